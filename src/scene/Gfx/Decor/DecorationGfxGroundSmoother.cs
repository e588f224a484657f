using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// Heaps sand against one renderer of a decoration at its own height band, for templates whose parts stand at
/// different heights; the sand is the gravel's look under the decoration that holds it.
/// </summary>
internal sealed class DecorationGfxGroundSmoother : Component
{
    private DecorationGfx? _DecorationGfx;
    private Material? _MyMaterial;

    public float SandStart { get; set; }

    public float SandRange { get; set; } = 1;

    /// <summary>The first decoration graphic among the parents.</summary>
    public DecorationGfx? DecorationGfx => _DecorationGfx ??= SceneObject.GetComponentInParent<DecorationGfx>();

    /// <summary>The material this object draws its mesh with, static or skinned.</summary>
    public Material? MyMaterial =>
        _MyMaterial ??= SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial ?? SceneObject.GetComponent<SkinnedMeshRenderer>()?.SharedMaterial;

    public void RefreshGroundSmooth()
    {
        if (DecorationGfx is not { } decoration || MyMaterial is not { } material)
        {
            return;
        }

        var gravel = decoration.GravelGraphic;
        var sand = gravel is null ? null : decoration.GetGravelType() > 0.5f ? gravel.TextureSmoothA ?? gravel.TextureA : gravel.TextureSmoothB ?? gravel.TextureB;
        if (sand is null)
        {
            material.Shader = DecorationShaders.Default;
            return;
        }

        material.EnableKeyword(DecorationShaders.SandKeyword);
        material.SetTexture(SceneShaderProperty.SandTex, sand);
        material.SetFloat(SceneShaderProperty.SandStart, SandStart);
        material.SetFloat(SceneShaderProperty.SandRange, SandRange);
    }
}
