using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The two top-down shadow maps of the tank (x 0..55, z 0..25 seen from above, shadow amount in red): the static
/// one of the decorations ("_Shadow"), rendered on request and blurred at half size, and the dynamic one of the
/// fish ("_DynamicShadow", keyword M_DYN_SHADOW), rendered every frame while dynamic shadows are on. The cameras
/// draw the casters with the shadow-caster shader instead of the engine's own shadow maps.
/// </summary>
internal static class ShadowMapGenerator
{
    public const float FarPlane = 100f;
    public const int MapSize = 512;

    /// <summary>The fish map's size: its shadows are soft blobs on the gravel, which half the texels still draw.</summary>
    public const int DynamicMapSize = 256;
    public const string DynamicShadowKeyword = "M_DYN_SHADOW";

    private static SceneObject? _ParentGO;
    private static Camera? _RenderCameraStatic;
    private static Camera? _RenderCameraDynamic;
    private static MyBlur? _StaticBlur;

    // The maps and their keyword are global shader state: a runtime that ends takes them with it.
    static ShadowMapGenerator() => Runtime.Resetting += _ => Forget();

    public static SceneObject ParentGO
    {
        get
        {
            if (_ParentGO is not { IsAlive: true })
            {
                _ParentGO = new SceneObject("ShadowMapGenerator") { Layer = 0 };
                _ParentGO.KeepAcrossLoads();
            }

            return _ParentGO;
        }
    }

    public static Camera? RenderCameraStatic => _RenderCameraStatic is { IsAlive: true } c ? c : null;

    public static Camera? RenderCameraDynamic => _RenderCameraDynamic is { IsAlive: true } c ? c : null;

    /// <summary>How many times the static map was rendered (it is refreshed only when the static scene changes).</summary>
    public static int StaticRenders { get; private set; }

    /// <summary>How many times the fish map was drawn since its camera was made.</summary>
    public static int DynamicRenders { get; private set; }

    /// <summary>Whether the decorations changed since the static map was last drawn.</summary>
    public static bool StaticShadowMapDirty { get; private set; }

    /// <summary>Asks for the static map to be drawn again once, however many decorations changed this frame.</summary>
    public static void MarkStaticShadowMapDirty() => StaticShadowMapDirty = true;

    /// <summary>Draws the static map when it was asked for; the floor calls it every frame.</summary>
    public static void RefreshStaticShadowMapIfDirty()
    {
        if (StaticShadowMapDirty)
        {
            ComputeStaticShadowMap();
        }
    }

    /// <summary>Renders the decorations' shadows once and blurs them.</summary>
    public static void ComputeStaticShadowMap()
    {
        if (RenderCameraStatic is null)
        {
            var format = Graphics.SupportsRenderTextureFormat(RenderTextureFormat.Rgb565) ? RenderTextureFormat.Rgb565 : RenderTextureFormat.Rgba32;
            _RenderCameraStatic = NewCamera("Static Shadow Camera", 25f, ResourcesGfx.MaskDecoGfx, format, ShaderProperty.Shadow, out _);
            _RenderCameraStatic.Enabled = false;
            _StaticBlur = _RenderCameraStatic.SceneObject.AddComponent<MyBlur>();
            EngineLog.Info("Static Shadow Texture created: " + format);
            EngineLog.Info("Shadow camera static initialized: " + _RenderCameraStatic.Name);
        }

        StaticShadowMapDirty = false;
        _RenderCameraStatic!.Render();
        StaticRenders++;
        EngineLog.Info("Shadow map static rendered");
    }

