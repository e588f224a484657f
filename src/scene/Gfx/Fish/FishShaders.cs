using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The fish's own surfaces: wrapped diffuse light so the side away from the lamps still shows its colours, a faint
/// rim of water light along the outline, the lamps' highlight and the sky box's reflection on shiny species; the
/// fins let light through from either side and blend by their texture's alpha.
/// </summary>
internal static class FishShaders
{
    public const string BodyName = "Reefhold/FishBody";
    public const string FinName = "Reefhold/FishFin";

    private static readonly ShaderFamily _Family = SceneShaders.Family(RegisterFamily);

    public static Shader Body => _Family.Get(BodyName);

    public static Shader Fin => _Family.Get(FinName);

    internal static void Register() => _Family.EnsureRegistered();

    private static void RegisterFamily()
    {
        string[] keywords = ["M_SHININESS", "M_DYN_SHADOW", "M_THUMBNAIL", "FOG_LINEAR"];
        var vertex = ShaderLibrary.Source("LitVertex");
        var fragment = ShaderLibrary.Source("FishFragment");
        Defaults(Shader.Create(BodyName, vertex, fragment, keywords), wrap: 0.45f, translucency: 0f, rim: new Color(0.32f, 0.45f, 0.55f));
        Defaults(Shader.Create(FinName, vertex, fragment, keywords), wrap: 0.6f, translucency: 0.55f, rim: new Color(0.12f, 0.16f, 0.2f));
    }

    private static void Defaults(Shader s, float wrap, float translucency, Color rim)
    {
        s.SetDefaultColor(ShaderProperty.Color, Color.White);
        s.SetDefaultTexture(ShaderProperty.MainTex, Texture2D.White);
        s.SetDefaultColor(ShaderProperty.LightColor, Color.White);
        s.SetDefaultColor(SceneShaderProperty.RimColor, rim);
        s.SetDefaultFloat(ShaderProperty.Shininess, 0.5f);
        ShaderLibrary.SetShadowDefaults(s, 0.3f);
        s.SetDefaultFloat(SceneShaderProperty.Wrap, wrap);
        s.SetDefaultFloat(SceneShaderProperty.Translucency, translucency);
        s.SetDefaultTexture(SceneShaderProperty.ReflectionTex, Texture2D.Black);
        s.SetDefaultFloat(SceneShaderProperty.ReflectionStrength, 0f);
    }
}
