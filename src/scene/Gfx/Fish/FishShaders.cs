using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The fish's own surfaces: wrapped diffuse light so the side away from the lamps still shows its colours, a faint
/// rim of water light along the outline, the lamps' highlight on shiny species; the fins let light through from
/// either side and blend by their texture's alpha.
/// </summary>
internal static class FishShaders
{
    public const string BodyName = "Reefhold/FishBody";
    public const string FinName = "Reefhold/FishFin";

    private static readonly Lock _Gate = new();
    private static bool _Registered;

    private const string Fragment = """
        #include "Common"
        #include "Lighting"
        #include "LitVaryings"
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec4 _LightColor;
        uniform vec4 _RimColor;
        uniform float _Shininess;
        uniform float _ShadowStrength;
        uniform float _Wrap;
        uniform float _Translucency;
        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(_MainTex, fragUv) * _Color * fragColor;
            vec3 n = normalize(fragNormal);
            if (!VELMORA_FRONT_FACING) n = -n;
            vec3 light = VelmoraWrappedLight(fragWorldPos, n, _Wrap, _Translucency) * _LightColor.rgb;
        #ifndef M_THUMBNAIL
            light *= 1.0 - VelmoraShadow(fragWorldPos) * _ShadowStrength;
        #endif
            vec3 v = normalize(_WorldSpaceCameraPos - fragWorldPos);
            float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0);
            vec3 color = albedo.rgb * light + _RimColor.rgb * rim * _LightColor.rgb;
        #ifdef M_SHININESS
            color += VelmoraSpecularLight(fragWorldPos, n, _Shininess) * 0.6;
        #endif
            finalColor = vec4(VelmoraFog(color, fragDepth), albedo.a);
        }
        """;

    public static Shader Body => Get(BodyName);

    public static Shader Fin => Get(FinName);

    private static Shader Get(string name)
    {
        Register();
        return Shader.Find(name)!;
    }

    internal static void Register()
    {
        lock (_Gate)
        {
            if (_Registered)
            {
                return;
            }

            _Registered = true;
            string[] keywords = ["M_SHININESS", "M_DYN_SHADOW", "M_THUMBNAIL", "FOG_LINEAR"];
            var body = Shader.Create(BodyName, ShaderLibrary.LitVertex, Fragment, keywords);
            Defaults(body, wrap: 0.45f, translucency: 0f, rim: new Color(0.32f, 0.45f, 0.55f));
            var fin = Shader.Create(FinName, ShaderLibrary.LitVertex, Fragment, keywords);
            Defaults(fin, wrap: 0.6f, translucency: 0.55f, rim: new Color(0.12f, 0.16f, 0.2f));
        }
    }

    private static void Defaults(Shader s, float wrap, float translucency, Color rim)
    {
        s.SetDefaultColor("_Color", Color.White);
        s.SetDefaultTexture("_MainTex", Texture2D.White);
        s.SetDefaultColor("_LightColor", Color.White);
        s.SetDefaultColor("_RimColor", rim);
        s.SetDefaultFloat("_Shininess", 0.5f);
        s.SetDefaultFloat("_ShadowStrength", 0.3f);
        s.SetDefaultTexture("_Shadow", Texture2D.Black);
        s.SetDefaultTexture("_DynamicShadow", Texture2D.Black);
        s.SetDefaultVector("_ShadowMapRect", new System.Numerics.Vector4(0, 0, 55, 25));
        s.SetDefaultFloat("_Wrap", wrap);
        s.SetDefaultFloat("_Translucency", translucency);
    }
}
