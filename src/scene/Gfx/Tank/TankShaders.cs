using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The shaders of the tank's floor and back wall, the small stones, the blob shadows and the flat
/// thumbnails. None of these surfaces takes the point lights (they light fish and decorations only): the floor
/// carries its light value in its vertex colour, and everything is tinted by "_LightColor" and lit by the
/// moving caustics ("_CausticPhase", 0..4, one loop).</summary>
internal static class TankShaders
{
    public const string GravelName = "Reefhold/Gravel";
    public const string BackgroundSmoothName = "Reefhold/BackgroundSmooth";
    public const string SmallRocksName = "Reefhold/SmallRocks";
    public const string BackgroundGradientName = "Reefhold/BackgroundGradient";
    public const string BackgroundTextureName = "Reefhold/BackgroundTexture";
    public const string BlobShadowName = "Reefhold/BlobShadow";
    public const string ThumbGravelName = "Reefhold/ThumbGravel";
    public const string ThumbBackgroundName = "Reefhold/ThumbBackground";
    public const string ThumbLightName = "Reefhold/ThumbLight";

    /// <summary>Shadow amount of the floor under a full shadow.</summary>
    public const float FloorShadowStrength = 0.55f;

    private static readonly object _Gate = new();
    private static bool _Registered;
    private static Texture2D? _Caustics;
    private static ResourcesGfx? _Resources;

    // Caustics: two scrolls of one tileable net whose offsets run whole texture widths per loop, so the loop is seamless.
    internal const string CausticChunk = """
        uniform sampler2D _CausticTex;
        uniform float _CausticPhase;
        float Caustic(vec2 p)
        {
            float t = _CausticPhase * 0.25;
            float a = texture(_CausticTex, p + vec2(t, 2.0 * t)).r;
            float b = texture(_CausticTex, p * 1.37 + vec2(-2.0 * t, t)).r;
            return min(a, b) * 1.6 + a * b * 0.8;
        }
        """;

    // What the floor's vertex stage hands on, and the two blended gravel pictures lit by the tank light.
    private const string FloorFragmentInputs = """
        #include "Common"
        #include "Lighting"
        in vec2 fragUvA;
        in vec2 fragUvB;
        in vec2 fragUv3;
        in vec4 fragColor;
        in vec3 fragWorldPos;
        in float fragDepth;
        uniform sampler2D _MainTex1;
        uniform sampler2D _MainTex2;
        uniform vec4 _LightColor;
        """;

