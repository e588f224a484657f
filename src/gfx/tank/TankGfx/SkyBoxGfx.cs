using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The desktop form of the sky box: one far quad behind the back wall, drawn before everything else, that fades
/// from the background's top colour to its darkened bottom colour, so no view of the tank shows a flat clear colour.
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

    /// <summary>Builds the quad around the tank's middle, on the background layer the tank camera draws.</summary>
    public void Build(Vector3 dimension)
    {
        SceneObject.Layer = ResourcesGfx.LayerGfxBackground;
        Transform.Position = new Vector3(dimension.X / 2, dimension.Y / 2, -Distance);
        _Mesh = new Mesh("Sky box")
        {
            Vertices = [new(-HalfSize, -HalfSize, 0), new(HalfSize, -HalfSize, 0), new(HalfSize, HalfSize, 0), new(-HalfSize, HalfSize, 0)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        };
        _Mesh.SetIndices(0, [0, 1, 2, 0, 2, 3]);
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
            _Mesh.Colors = [b, b, t, t];
        }
    }

    protected override void OnDestroy()
    {
        _Mesh?.Release();
        base.OnDestroy();
    }
}
