using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The decorations' own shader: lit by the tank's point lights like the built-in lit shader, with the water's moving
/// caustics on faces that look up, the foot blended into the sand around it ("M_SAND": "_SandTex" repeating every
/// "_SandTiling" units, from "_SandStart" up over "_SandRange"), and "_LightColor" laid over the whole decoration by its
/// alpha (clear: none). Decorations take no shadow from the top-down map, which holds their own.
/// </summary>
internal static class DecorationShaders
{
    public const string DefaultName = "Reefhold/Decoration";
    public const string SandKeyword = "M_SAND";

    private static readonly ShaderFamily _Family = SceneShaders.Family(RegisterFamily);

    /// <summary>The shader decoration templates draw with; only its materials blend into the sand.</summary>
    public static Shader Default => _Family.Get(DefaultName);

    internal static void Register() => _Family.EnsureRegistered();

    private static void RegisterFamily()
    {
        var s = Shader.Create(DefaultName, ShaderLibrary.Source("LitVertex"), ShaderLibrary.Source("DecorationFragment"), SandKeyword, "FOG_LINEAR");
        s.SetDefaultColor(ShaderProperty.Color, Color.White);
        s.SetDefaultColor(ShaderProperty.LightColor, Color.Clear);
        s.SetDefaultFloat(SceneShaderProperty.CausticStrength, 0.35f);
        s.SetDefaultTexture(ShaderProperty.MainTex, Texture2D.White);
        s.SetDefaultTexture(SceneShaderProperty.SandTex, Texture2D.White);
        s.SetDefaultFloat(SceneShaderProperty.SandRange, 1);
        s.SetDefaultFloat(SceneShaderProperty.SandTiling, 8);
        s.SetDefaultTexture(SceneShaderProperty.CausticTex, TankShaders.Caustics);
    }
}
