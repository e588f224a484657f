using System.Text;

namespace Velmora.Engine;

/// <summary>
/// The built-in shaders and the include chunks every shader may use. The renderer fills these uniforms when a
/// shader declares them: <c>mvp</c>, <c>matModel</c>, <c>matNormal</c>, <c>matView</c>, <c>matProjection</c>
/// (column-vector GLSL matrices; <c>matView</c> looks along +z), <c>_WorldSpaceCameraPos</c>, <c>_Time</c>
/// (t/20, t, 2t, 3t), <c>_AmbientLight</c>, <c>_PointLightCount</c>, <c>_PointLightPosition[4]</c> (xyz, range),
/// <c>_PointLightColor[4]</c> (colour × intensity), <c>_FogColor</c>, <c>_FogParams</c> (start, end) and
/// <c>boneMatrices[67]</c>. Vertex inputs (include "Common" in the vertex stage): <c>vertexPosition</c> 0,
/// <c>vertexTexCoord</c> 1, <c>vertexNormal</c> 2, <c>vertexColor</c> 3, <c>vertexTangent</c> 4 (xy: third UV set),
/// <c>vertexTexCoord2</c> 5, <c>vertexBoneIds</c> 7, <c>vertexBoneWeights</c> 8. Each stage sees
/// <c>#define VERTEX</c> or <c>#define FRAGMENT</c> and one <c>#define</c> per enabled keyword. Fragment shaders test
/// <c>VELMORA_FRONT_FACING</c> instead of <c>gl_FrontFacing</c> (our front faces are OpenGL's back faces).
/// </summary>
public static class ShaderLibrary
{
    /// <summary>The renderer defines it for GPU-skinned draws.</summary>
    public const string SkinnedKeyword = "SKINNED";

    /// <summary>Defined for cut-out materials; "_Cutoff" is the alpha threshold.</summary>
    public const string CutoutKeyword = "ALPHA_CUTOUT";

    /// <summary>The size of the bone palette.</summary>
    public const int MaxBones = 67;

    /// <summary>Point lights a draw receives.</summary>
    public const int MaxLights = 4;

    public const string LitName = "Velmora/Lit";
    public const string UnlitName = "Velmora/Unlit";
    public const string BlurName = "Velmora/Blur";
    public const string ShadowCasterName = "Velmora/ShadowCaster";
    public const string ErrorName = "Velmora/Error";
    public const string CopyName = "Velmora/Copy";

    /// <summary>Lays a camera's picture onto the screen, filtered; with <see cref="EdgeSmoothKeyword"/> it also
    /// blends across the contrast steps of edges.</summary>
    public const string PresentName = "Velmora/Present";

    public const string EdgeSmoothKeyword = "EDGE_SMOOTH";

    public const string Common = """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 _WorldSpaceCameraPos;
        uniform vec4 _Time;
        #ifdef FRAGMENT
        // Our front faces wind clockwise, which OpenGL calls back faces.
        #define VELMORA_FRONT_FACING (!gl_FrontFacing)
        #endif
        #ifdef VERTEX
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexTangent;
        layout(location = 5) in vec2 vertexTexCoord2;
        layout(location = 7) in vec4 vertexBoneIds;
        layout(location = 8) in vec4 vertexBoneWeights;
        #endif
        """;

    public const string Skinning = """
        #if defined(VERTEX) && defined(SKINNED)
        uniform mat4 boneMatrices[67];
        void VelmoraSkin(inout vec3 position, inout vec3 normal)
        {
            mat4 skin = boneMatrices[int(vertexBoneIds.x)] * vertexBoneWeights.x
                      + boneMatrices[int(vertexBoneIds.y)] * vertexBoneWeights.y;
            position = (skin * vec4(position, 1.0)).xyz;
            normal = mat3(skin) * normal;
        }
        #else
        void VelmoraSkin(inout vec3 position, inout vec3 normal) {}
        #endif
        """;

