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

    private static readonly Lock _Gate = new();
    private static Material? _Base;
    private static Material? _Cutout;

    private const string Vertex = """
        #include "Common"
        #include "Skinning"
        uniform vec4 _Current;
        uniform vec4 _PlantFoot;
        uniform float _SwayStrength;
        #include "LitVaryings"
        void main()
        {
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            VelmoraSkin(p, n);
            // A skinned plant is drawn in world space: bend it there, more the higher above the foot.
            float height = max(_PlantFoot.w, 0.01);
            float h = clamp((p.y - _PlantFoot.y) / height, 0.0, 1.5);
            float ripple = 0.65 + 0.35 * sin(_Current.w * 1.3 + p.x * 0.8 + p.z * 0.6 + h * 2.0);
            p.xz += _Current.xz * (ripple * h * h * height * _SwayStrength);
            VelmoraLitOutputs(p, n);
        }
        """;

    private const string Fragment = """
        #include "Common"
        #include "Lighting"
        #include "LitVaryings"
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec4 _LightColor;
        uniform float _Cutoff;
        uniform float _ShadowStrength;
        uniform float _Wrap;
        uniform float _Translucency;
        uniform vec4 _SheenColor;
        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(_MainTex, fragUv) * _Color * fragColor;
        #ifdef ALPHA_CUTOUT
            if (albedo.a < _Cutoff) discard;
        #endif
            vec3 n = normalize(fragNormal);
            if (!VELMORA_FRONT_FACING) n = -n;
            vec3 light = VelmoraWrappedLight(fragWorldPos, n, _Wrap, _Translucency) * _LightColor.rgb;
        #ifndef M_THUMBNAIL
            light *= 1.0 - VelmoraShadow(fragWorldPos) * _ShadowStrength;
        #endif
            vec3 v = normalize(_WorldSpaceCameraPos - fragWorldPos);
            float sheen = pow(1.0 - clamp(abs(dot(n, v)), 0.0, 1.0), 3.0);
            vec3 color = albedo.rgb * light + _SheenColor.rgb * sheen * _LightColor.rgb * albedo.rgb;
            finalColor = vec4(VelmoraFog(color, fragDepth), 1.0);
        }
        """;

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

    internal static void Register()
    {
        lock (_Gate)
        {
            if (_Base is not null)
            {
                return;
            }

            var shader = Shader.Find(Name) ?? Shader.Create(Name, Vertex, Fragment, "M_DYN_SHADOW", "M_THUMBNAIL", "FOG_LINEAR");
            shader.SetDefaultColor("_Color", Color.White);
            shader.SetDefaultTexture("_MainTex", Texture2D.White);
            shader.SetDefaultColor("_LightColor", Color.White);
            shader.SetDefaultColor("_SheenColor", new Color(0.55f, 0.7f, 0.45f));
            shader.SetDefaultFloat("_Cutoff", 0.5f);
            shader.SetDefaultFloat("_SwayStrength", 0.16f);
            shader.SetDefaultVector("_Current", System.Numerics.Vector4.Zero);
            shader.SetDefaultVector("_PlantFoot", new System.Numerics.Vector4(0, 0, 0, 1));
            shader.SetDefaultFloat("_ShadowStrength", 0.35f);
            shader.SetDefaultFloat("_Wrap", 0.5f);
            shader.SetDefaultFloat("_Translucency", 0.45f);
            shader.SetDefaultTexture("_Shadow", Texture2D.Black);
            shader.SetDefaultTexture("_DynamicShadow", Texture2D.Black);
            shader.SetDefaultVector("_ShadowMapRect", new System.Numerics.Vector4(0, 0, 55, 25));
            _Base = new Material(shader, "Plant");
            _Base.SetFloat("_FixSelfShadowOffset", 0);
            _Cutout = new Material(shader, "Plant cut-out") { Blend = BlendMode.Cutout };
            _Cutout.SetFloat("_FixSelfShadowOffset", 0);
        }
    }
}
