using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The desktop form of the sky box: one far quad behind the back wall, drawn before everything else, that fades
/// from the background's darkened bottom colour at the floor to its top colour at the water surface, so no view of
/// the tank shows a flat clear colour and what a view sees above the surface continues the wall's top.
/// </summary>
internal sealed class SkyBoxGfx : Component
{
    /// <summary>How far behind the back wall the quad stands; the camera's far plane reaches two tank depths past it.</summary>
    public const float Distance = 45f;

    /// <summary>Half the quad's size: wider and taller than any framing of the tank sees at that distance.</summary>
    public const float HalfSize = 400f;

    /// <summary>Drawn before the opaque queue, with no depth, so the wall, floor and fish always cover it.</summary>
    public const int Queue = 1000;

    private Mesh? _Mesh;
    private Material? _Material;

    public Color Top { get; private set; }

    public Color Bottom { get; private set; }

    /// <summary>Builds the quad around the tank's middle, on the background layer the tank camera draws: rows at
    /// its foot, the floor, the water surface and its top, so the fade runs over the tank's own height.</summary>
    public void Build(Vector3 dimension)
    {
        SceneObject.Layer = ResourcesGfx.LayerGfxBackground;
        Transform.Position = new Vector3(dimension.X / 2, dimension.Y / 2, -Distance);
        float floor = -dimension.Y / 2, surface = dimension.Y / 2;
        float[] rows = [-HalfSize, floor, surface, HalfSize];
        var vertices = new Vector3[rows.Length * 2];
        var uv = new Vector2[rows.Length * 2];
        for (int i = 0; i < rows.Length; i++)
        {
            float v = (rows[i] + HalfSize) / (2 * HalfSize);
            vertices[2 * i] = new Vector3(-HalfSize, rows[i], 0);
            vertices[(2 * i) + 1] = new Vector3(HalfSize, rows[i], 0);
            uv[2 * i] = new Vector2(0, v);
            uv[(2 * i) + 1] = new Vector2(1, v);
        }

        _Mesh = new Mesh("Sky box") { Vertices = vertices, Uv = uv };
        _Mesh.SetIndices(0, [0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4, 4, 5, 7, 4, 7, 6]);
        _Mesh.RecalculateBounds();
        _Material = new Material(ShaderLibrary.Unlit, "Sky box") { Cull = CullMode.Off, DepthWrite = false, RenderQueue = Queue };
        var renderer = SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = _Mesh;
        renderer.SharedMaterial = _Material;
        SetColors(new Color(0.35f, 0.7f, 0.85f), new Color(0.05f, 0.2f, 0.35f));
    }

    /// <summary>The sky's top and bottom colours; the bottom is darkened as the side override does.</summary>
    public void SetColors(Color top, Color bottom)
    {
        Top = top.WithAlpha(1);
        Bottom = Color.Lerp(bottom, AquariumGfx.MakeDarkerColor, AquariumGfx.MakeDarkerColor.A).WithAlpha(1);
        if (_Mesh is not null)
        {
            var t = VertexColor.From(Top);
            var b = VertexColor.From(Bottom);
            _Mesh.Colors = [b, b, b, b, t, t, t, t];
        }
    }

    protected override void OnDestroy()
    {
        _Mesh?.Release();
        base.OnDestroy();
    }
}