    public const string Lighting = """
        uniform vec4 _AmbientLight;
        uniform int _PointLightCount;
        uniform vec4 _PointLightPosition[4];
        uniform vec4 _PointLightColor[4];
        uniform vec4 _FogColor;
        uniform vec4 _FogParams;

        // Point light i as seen from worldPos: its direction and its smooth range fall-off, squared.
        float VelmoraPointLight(int i, vec3 worldPos, out vec3 dir)
        {
            vec3 d = _PointLightPosition[i].xyz - worldPos;
            float r = max(_PointLightPosition[i].w, 1e-4);
            float dist2 = max(dot(d, d), 1e-8);
            float att = clamp(1.0 - dist2 / (r * r), 0.0, 1.0);
            dir = d * inversesqrt(dist2);
            return att * att;
        }

        // Ambient plus up to four point lights, Lambert with a smooth range fall-off.
        vec3 VelmoraDiffuseLight(vec3 worldPos, vec3 normal)
        {
            vec3 light = _AmbientLight.rgb;
            for (int i = 0; i < 4; i++)
            {
                if (i >= _PointLightCount) break;
                vec3 dir;
                float att = VelmoraPointLight(i, worldPos, dir);
                light += _PointLightColor[i].rgb * max(dot(normal, dir), 0.0) * att;
            }
            return light;
        }

        // As VelmoraDiffuseLight, the light wrapped round by wrap and let through from behind by translucency.
        vec3 VelmoraWrappedLight(vec3 worldPos, vec3 normal, float wrap, float translucency)
        {
            vec3 light = _AmbientLight.rgb;
            for (int i = 0; i < 4; i++)
            {
                if (i >= _PointLightCount) break;
                vec3 dir;
                float att = VelmoraPointLight(i, worldPos, dir);
                float ndl = dot(normal, dir);
                float wrapped = max((ndl + wrap) / (1.0 + wrap), 0.0);
                float through = max(-ndl, 0.0) * translucency;
                light += _PointLightColor[i].rgb * (wrapped + through) * att;
            }
            return light;
        }

        // Blinn highlight of the point lights; shininess 0..1.
        vec3 VelmoraSpecularLight(vec3 worldPos, vec3 normal, float shininess)
        {
            vec3 v = normalize(_WorldSpaceCameraPos - worldPos);
            vec3 specular = vec3(0.0);
            float power = exp2(1.0 + shininess * 9.0);
            for (int i = 0; i < 4; i++)
            {
                if (i >= _PointLightCount) break;
                vec3 dir;
                float att = VelmoraPointLight(i, worldPos, dir);
                vec3 h = normalize(dir + v);
                specular += _PointLightColor[i].rgb * pow(max(dot(normal, h), 0.0), power) * att;
            }
            return specular;
        }

        // Linear fog by view depth, when FOG_LINEAR is on.
        vec3 VelmoraFog(vec3 color, float viewDepth)
        {
        #ifdef FOG_LINEAR
            float f = clamp((_FogParams.y - viewDepth) / max(_FogParams.y - _FogParams.x, 1e-4), 0.0, 1.0);
            return mix(_FogColor.rgb, color, f);
        #else
            return color;
        #endif
        }

        // Shadow amount 0..1 from the top-down maps; _ShadowMapRect is their cover (x, z, width, depth).
        uniform sampler2D _Shadow;
        uniform sampler2D _DynamicShadow;
        uniform vec4 _ShadowMapRect;
        float VelmoraShadow(vec3 worldPos)
        {
            vec2 uv = (worldPos.xz - _ShadowMapRect.xy) / max(_ShadowMapRect.zw, vec2(1e-4));
            float s = texture(_Shadow, uv).r;
        #ifdef M_DYN_SHADOW
            s = max(s, texture(_DynamicShadow, uv).r);
        #endif
            return clamp(s, 0.0, 1.0);
        }
        """;

    /// <summary>What the lit vertex stage hands the fragment stage: UV, normal, world position, colour and view
    /// depth; out in the vertex stage, in in the fragment stage. The vertex stage (after "Common") gets
    /// <c>VelmoraLitOutputs(position, normal)</c>, which writes them and <c>gl_Position</c> from an object-space
    /// position and normal (skinned or bent already).</summary>
    public const string LitVaryings = """
        #ifdef VERTEX
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec3 fragWorldPos;
        out vec4 fragColor;
        out float fragDepth;
        void VelmoraLitOutputs(vec3 p, vec3 n)
        {
            vec4 world = matModel * vec4(p, 1.0);
            fragWorldPos = world.xyz;
            fragNormal = mat3(matNormal) * n;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragDepth = (matView * world).z;
            gl_Position = mvp * vec4(p, 1.0);
        }
        #else
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec3 fragWorldPos;
        in vec4 fragColor;
        in float fragDepth;
        #endif
        """;

    /// <summary>The skinned, lit vertex stage: world position, normal, UV, colour and view depth for the fragment stage.</summary>
    public const string LitVertex = """
        #include "Common"
        #include "Skinning"
        #include "LitVaryings"
        void main()
        {
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            VelmoraSkin(p, n);
            VelmoraLitOutputs(p, n);
        }
        """;

