using System.Numerics;
using Velmora.Engine;

namespace Velmora.Shell.Showcase.Gallery3D;

/// <summary>
/// The two top-down shadow maps the tank uses, over the gallery floor: a static one of the spheres (16-bit RGB,
/// drawn once and blurred at half size) and a dynamic one of the ribbons (two 8-bit channels, drawn every frame),
/// both through the shadow-caster replacement shader and bound as the global textures the lit shader reads.
/// </summary>
internal sealed class GalleryShadows : Component
{
    /// <summary>Side of the floor and of the maps' square cover, in world units.</summary>
    public const float Cover = 24;

    public const float CentreZ = -2;

    private Camera? _Static;
    private bool _StaticDrawn;

    public static void Build()
    {
        var root = new SceneObject("Shadow maps");
        var shadows = root.AddComponent<GalleryShadows>();
        Shader.SetGlobalVector(ShaderProperty.ShadowMapRect, new Vector4(-Cover / 2, CentreZ - (Cover / 2), Cover, Cover));

        var staticMap = new RenderTexture(512, 512, hasDepth: false, Graphics.SupportsRenderTextureFormat(RenderTextureFormat.Rgb565) ? RenderTextureFormat.Rgb565 : RenderTextureFormat.Rgba32) { Name = "Static shadow" };
        shadows._Static = TopDownCamera(root, "Static Shadow Camera", staticMap, 25, Gallery3DScene.StaticCasterLayer);
        shadows._Static.Enabled = false;
        shadows._Static.Rendered += c => Graphics.BlurHalfSize(c.TargetTexture!);
        Shader.SetGlobalTexture(ShaderProperty.Shadow, staticMap);

        var dynamicFormat = Graphics.SupportsRenderTextureFormat(RenderTextureFormat.Rg16) ? RenderTextureFormat.Rg16 : RenderTextureFormat.Rgb565;
        var dynamicMap = new RenderTexture(512, 512, hasDepth: false, dynamicFormat) { Name = "Dynamic shadow" };
        TopDownCamera(root, "Dynamic Shadow Camera", dynamicMap, 30, Gallery3DScene.DynamicCasterLayer);
        Shader.SetGlobalTexture(ShaderProperty.DynamicShadow, dynamicMap);
        Shader.EnableKeyword("M_DYN_SHADOW");
    }

    protected override void LateUpdate()
    {
        // The static map is drawn once the scene stands, as the tank does when its decorations change.
        if (!_StaticDrawn && _Static is not null)
        {
            _StaticDrawn = true;
            _Static.Render();
        }
    }

    protected override void OnDestroy()
    {
        Shader.DisableKeyword("M_DYN_SHADOW");
        Shader.SetGlobalTexture(ShaderProperty.Shadow, null);
        Shader.SetGlobalTexture(ShaderProperty.DynamicShadow, null);
    }

    private static Camera TopDownCamera(SceneObject parent, string name, RenderTexture target, float height, int layer)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        o.Transform.LocalPosition = new Vector3(0, height, CentreZ);
        var cam = o.AddComponent<Camera>();
        cam.TargetTexture = target;
        cam.ClearColor = Color.Clear;
        cam.Depth = -100;
        cam.CullingMask = 1 << layer;
        cam.Orthographic = true;
        cam.OrthographicSize = Cover / 2;
        cam.AspectOverride = 1;
        cam.NearClipPlane = 0;
        cam.FarClipPlane = 101;
        cam.ReplacementShader = ShaderLibrary.ShadowCaster;
        return cam;
    }
}
