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

    private static readonly ShaderFamily _Family = SceneShaders.Family(RegisterFamily);
    private static Texture2D? _Caustics;
    private static ResourcesGfx? _Resources;

    public static Shader Gravel => _Family.Get(GravelName);

    public static Shader BackgroundSmooth => _Family.Get(BackgroundSmoothName);

    public static Shader SmallRocks => _Family.Get(SmallRocksName);

    public static Shader BackgroundGradient => _Family.Get(BackgroundGradientName);

    public static Shader BackgroundTexture => _Family.Get(BackgroundTextureName);

    public static Shader BlobShadow => _Family.Get(BlobShadowName);

    public static Shader ThumbGravel => _Family.Get(ThumbGravelName);

    public static Shader ThumbBackground => _Family.Get(ThumbBackgroundName);

    public static Shader ThumbLight => _Family.Get(ThumbLightName);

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
        Shader.SetGlobalFloat(SceneShaderProperty.CausticPhase, phase);
    }

    internal static void Register() => _Family.EnsureRegistered();

    private static void RegisterFamily()
    {
        string[] floorKeywords = ["M_DYN_SHADOW", "M_THUMBNAIL", "FOG_LINEAR"];
        var floor = ShaderLibrary.Source("FloorVertex");
        var wall = ShaderLibrary.Source("WallVertex");
        var quad = ShaderLibrary.Source("UvVertex");
        Defaults(Shader.Create(GravelName, floor, ShaderLibrary.Source("GravelFragment"), floorKeywords));
        Defaults(Shader.Create(BackgroundSmoothName, floor, ShaderLibrary.Source("FloorSmoothFragment"), "FOG_LINEAR"));
        Defaults(Shader.Create(SmallRocksName, ShaderLibrary.Source("LitVertex"), ShaderLibrary.Source("SmallRocksFragment"), floorKeywords));
        Defaults(Shader.Create(BackgroundGradientName, wall, ShaderLibrary.Source("WallGradientFragment"), "FOG_LINEAR"));
        Defaults(Shader.Create(BackgroundTextureName, wall, ShaderLibrary.Source("WallTextureFragment"), "FOG_LINEAR"));
        Shader.Create(BlobShadowName, quad, ShaderLibrary.Source("BlobShadowFragment")).SetDefaultColor(ShaderProperty.Color, Color.White);
        Shader.Create(ThumbGravelName, quad, ShaderLibrary.Source("ThumbGravelFragment"));
        Shader.Create(ThumbBackgroundName, quad, ShaderLibrary.Source("ThumbBackgroundFragment"));
        Shader.Create(ThumbLightName, quad, ShaderLibrary.Source("ThumbLightFragment"));
    }

    private static void Defaults(Shader s)
    {
        s.SetDefaultColor(ShaderProperty.LightColor, Color.White);
        s.SetDefaultTexture(ShaderProperty.MainTex, Texture2D.White);
        s.SetDefaultTexture(SceneShaderProperty.MainTex1, Texture2D.White);
        s.SetDefaultTexture(SceneShaderProperty.MainTex2, Texture2D.White);
        ShaderLibrary.SetShadowDefaults(s, FloorShadowStrength);
        s.SetDefaultTexture(SceneShaderProperty.CausticTex, Caustics);
    }
}
