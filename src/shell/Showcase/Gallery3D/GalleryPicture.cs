/*
 * Builds a small scene of its own, a lit box with a light and a camera, and hands back only the
 * texture that camera draws into. Build is the entry point: it places box, light and camera around
 * one shared point, and the component it adds to the box then turns it each frame.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Shell.Showcase.Gallery3D;

/// <summary>A turning box drawn by its own camera into a render target that the UI shows.</summary>
internal sealed class GalleryPicture : Component
{
    private static readonly Vector3 _At = new(0, -60, 0);

    public static RenderTexture Build()
    {
        var target = new RenderTexture(256, 256) { Name = "Gallery picture" };
        var box = new SceneObject("Picture box") { Layer = Gallery3DScene.PictureLayer };
        box.Transform.Position = _At;
        var r = box.AddComponent<MeshRenderer>();
        r.Mesh = MeshPrimitives.Box(new Vector3(1.6f, 1.6f, 1.6f));
        var m = new Material(ShaderLibrary.Lit, "Picture box") { Color = Color.FromHex("#F2B04A") };
        m.EnableKeyword("M_SHININESS");
        m.SetFloat(ShaderProperty.ShadowStrength, 0f);
        r.SharedMaterial = m;
        box.AddComponent<GalleryPicture>();

        var lightObject = new SceneObject("Picture light");
        lightObject.Transform.Position = _At + new Vector3(-2, 3, -3);
        var light = lightObject.AddComponent<Light>();
        light.Color = Color.White;
        light.Intensity = 1.5f;
        light.Range = 10;
        light.CullingMask = 1 << Gallery3DScene.PictureLayer;

        var camObject = new SceneObject("Picture Camera");
        camObject.Transform.Position = _At + new Vector3(0, 1.5f, -4);
        camObject.Transform.LookAt(_At);
        var cam = camObject.AddComponent<Camera>();
        cam.TargetTexture = target;
        cam.ClearColor = Color.FromHex("#2A6F8F");
        // Only objects on the picture layer reach the texture, so the box must carry that layer
        // and the light's mask must include it.
        cam.CullingMask = 1 << Gallery3DScene.PictureLayer;
        cam.FieldOfView = 45;
        cam.Depth = -10;
        return target;
    }

    /// <summary>
    /// The angle is computed from the clock, not by adding steps, so frame rate cannot make it
    /// drift; 40 degrees per unit of game time gives a full turn every 9.
    /// </summary>
    protected override void Update() => Transform.LocalRotation = MathEx.Euler(20, Time.GameTime * 40, 0);
}
