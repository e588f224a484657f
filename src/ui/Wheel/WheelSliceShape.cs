using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>
/// One slice of the lucky wheel: a circular sector around the element's pivot, pointing up, with a lighter
/// rim band at its outer edge. Its colour is the graphic's colour.
/// </summary>
internal sealed class WheelSliceShape : Graphic
{
    public const int Segments = 12;

    private float _Degrees = 60;

    /// <summary>The angle the sector spans, centred on the element's up direction.</summary>
    public float Degrees
    {
        get => _Degrees;
        set => SetMeshProperty(ref _Degrees, value);
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var r = RectTransform.Rect;
        float radius = MathF.Min(r.Width, r.Height) / 2;
        float inner = radius * 0.9f;
        var centre = Color.Lerp(Color, Color.White, 0.35f);
        var rim = Color.Lerp(Color, Color.Black, 0.12f);
        float half = _Degrees * MathF.PI / 360;
        int hub = mesh.AddVertex(Vector2.Zero, centre, Vector2.Zero);
        for (var i = 0; i <= Segments; i++)
        {
            float a = -half + (2 * half * i / Segments);
            var dir = new Vector2(-MathF.Sin(a), MathF.Cos(a));
            int v = mesh.AddVertex(dir * inner, Color, Vector2.Zero);
            mesh.AddVertex(dir * radius, rim, Vector2.Zero);
            if (i > 0)
            {
                mesh.AddTriangle(hub, v - 2, v);
                mesh.AddTriangle(v - 2, v - 1, v + 1);
                mesh.AddTriangle(v - 2, v + 1, v);
            }
        }
    }
}