    private const string FloorVertex = """
        #include "Common"
        out vec2 fragUvA;
        out vec2 fragUvB;
        out vec2 fragUv3;
        out vec4 fragColor;
        out vec3 fragWorldPos;
        out float fragDepth;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            fragUvA = vertexTexCoord;
            fragUvB = vertexTexCoord2;
            fragUv3 = vertexTangent.xy;
            fragColor = vertexColor;
            fragDepth = (matView * world).z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string GravelFragment = FloorFragmentInputs + """
        uniform float _ShadowStrength;
        """ + CausticChunk + """
        out vec4 finalColor;
        void main()
        {
            vec3 a = texture(_MainTex1, fragUvA).rgb;
            vec3 b = texture(_MainTex2, fragUvB).rgb;
            vec3 albedo = mix(b, a, smoothstep(0.4, 0.6, fragColor.a));
            float slope = fragColor.b / 0.75;
            // Brighter towards the light above the middle of the tank, darker into the back corners.
            float sky = 0.8 + 0.25 * clamp(fragWorldPos.y / 6.0, 0.0, 1.0);
            vec3 light = _LightColor.rgb * (0.2 + 0.85 * slope * sky) + _AmbientLight.rgb * 0.35;
        #ifndef M_THUMBNAIL
            float shadow = VelmoraShadow(fragWorldPos) * _ShadowStrength;
        #else
            float shadow = 0.0;
        #endif
            vec3 color = albedo * light * (1.0 - shadow);
            color += _LightColor.rgb * Caustic(fragWorldPos.xz * 0.085) * 0.22 * slope * (1.0 - shadow);
            finalColor = vec4(VelmoraFog(color, fragDepth), 1.0);
        }
        """;

    private const string SmoothFragment = FloorFragmentInputs + CausticChunk + """
        out vec4 finalColor;
        void main()
        {
            vec3 a = texture(_MainTex1, fragUvA).rgb;
            vec3 b = texture(_MainTex2, fragUvB).rgb;
            vec3 albedo = mix(b, a, smoothstep(0.4, 0.6, fragColor.a));
            vec3 light = _LightColor.rgb * (0.2 + 0.85 * fragColor.b / 0.75) + _AmbientLight.rgb * 0.35;
            vec3 color = albedo * light * 0.9;
            color += _LightColor.rgb * Caustic(fragWorldPos.xz * 0.085) * 0.15;
            // Opaque at the gravel's edge, fading into the back wall.
            finalColor = vec4(VelmoraFog(color, fragDepth), smoothstep(0.0, 1.0, fragUv3.x));
        }
        """;

    private const string RocksFragment = """
        #include "Common"
        #include "Lighting"
        #include "LitVaryings"
        uniform vec4 _LightColor;
        uniform float _ShadowStrength;
        """ + CausticChunk + """
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            // Light from above and a little from the front, where the tank's lamps hang.
            float key = max(dot(n, normalize(vec3(0.25, 1.0, 0.45))), 0.0);
            vec3 light = _LightColor.rgb * (0.25 + 0.8 * key) + _AmbientLight.rgb * 0.3;
            float shadow = VelmoraShadow(fragWorldPos) * _ShadowStrength;
            vec3 color = fragColor.rgb * light * (1.0 - shadow);
            color += _LightColor.rgb * Caustic(fragWorldPos.xz * 0.085) * 0.18 * max(n.y, 0.0);
            finalColor = vec4(VelmoraFog(color, fragDepth), 1.0);
        }
        """;

    private const string WallVertex = """
        #include "Common"
        out vec2 fragUv;
        out vec3 fragWorldPos;
        out float fragDepth;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            fragUv = vertexTexCoord;
            fragDepth = (matView * world).z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string WallLight = """
        uniform vec4 _LightColor;
        uniform float _WallTop;
        """ + CausticChunk + """
        vec3 LightWall(vec3 albedo, vec3 worldPos, float v)
        {
            // Light falls from the surface: the top of the wall is lit, the bottom sinks into the deep.
            float depthLight = mix(0.55, 1.05, v);
            vec3 color = albedo * _LightColor.rgb * depthLight;
            color += _LightColor.rgb * Caustic(worldPos.xy * 0.045) * 0.07 * v * v;
            // The glow where the wall meets the water's underside, softly on both sides of the line.
            color += _LightColor.rgb * 0.16 * exp((v - 1.0) * 70.0);
            return color;
        }

        // The water's underside, seen from below (v past 1): it starts as the wall's top, with a soft glow
        // line where they meet, and brightens and ripples towards the glass.
        vec3 LightSurface(vec3 albedo, vec3 worldPos, float v)
        {
            float s = clamp(v - 1.0, 0.0, 1.0);
            vec3 color = albedo * _LightColor.rgb * mix(1.05, 1.3, s);
            color += _LightColor.rgb * Caustic(worldPos.xz * 0.05) * mix(0.07, 0.2, s);
            color += _LightColor.rgb * 0.16 * exp(-s * 14.0);
            return color;
        }

        vec3 LightWallOrSurface(vec3 albedo, vec3 worldPos, float v)
        {
            return v > 1.0 ? LightSurface(albedo, worldPos, v) : LightWall(albedo, worldPos, v);
        }
        """;

    private const string GradientFragment = """
        #include "Common"
        #include "Lighting"
        in vec2 fragUv;
        in vec3 fragWorldPos;
        in float fragDepth;
        uniform vec4 _TopColor;
        uniform vec4 _BottomColor;
        """ + WallLight + """
        out vec4 finalColor;
        void main()
        {
            vec3 albedo = mix(_BottomColor.rgb, _TopColor.rgb, min(fragUv.y, 1.0));
            finalColor = vec4(VelmoraFog(LightWallOrSurface(albedo, fragWorldPos, fragUv.y), fragDepth), 1.0);
        }
        """;

    private const string TextureFragment = """
        #include "Common"
        #include "Lighting"
        in vec2 fragUv;
        in vec3 fragWorldPos;
        in float fragDepth;
        uniform sampler2D _MainTex;
        """ + WallLight + """
        out vec4 finalColor;
        void main()
        {
            // The surface takes the colour of the picture's top row.
            vec3 albedo = texture(_MainTex, vec2(fragUv.x, min(fragUv.y, 0.995))).rgb;
            finalColor = vec4(VelmoraFog(LightWallOrSurface(albedo, fragWorldPos, fragUv.y), fragDepth), 1.0);
        }
        """;

    private const string BlobVertex = """
        #include "Common"
        out vec2 fragUv;
        void main()
        {
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A soft disc drawn alpha-blended over the black clear of the map: overlapping discs darken towards 1.
    private const string BlobFragment = """
        in vec2 fragUv;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            vec2 d = fragUv * 2.0 - 1.0;
            float r = dot(d, d);
            float a = (1.0 - smoothstep(0.15, 1.0, r)) * _Color.a;
            finalColor = vec4(1.0, 1.0, 1.0, a);
        }
        """;

    private const string ThumbVertex = """
        #include "Common"
        out vec2 fragUv;
        void main()
        {
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string ThumbGravelFragment = """
        in vec2 fragUv;
        uniform sampler2D _Gravel1;
        uniform sampler2D _Gravel2;
        out vec4 finalColor;
        void main()
        {
            // A pile: texture A in the middle, B around it, rounded off and shaded towards the rim.
            vec2 d = fragUv * 2.0 - 1.0;
            float r = length(d);
            vec3 a = texture(_Gravel1, fragUv * 1.5).rgb;
            vec3 b = texture(_Gravel2, fragUv * 1.5).rgb;
            vec3 c = mix(a, b, smoothstep(0.35, 0.75, r));
            float shade = 1.05 - 0.35 * r * r - 0.15 * d.y;
            float alpha = 1.0 - smoothstep(0.9, 0.97, r);
            finalColor = vec4(c * shade, alpha);
        }
        """;

    private const string ThumbBackgroundFragment = """
        in vec2 fragUv;
        uniform sampler2D _Photo;
        uniform vec4 _TopColor;
        uniform vec4 _BottomColor;
        uniform float _UsePhoto;
        out vec4 finalColor;
        void main()
        {
            // A rounded window onto the wall; a picture is cropped to its middle square.
            vec2 d = abs(fragUv * 2.0 - 1.0);
            vec2 q = max(d - vec2(0.8), 0.0);
            float alpha = 1.0 - smoothstep(0.17, 0.2, length(q));
            vec3 grad = mix(_BottomColor.rgb, _TopColor.rgb, fragUv.y);
            vec3 photo = texture(_Photo, vec2(0.25 + fragUv.x * 0.5, fragUv.y)).rgb;
            vec3 c = mix(grad, photo, _UsePhoto);
            finalColor = vec4(c, alpha);
        }
        """;

    private const string ThumbLightFragment = """
        in vec2 fragUv;
        uniform vec4 _DayColorA;
        uniform vec4 _DayColorB;
        uniform vec4 _DayColorC;
        uniform float _ThreeColors;
        out vec4 finalColor;
        void main()
        {
            // A glowing lamp: one colour, or three slices of a light show.
            vec2 d = fragUv * 2.0 - 1.0;
            float r = length(d);
            vec3 c = _DayColorA.rgb;
            if (_ThreeColors > 0.5)
            {
                float a = atan(d.y, d.x) / 6.2831853 + 0.5;
                c = a < 0.3333 ? _DayColorA.rgb : (a < 0.6667 ? _DayColorB.rgb : _DayColorC.rgb);
            }
            float core = 1.0 - smoothstep(0.55, 0.62, r);
            float glow = exp(-r * r * 2.5) * 0.85;
            vec3 color = c * core * (1.1 - 0.4 * r) + c * glow * (1.0 - core) + vec3(1.0) * pow(max(0.0, 1.0 - r / 0.25), 3.0) * 0.6;
            float alpha = clamp(core + glow * (1.0 - core), 0.0, 1.0);
            finalColor = vec4(color, alpha);
        }
        """;

    public static Shader Gravel => Get(GravelName);

    public static Shader BackgroundSmooth => Get(BackgroundSmoothName);

    public static Shader SmallRocks => Get(SmallRocksName);

    public static Shader BackgroundGradient => Get(BackgroundGradientName);

    public static Shader BackgroundTexture => Get(BackgroundTextureName);

    public static Shader BlobShadow => Get(BlobShadowName);

    public static Shader ThumbGravel => Get(ThumbGravelName);

    public static Shader ThumbBackground => Get(ThumbBackgroundName);

    public static Shader ThumbLight => Get(ThumbLightName);

    /// <summary>The caustic net painted by the art generator, repeating; white when the file is missing.</summary>
    public static Texture2D Caustics
    {
        get
        {
            if (_Caustics is null)
            {
                var path = Path.Combine(AppContext.BaseDirectory, "content", "backgrounds", "caustics.png");
                _Caustics = File.Exists(path) ? Texture2D.FromFile(path) : Texture2D.Black;
                _Caustics.Wrap = TextureWrapMode.Repeat;
                _Caustics.Filter = FilterMode.Bilinear;
            }

            return _Caustics;
        }
    }

    /// <summary>Puts the water-lit materials at the scene's caustic phase; called by each tank graphic every frame
    /// (the scene's resources advance the phase).</summary>
    public static void FollowSceneCaustics()
    {
        if (_Resources is not { IsAlive: true })
        {
            _Resources = Runtime.Current?.FindObjectOfType<ResourcesGfx>();
        }

        if (_Resources is not null)
        {
            SetCausticPhase(_Resources.CausticPhase);
        }
    }

    /// <summary>Puts every water-lit material at one point of the caustics loop (0..4).</summary>
    public static void SetCausticPhase(float phase)
    {
        Register();
        Shader.SetGlobalFloat("_CausticPhase", phase);
    }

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
            string[] floorKeywords = ["M_DYN_SHADOW", "M_THUMBNAIL", "FOG_LINEAR"];
            Defaults(Shader.Create(GravelName, FloorVertex, GravelFragment, floorKeywords));
            Defaults(Shader.Create(BackgroundSmoothName, FloorVertex, SmoothFragment, "FOG_LINEAR"));
            Defaults(Shader.Create(SmallRocksName, ShaderLibrary.LitVertex, RocksFragment, floorKeywords));
            Defaults(Shader.Create(BackgroundGradientName, WallVertex, GradientFragment, "FOG_LINEAR"));
            Defaults(Shader.Create(BackgroundTextureName, WallVertex, TextureFragment, "FOG_LINEAR"));
            Shader.Create(BlobShadowName, BlobVertex, BlobFragment).SetDefaultColor("_Color", Color.White);
            Shader.Create(ThumbGravelName, ThumbVertex, ThumbGravelFragment);
            Shader.Create(ThumbBackgroundName, ThumbVertex, ThumbBackgroundFragment);
            Shader.Create(ThumbLightName, ThumbVertex, ThumbLightFragment);
        }
    }

    private static void Defaults(Shader s)
    {
        s.SetDefaultColor("_LightColor", Color.White);
        s.SetDefaultFloat("_ShadowStrength", FloorShadowStrength);
        s.SetDefaultTexture("_MainTex", Texture2D.White);
        s.SetDefaultTexture("_MainTex1", Texture2D.White);
        s.SetDefaultTexture("_MainTex2", Texture2D.White);
        s.SetDefaultTexture("_Shadow", Texture2D.Black);
        s.SetDefaultTexture("_DynamicShadow", Texture2D.Black);
        s.SetDefaultVector("_ShadowMapRect", new System.Numerics.Vector4(0, 0, 55, 25));
        s.SetDefaultTexture("_CausticTex", Caustics);
    }
}