    /// <summary>Creates the fish shadow camera when dynamic shadows are on, and drops it with its map when off.</summary>
    public static void RefreshDynamicShadowCamera(bool useDynamicShadows)
    {
        if (useDynamicShadows)
        {
            Shader.EnableKeyword(DynamicShadowKeyword);
            if (RenderCameraDynamic is null)
            {
                var format = Graphics.SupportsRenderTextureFormat(RenderTextureFormat.Rg16) ? RenderTextureFormat.Rg16
                    : Graphics.SupportsRenderTextureFormat(RenderTextureFormat.Rgb565) ? RenderTextureFormat.Rgb565 : RenderTextureFormat.Rgba32;
                var size = DynamicMapSize;
                _RenderCameraDynamic = NewCamera("Dynamic Shadow Camera", 30f, ResourcesGfx.MaskCreatureGfx, format, ShaderProperty.DynamicShadow, out _, size);
                // Redrawn once a caster has moved by a texel: a soft fish shadow a texel behind is not seen.
                _RenderCameraDynamic.RedrawDistance = 2 * _RenderCameraDynamic.OrthographicSize / size;
                DynamicRenders = 0;
                _RenderCameraDynamic.Rendered += _ => DynamicRenders++;
                EngineLog.Info("Dynamic Shadow Texture created: " + format);
            }

            return;
        }

        Shader.DisableKeyword(DynamicShadowKeyword);
        if (RenderCameraDynamic is { } cam)
        {
            Shader.SetGlobalTexture(ShaderProperty.DynamicShadow, null);
            cam.TargetTexture?.Release();
            cam.TargetTexture = null;
            cam.SceneObject.Destroy();
        }

        _RenderCameraDynamic = null;
    }

    public static Texture? GetDynShadowTexture() => RenderCameraDynamic?.TargetTexture;

    private static void Forget()
    {
        Shader.DisableKeyword(DynamicShadowKeyword);
        Shader.SetGlobalTexture(ShaderProperty.Shadow, null);
        Shader.SetGlobalTexture(ShaderProperty.DynamicShadow, null);
        _RenderCameraStatic = _RenderCameraDynamic = null;
        _StaticBlur = null;
        _ParentGO = null;
        StaticShadowMapDirty = false;
    }

    private static Camera NewCamera(string name, float height, int mask, RenderTextureFormat format, string globalName, out RenderTexture target, int size = MapSize)
    {
        target = new RenderTexture(size, size, false, format) { Name = globalName };
        Shader.SetGlobalTexture(globalName, target);
        var o = new SceneObject(name);
        o.Transform.SetParent(ParentGO.Transform, false);
        o.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        o.Transform.LocalPosition = new Vector3(27.5f, height, 12.5f);
        var cam = o.AddComponent<Camera>();
        cam.TargetTexture = target;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.ClearColor = new Color(0, 0, 0, 0);
        cam.Depth = -100;
        cam.CullingMask = mask;
        cam.Orthographic = true;
        cam.OrthographicSize = 12.5f;
        cam.AspectOverride = 2.2f;
        cam.NearClipPlane = 0f;
        cam.FarClipPlane = FarPlane + 1;
        cam.ReplacementShader = ShaderLibrary.ShadowCaster;
        return cam;
    }
}

/// <summary>Blurs its camera's target once after each render: one horizontal and one vertical pass at half size.</summary>
internal sealed class MyBlur : Component
{
    public const int Downscaling = 2;

    private static Material? _Material;
    private Camera? _Camera;

    /// <summary>The blur shader; the engine's nine-tap blur unless set.</summary>
    public Shader? BlurShader { get; set; }

    public static Material Material => _Material ??= new Material(ShaderLibrary.Blur, "Shadow blur");

    protected override void Awake()
    {
        _Camera = SceneObject.GetComponent<Camera>();
        if (_Camera is not null)
        {
            _Camera.Rendered += Blur;
        }
    }

    protected override void OnDestroy()
    {
        if (_Camera is not null)
        {
            _Camera.Rendered -= Blur;
        }
    }

    private void Blur(Camera camera)
    {
        if (camera.TargetTexture is { } target)
        {
            if (BlurShader is not null && !ReferenceEquals(Material.Shader, BlurShader))
            {
                Material.Shader = BlurShader;
            }

            Graphics.BlurHalfSize(target, Material);
        }
    }
}
