using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Draws the graphic's mesh four times around it, offset to each corner: an outline.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(MeshBuilder mesh)
    {
        var d = EffectDistance;
        AddCopies(mesh, stackalloc Vector2[] { new(d.X, d.Y), new(d.X, -d.Y), new(-d.X, d.Y), new(-d.X, -d.Y) });
    }
}
