using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Something the 3D pass draws: a mesh with one material per sub-mesh (<see cref="SharedMaterials"/>), on its
/// object's layer, culled by its world bounds. Materials are shared as given; copy one first to change it alone.
/// </summary>
public abstract class Renderer : Component
{
    private Material[] _Materials = Array.Empty<Material>();

    /// <summary>One material per sub-mesh; a sub-mesh without one is not drawn.</summary>
    public Material[] SharedMaterials
    {
        get => _Materials;
        set => _Materials = value ?? Array.Empty<Material>();
    }

    /// <summary>The first material.</summary>
    public Material? SharedMaterial
    {
        get => _Materials.Length > 0 ? _Materials[0] : null;
        set => _Materials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>Kept for the original's settings; the shadow maps are drawn by their own cameras instead.</summary>
    public bool CastShadows { get; set; }

    public bool ReceiveShadows { get; set; }

    /// <summary>A low-detail stand-in that cameras with a replacement shader (the shadow maps) draw instead of the
    /// renderer's own mesh, placed as it and with the first material's state; for renderers that are not skinned. Null
    /// draws the mesh itself.</summary>
    public Mesh? ShadowMesh { get; set; }

    /// <summary>The one sub-mesh of the renderer's own mesh that cameras with a replacement shader draw, with the
    /// first material's state (a low-detail copy on the same vertices, so it bends with the skin); -1 draws them all.</summary>
    public int ShadowSubMesh { get; set; } = -1;

    /// <summary>Whether a camera drew it in the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>World-space bounds used for culling.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The mesh to draw and its local-to-world matrix; the palette for GPU skinning, or null.</summary>
    internal abstract Mesh? PrepareDraw(out Matrix4x4 model, out Matrix4x4[]? palette, out int paletteCount);

    protected override void OnEnable() => Runtime.World3D.Renderers.Add(this);

    protected override void OnDisable() => Runtime.World3D.Renderers.Remove(this);
}

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transform(Transform.LocalToWorld);

    internal override Mesh? PrepareDraw(out Matrix4x4 model, out Matrix4x4[]? palette, out int paletteCount)
    {
        model = Transform.LocalToWorld;
        palette = null;
        paletteCount = 0;
        return Mesh;
    }
}
