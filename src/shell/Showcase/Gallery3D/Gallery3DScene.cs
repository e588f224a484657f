/*
 * Assembles the 3D test page: camera and fog, floor, spheres, lights, two skinned ribbons,
 * shadows, a render-target picture and the UI. The order in Build carries data along: BuildRibbons
 * returns the points where the captions go, the picture's render target goes into the UI, and the
 * canvas and status line travel in a GalleryUi to the picker. Layers separate the roles, with
 * spheres and ribbons on caster layers of their own and the picture layer hidden from the main
 * camera.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Shell.Showcase.Gallery3D;

/// <summary>
/// A page of the 3D layer for checking it by eye: lit spheres in fog under four coloured point lights, a
/// skinned ribbon bending (GPU) beside its CPU-skinned twin, their shadows on the floor from the two top-down maps,
/// a render-target picture in the UI and a clicked sphere highlighted through a ray.
/// </summary>
public static class Gallery3DScene
{
    public const string Name = "Gallery3D";

    /// <summary>Static casters (the spheres), as the tank's decorations.</summary>
    internal const int StaticCasterLayer = 11;

    /// <summary>Moving casters (the ribbons), as the tank's fish.</summary>
    internal const int DynamicCasterLayer = 13;

    /// <summary>Only the picture camera sees this layer.</summary>
    internal const int PictureLayer = 20;

    /// <summary>
    /// Used for both the clear colour and the fog, so distant objects fade into the background
    /// without a visible edge.
    /// </summary>
    private static readonly Color _Water = Color.FromHex("#0B2236");

    public static void Build()
    {
        var camObject = new SceneObject("Main Camera");
        var cam = camObject.AddComponent<Camera>();
        cam.ClearColor = _Water;
        cam.FieldOfView = 50;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 80;
        // Sets all bits except the picture layer's, so the main camera draws everything but the
        // picture's subject.
        cam.CullingMask = ~(1 << PictureLayer);
        camObject.Transform.Position = new Vector3(0, 5, 15);
        camObject.Transform.LookAt(new Vector3(0, 1.5f, 0));

        RenderSettings.AmbientLight = new Color(0.24f, 0.28f, 0.34f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = _Water;
        RenderSettings.FogStartDistance = 12;
        // Fog is complete at 34, well before the far plane at 80, so the far cut does not show.
        // The point the camera looks at is about 15.4 away, just past the start at 12, and stays
        // mostly clear.
        RenderSettings.FogEndDistance = 34;

        var floor = new SceneObject("Floor");
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        // Size and centre both come from GalleryShadows, so the floor follows when the area used
        // for the shadows is changed there.
        floorRenderer.Mesh = MeshPrimitives.Plane(GalleryShadows.Cover, 16);
        floorRenderer.SharedMaterial = new Material(ShaderLibrary.Lit, "Floor") { Color = Color.FromHex("#D8C49C") };
        floorRenderer.SharedMaterial.SetFloat(ShaderProperty.ShadowStrength, 0.6f);
        floor.Transform.Position = new Vector3(0, 0, GalleryShadows.CentreZ);

        BuildSpheres();
        BuildLights();
        var (gpuAt, cpuAt) = BuildRibbons();
        GalleryShadows.Build();
        var picture = GalleryPicture.Build();
        var ui = BuildUi(picture);
        // Each caption sits just under the middle of its ribbon, wherever the screen's size puts it.
        Caption(ui.Canvas, "GPU skinning", cam, gpuAt);
        Caption(ui.Canvas, "CPU reference", cam, cpuAt);
        camObject.AddComponent<GalleryPicker>().Init(cam, ui);
    }

    private static void BuildSpheres()
    {
        // One mesh serves all the spheres; the materials are made one by one below because they
        // differ in colour.
        var sphereMesh = MeshPrimitives.Sphere(0.8f, 32, 20);
        Color[] colors = [Color.FromHex("#E8E8E8"), Color.FromHex("#F2B04A"), Color.FromHex("#5CC8E8"), Color.FromHex("#E86A8A"), Color.FromHex("#8AE86A")];
        for (var i = 0; i < colors.Length; i++)
        {
            var s = new SceneObject("Sphere " + i) { Layer = StaticCasterLayer };
            // The spheres run from x = -3.2 to 3.2 around the middle. Even ones rest on the floor,
            // their centre at the height of their radius, 0.8; odd ones are 0.5 higher and 4
            // further back. For i = 1 this gives (-1.6, 1.3, -5).
            s.Transform.Position = new Vector3(-3.2f + (i * 1.6f), 0.8f + (i % 2 * 0.5f), -1 - (i % 2 * 4));
            var r = s.AddComponent<MeshRenderer>();
            r.Mesh = sphereMesh;
            var m = new Material(ShaderLibrary.Lit, "Sphere " + i) { Color = colors[i] };
            m.EnableKeyword("M_SHININESS");
            m.SetFloat(ShaderProperty.Shininess, 0.6f);
            r.SharedMaterial = m;
            // Repeats the mesh's radius, so that a ray hits the sphere where it is seen; change
            // the two together.
            s.AddComponent<SphereCollider>().Radius = 0.8f;
        }
    }

    private static void BuildLights()
    {
        Color[] colors = [Color.FromHex("#FF5A4A"), Color.FromHex("#4AFF7A"), Color.FromHex("#4A8AFF"), Color.FromHex("#FFE04A")];
        for (var i = 0; i < colors.Length; i++)
        {
            var l = new SceneObject("Light " + i);
            var a = i * MathF.PI / 2;
            // Spreads the lights by quarter turns over an ellipse around z = -3, at a height of 4:
            // (0, 2), (7, -3), (0, -8) and (-7, -3) in x and z.
            l.Transform.Position = new Vector3(MathF.Sin(a) * 7, 4f, (MathF.Cos(a) * 5) - 3);
            var light = l.AddComponent<Light>();
            light.Color = colors[i];
            light.Intensity = 1.3f;
            light.Range = 13;
        }
    }

    private static (Vector3 Gpu, Vector3 Cpu) BuildRibbons()
    {
        // A ribbon is a flat strip, so culling is off to keep it visible from both sides as it
        // bends.
        var material = new Material(ShaderLibrary.Lit, "Ribbon") { Cull = CullMode.Off };
        // The ribbons cast into the dynamic map at full strength; the thumbnail variant keeps them from darkening
        // themselves with it.
        material.EnableKeyword("M_THUMBNAIL");
        material.SetColor(ShaderProperty.EmissionColor, new Color(0.12f, 0.12f, 0.12f));
        var gpu = SkinnedRibbon.Create("Ribbon (GPU)", new Vector3(-1.9f, 5.5f, 0), material, length: 3.8f, width: 0.8f);
        // Shares the first ribbon's mesh, material and size, and one bender drives both below.
        // What differs between the two is the skinning path and the height, so a difference in
        // shape points to the skinning.
        var cpu = SkinnedRibbon.Create("Ribbon (CPU)", new Vector3(-1.9f, 3.7f, 0), material, gpu.Renderer.SharedMesh, length: 3.8f, width: 0.8f);
        cpu.Renderer.UseCpuSkinning = true;
        gpu.Renderer.SceneObject.Layer = DynamicCasterLayer;
        cpu.Renderer.SceneObject.Layer = DynamicCasterLayer;
        var bender = gpu.Renderer.SceneObject.AddComponent<RibbonBender>();
        bender.Ribbons = [gpu, cpu];
        // Returns the caption points: x = 0 is the middle of a ribbon that starts at -1.9 and is
        // 3.8 long, and 0.75 below its height gives 4.75 and 2.95.
        return (new Vector3(0, 5.5f - 0.75f, 0), new Vector3(0, 3.7f - 0.75f, 0));
    }

    private static GalleryUi BuildUi(RenderTexture picture)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = RectTransform.CreateObject("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();

        var title = Label(canvas, "3D gallery", 64, TextAnchor.MiddleCenter);
        title.RectTransform.SetAll(new Vector2(0, 1), Vector2.One, new Vector2(0, -24), new Vector2(-40, 100), new Vector2(0.5f, 1));
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(3, -3);


        var frame = RectTransform.CreateObject("Picture frame", canvas);
        var frameImage = frame.SceneObject.AddComponent<Image>();
        frameImage.Color = Color.FromHex("#F4F1EA");
        // Raycasts are off here, on the picture and on the labels, so these do not take a tap
        // meant for a sphere behind them.
        frameImage.RaycastTarget = false;
        // Hangs from the lower right corner, 24 units in and 150 up, which clears the status line
        // ending at 100.
        frame.SetAll(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 150), new Vector2(208, 208), new Vector2(1, 0));
        var pictureRect = RectTransform.CreateObject("Picture", frame);
        var raw = pictureRect.SceneObject.AddComponent<RawImage>();
        raw.Texture = UITexture.FromRenderTexture(picture);
        raw.RaycastTarget = false;
        // Leaves 12 units of the frame showing on each side, so the picture is 184 units square.
        pictureRect.SetAll(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-24, -24), new Vector2(0.5f, 0.5f));
        var pictureLabel = Label(frame, "render target", 22, TextAnchor.MiddleCenter);
        // Its lower edge is anchored to the frame's top, 4 units above it, so the label stands
        // outside the frame.
        pictureLabel.RectTransform.SetAll(new Vector2(0, 1), Vector2.One, new Vector2(0, 4), new Vector2(0, 30), new Vector2(0.5f, 0));

        var status = Label(canvas, "Tap a sphere.", 32, TextAnchor.MiddleCenter);
        status.RectTransform.SetAll(Vector2.Zero, new Vector2(1, 0), new Vector2(0, 40), new Vector2(-40, 60), new Vector2(0.5f, 0));
        return new GalleryUi(canvas, status);
    }

    /// <summary>
    /// Turns the point's viewport height, 0 at the bottom and 1 at the top, into an anchor, so the
    /// caption keeps its place at any canvas size. Only the height is used: the text is centred
    /// over the full width, which fits because camera and points share x = 0. It is computed once,
    /// so the camera must be placed before the call, and moving it later leaves the captions
    /// behind.
    /// </summary>
    private static void Caption(RectTransform canvas, string text, Camera cam, Vector3 world)
    {
        var height = cam.WorldToViewportPoint(world).Y;
        var t = Label(canvas, text, 26, TextAnchor.MiddleCenter);
        t.RectTransform.SetAll(new Vector2(0, height), new Vector2(1, height), Vector2.Zero, new Vector2(-40, 36), new Vector2(0.5f, 0.5f));
    }

    private static Text Label(RectTransform parent, string text, float size, TextAnchor alignment)
    {
        var rt = RectTransform.CreateObject("Text", parent);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = Color.White;
        t.Alignment = alignment;
        t.RaycastTarget = false;
        return t;
    }
}

/// <summary>The gallery's status line.</summary>
internal sealed record GalleryUi(RectTransform Canvas, Text Status);
