using Velmora.Engine;

namespace Reefhold3.Gfx.Plants;

/// <summary>
/// The plants' surfaces: the lamps' light wraps round the blade and shines through it from behind, with a pale
/// sheen along the outline; the cut-out variant drops the texels below "_Cutoff". The vertex stage bends the plant
/// with the current ("_Current": the force now, and the time) by height above its foot ("_PlantFoot": the foot,
/// and the plant's height): the sprung hinges hold the bones nearly still under so weak a current. Each plant
/// copies a base material.
/// </summary>
internal static class PlantShaders
{
    public const string Name = "Reefhold/Plant";

    private static readonly ShaderFamily _Family = SceneShaders.Family(RegisterFamily);
    private static Material? _Base;
    private static Material? _Cutout;

    /// <summary>The opaque base; copy it for a plant.</summary>
    public static Material BasePlantMaterial
    {
        get
        {
            Register();
            return _Base!;
        }
    }

    /// <summary>The cut-out base of transparent plants; copy it for a plant.</summary>
    public static Material BasePlantCutoutMaterial
    {
        get
        {
            Register();
            return _Cutout!;
        }
    }

    internal static void Register() => _Family.EnsureRegistered();

    private static void RegisterFamily()
    {
        var shader = Shader.Create(Name, ShaderLibrary.Source("PlantVertex"), ShaderLibrary.Source("PlantFragment"), "M_DYN_SHADOW", "M_THUMBNAIL", "FOG_LINEAR");
        ShaderLibrary.SetSurfaceDefaults(shader);
        shader.SetDefaultColor(ShaderProperty.LightColor, Color.White);
        shader.SetDefaultColor(SceneShaderProperty.SheenColor, new Color(0.55f, 0.7f, 0.45f));
        shader.SetDefaultFloat(SceneShaderProperty.SwayStrength, 0.16f);
        shader.SetDefaultVector(SceneShaderProperty.Current, System.Numerics.Vector4.Zero);
        shader.SetDefaultVector(SceneShaderProperty.PlantFoot, new System.Numerics.Vector4(0, 0, 0, 1));
        ShaderLibrary.SetShadowDefaults(shader, 0.35f);
        shader.SetDefaultFloat(SceneShaderProperty.Wrap, 0.5f);
        shader.SetDefaultFloat(SceneShaderProperty.Translucency, 0.45f);
        _Base = new Material(shader, "Plant");
        _Base.SetFloat(SceneShaderProperty.FixSelfShadowOffset, 0);
        _Cutout = new Material(shader, "Plant cut-out") { Blend = BlendMode.Cutout };
        _Cutout.SetFloat(SceneShaderProperty.FixSelfShadowOffset, 0);
    }
}
