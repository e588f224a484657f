namespace Velmora.Engine.UI;

/// <summary>An invisible graphic that catches every touch over its rectangle, so nothing below it gets them.</summary>
public class RaycastArea : Graphic
{
    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
    }
}