    private const string LitFragment = """
        #include "Common"
        #include "Lighting"
        #include "LitVaryings"
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec4 _LightColor;
        uniform vec4 _EmissionColor;
        uniform float _Shininess;
        uniform float _Cutoff;
        uniform float _ShadowStrength;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(_MainTex, fragUv) * _Color * fragColor;
        #ifdef ALPHA_CUTOUT
            if (albedo.a < _Cutoff) discard;
        #endif
            vec3 n = normalize(fragNormal);
            if (!VELMORA_FRONT_FACING) n = -n;
            vec3 light = VelmoraDiffuseLight(fragWorldPos, n) * _LightColor.rgb;
        #ifndef M_THUMBNAIL
            light *= 1.0 - VelmoraShadow(fragWorldPos) * _ShadowStrength;
        #endif
            vec3 color = albedo.rgb * light + _EmissionColor.rgb;
        #ifdef M_SHININESS
            color += VelmoraSpecularLight(fragWorldPos, n, _Shininess);
        #endif
            finalColor = vec4(VelmoraFog(color, fragDepth), albedo.a);
        }
        """;

    private const string UnlitVertex = """
        #include "Common"
        #include "Skinning"
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            VelmoraSkin(p, n);
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragDepth = (matView * (matModel * vec4(p, 1.0))).z;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    private const string UnlitFragment = """
        #include "Common"
        #include "Lighting"
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragDepth;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform float _Cutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragUv) * _Color * fragColor;
        #ifdef ALPHA_CUTOUT
            if (c.a < _Cutoff) discard;
        #endif
            finalColor = vec4(VelmoraFog(c.rgb, fragDepth), c.a);
        }
        """;

    /// <summary>A full-target pass: the quad's positions are 0..1 in x and y.</summary>
    public const string BlitVertex = """
        #include "Common"
        out vec2 fragUv;
        void main()
        {
            fragUv = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    private const string BlurFragment = """
        in vec2 fragUv;
        uniform sampler2D _MainTex;
        uniform vec4 _Direction;
        out vec4 finalColor;
        void main()
        {
            // Nine-tap Gaussian along _Direction (one texel step).
            vec2 d = _Direction.xy;
            vec4 c = texture(_MainTex, fragUv) * 0.2270270;
            c += (texture(_MainTex, fragUv + d * 1.3846154) + texture(_MainTex, fragUv - d * 1.3846154)) * 0.3162162;
            c += (texture(_MainTex, fragUv + d * 3.2307692) + texture(_MainTex, fragUv - d * 3.2307692)) * 0.0702703;
            finalColor = c;
        }
        """;

    private const string CopyFragment = """
        in vec2 fragUv;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main() { finalColor = texture(_MainTex, fragUv); }
        """;

    // The edge pass: where the luminance of the four diagonal neighbours shows an edge, sample along the edge's
    // direction and keep the blend unless it leaves the local range (which would blur across the edge).
    private const string PresentFragment = """
        in vec2 fragUv;
        uniform sampler2D _MainTex;
        uniform vec4 _TexelSize;
        out vec4 finalColor;
        float Luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
        #ifdef EDGE_SMOOTH
            vec2 t = _TexelSize.xy;
            vec3 nw = texture(_MainTex, fragUv + vec2(-t.x, t.y)).rgb;
            vec3 ne = texture(_MainTex, fragUv + vec2(t.x, t.y)).rgb;
            vec3 sw = texture(_MainTex, fragUv + vec2(-t.x, -t.y)).rgb;
            vec3 se = texture(_MainTex, fragUv + vec2(t.x, -t.y)).rgb;
            vec3 m = texture(_MainTex, fragUv).rgb;
            float lnw = Luma(nw), lne = Luma(ne), lsw = Luma(sw), lse = Luma(se), lm = Luma(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.0312, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * t;
            vec3 a = 0.5 * (texture(_MainTex, fragUv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(_MainTex, fragUv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(_MainTex, fragUv - dir * 0.5).rgb + texture(_MainTex, fragUv + dir * 0.5).rgb);
            float lb = Luma(b);
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
        #else
            finalColor = vec4(texture(_MainTex, fragUv).rgb, 1.0);
        #endif
        }
        """;

    private const string ShadowCasterFragment = """
        uniform float _ShadowStrength;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(_ShadowStrength, _ShadowStrength, _ShadowStrength, 1.0);
        }
        """;

    private const string ShadowCasterVertex = """
        #include "Common"
        #include "Skinning"
        void main()
        {
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            VelmoraSkin(p, n);
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    private const string ErrorVertex = """
        #include "Common"
        #include "Skinning"
        void main()
        {
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            VelmoraSkin(p, n);
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    private const string ErrorFragment = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0, 0.0, 1.0, 1.0); }
        """;

    private static readonly object _Gate = new();
    private static bool _Registered;

    /// <summary>The shared lit shader every scene material builds on: keywords M_SHININESS, M_DYN_SHADOW, M_THUMBNAIL,
    /// FOG_LINEAR, ALPHA_CUTOUT; properties "_MainTex", "_Color", "_LightColor", "_EmissionColor", "_Shininess",
    /// "_Cutoff", "_ShadowStrength", "_Shadow", "_DynamicShadow", "_ShadowMapRect" (the maps' cover: x, z, width,
    /// depth; the tank's x 0..55, z 0..25 by default). Shadow maps hold the shadow amount in red.</summary>
    public static Shader Lit => Shader.Find(LitName)!;

    /// <summary>Texture × colour × vertex colour, with fog: "_MainTex", "_Color", "_Cutoff".</summary>
    public static Shader Unlit => Shader.Find(UnlitName)!;

    /// <summary>The separable blur: "_MainTex", "_Direction" (one texel step along the pass).</summary>
    public static Shader Blur => Shader.Find(BlurName)!;

    /// <summary>Copies "_MainTex" over a whole target.</summary>
    public static Shader Copy => Shader.Find(CopyName)!;

    public static Shader Present => Shader.Find(PresentName)!;

    /// <summary>Writes "_ShadowStrength" (default 1) into a shadow map.</summary>
    public static Shader ShadowCaster => Shader.Find(ShadowCasterName)!;

    /// <summary>What a draw uses when its shader does not compile.</summary>
    public static Shader Error => Shader.Find(ErrorName)!;

    /// <summary>The source of one stage as it goes to the compiler: version, stage and keyword defines, includes expanded.</summary>
    public static string Preprocess(string source, bool vertexStage, IEnumerable<string> keywords)
    {
        var sb = new StringBuilder(source.Length + 4096);
        sb.Append("#version 330\n");
        sb.Append(vertexStage ? "#define VERTEX\n" : "#define FRAGMENT\n");
        foreach (var k in keywords)
        {
            sb.Append("#define ").Append(k).Append('\n');
        }

        Expand(source, sb, 0);
        return sb.ToString();
    }

    internal static void EnsureRegistered()
    {
        if (_Registered)
        {
            return;
        }

        lock (_Gate)
        {
            if (_Registered)
            {
                return;
            }

            _Registered = true;
            string[] litKeywords = ["M_SHININESS", "M_DYN_SHADOW", "M_THUMBNAIL", "FOG_LINEAR", CutoutKeyword];
            var lit = Shader.Create(LitName, LitVertex, LitFragment, litKeywords);
            SetSurfaceDefaults(lit);
            lit.SetDefaultColor("_LightColor", Color.White);
            lit.SetDefaultColor("_EmissionColor", Color.Clear);
            lit.SetDefaultFloat("_Shininess", 0.5f);
            lit.SetDefaultFloat("_ShadowStrength", 0.45f);
            lit.SetDefaultTexture("_Shadow", Texture2D.Black);
            lit.SetDefaultTexture("_DynamicShadow", Texture2D.Black);
            lit.SetDefaultVector("_ShadowMapRect", new System.Numerics.Vector4(0, 0, 55, 25));
            var unlit = Shader.Create(UnlitName, UnlitVertex, UnlitFragment, "FOG_LINEAR", CutoutKeyword);
            SetSurfaceDefaults(unlit);
            Shader.Create(BlurName, BlitVertex, BlurFragment);
            Shader.Create(CopyName, BlitVertex, CopyFragment).SetDefaultTexture("_MainTex", Texture2D.White);
            Shader.Create(PresentName, BlitVertex, PresentFragment, EdgeSmoothKeyword).SetDefaultTexture("_MainTex", Texture2D.White);
            var caster = Shader.Create(ShadowCasterName, ShadowCasterVertex, ShadowCasterFragment);
            caster.SetDefaultFloat("_ShadowStrength", 1f);
            Shader.Create(ErrorName, ErrorVertex, ErrorFragment);
        }
    }

    private static void SetSurfaceDefaults(Shader s)
    {
        s.SetDefaultColor("_Color", Color.White);
        s.SetDefaultFloat("_Cutoff", 0.5f);
        s.SetDefaultTexture("_MainTex", Texture2D.White);
    }

    private static void Expand(string source, StringBuilder sb, int depth)
    {
        foreach (var rawLine in source.Split('\n'))
        {
            var line = rawLine.TrimEnd('\r');
            var t = line.TrimStart();
            if (t.StartsWith("#include", StringComparison.Ordinal))
            {
                var name = t["#include".Length..].Trim().Trim('"', '<', '>');
                var chunk = name switch
                {
                    "Common" => Common,
                    "Skinning" => Skinning,
                    "Lighting" => Lighting,
                    "LitVaryings" => LitVaryings,
                    _ => throw new InvalidOperationException($"Unknown shader include \"{name}\"."),
                };
                if (depth > 4)
                {
                    throw new InvalidOperationException("Shader includes nest too deeply.");
                }

                Expand(chunk, sb, depth + 1);
                continue;
            }

            sb.Append(line).Append('\n');
        }
    }
}
