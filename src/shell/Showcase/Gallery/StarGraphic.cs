/*
 * Builds a star that fits the shorter side of its rect: a white centre and ten rim points, joined
 * as a closed fan.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Shell.Showcase.Gallery;

/// <summary>A graphic that builds its own mesh: a five-pointed star with a colour per point.</summary>
internal sealed class StarGraphic : Graphic
{
    private static readonly Color[] _Colors =
    {
        Color.FromHex("#FDD835"), Color.FromHex("#FB8C00"), Color.FromHex("#E53935"), Color.FromHex("#8E24AA"), Color.FromHex("#1E88E5"),
    };

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var r = RectTransform.Rect;
        var centre = r.Center;
        var outer = MathF.Min(r.Width, r.Height) / 2;
        var inner = outer * 0.45f;
        var c = mesh.AddVertex(centre, Color.White, Vector2.Zero);
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps by 36 degrees, so even points are tips and odd ones
            // notches.
            var angle = (MathF.PI / 2) + (i * MathF.PI / 5);
            var radius = i % 2 == 0 ? outer : inner;
            var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            mesh.AddVertex(p, i % 2 == 0 ? _Colors[i / 2] : Color.White, Vector2.Zero);
        }

        // Relies on the rim vertices directly following the centre in the mesh.
        mesh.AddClosedFan(c, c + 1, 10);
    }
}
