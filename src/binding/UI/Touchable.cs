using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Tessel.UI.Touchable;

/// <summary>An invisible graphic that takes every touch over its rectangle, so nothing below it gets them.</summary>
public class Touchable : Graphic
{
    public override bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    protected override void OnPopulateMesh(MeshBuilder mesh) => mesh.Clear();
}
