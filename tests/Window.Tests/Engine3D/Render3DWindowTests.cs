/*
 * Renders small scenes in a real window and checks the pixels. Run registers a scene builder and
 * returns once the host has quit after its set number of frames. The handedness test reads a
 * screenshot file; the other two switch their camera off, render by hand into a texture from a
 * FrameProbe on frame 2 and keep the bytes for the assertions after Run. Covered and Differing
 * turn those bytes into pixel counts.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;
using Velmora.Shell.Showcase.Gallery3D;

namespace Velmora.Window.Tests.Engine3D;

/// <summary>The 3D layer drawn by the real window on Mesa: handedness on screen, GPU against CPU skinning, read-back.</summary>
public sealed class Render3DWindowTests : WindowTestBase
{
    public Render3DWindowTests()
        : base("3d")
    {
    }

    [WindowFact]
    public void CameraOnPlusZSeesPlusXOnTheLeftOfTheScreen()
    {
        var shot = Path.Combine(Dir, "hand.png");
        // The screenshot is due after frame 3 and the quit after frame 4, so the picture is taken
        // before the window goes.
        Run(new WindowOptions { Width = 540, Height = 960, DataFolder = Dir, ScreenshotPath = shot, ScreenshotAfterFrames = 3, QuitAfterFrames = 4 }, () =>
        {
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            cam.ClearColor = Color.Black;
            cam.Transform.Position = new Vector3(0, 0, 10);
            cam.Transform.LookAt(Vector3.Zero);
            Marker(new Vector3(2, 0, 0), Color.Red);
            Marker(new Vector3(-2, 0, 0), Color.Blue);
            Marker(new Vector3(0, 2, 0), Color.Green);
        });

        var image = GameProcess.LoadPng(shot);
        // With a vertical field of view of 60 degrees, two units at a distance of ten lie 480 /
        // tan 30° x 2 / 10 = 166 pixels from the centre.
        var left = GameProcess.Pixel(image, 270 - 166, 480);
        var right = GameProcess.Pixel(image, 270 + 166, 480);
        var top = GameProcess.Pixel(image, 270, 480 - 166);
        Assert.True(left.R > 200 && left.B < 50, $"+x (red) belongs on the left, found {left}");
        Assert.True(right.B > 200 && right.R < 50, $"-x (blue) belongs on the right, found {right}");
        Assert.True(top.G > 200, $"+y (green) belongs at the top, found {top}");
    }

    [WindowFact]
    public void GpuSkinnedRibbonMatchesTheCpuReference()
    {
        byte[]? gpu = null;
        byte[]? cpu = null;
        byte[]? straight = null;
        Run(new WindowOptions { Width = 540, Height = 960, DataFolder = Dir, QuitAfterFrames = 4 }, () =>
        {
            var target = new RenderTexture(256, 256);
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            cam.TargetTexture = target;
            cam.ClearColor = Color.Black;
            cam.FieldOfView = 60;
            cam.Transform.Position = new Vector3(3, 1.5f, -9);
            cam.Transform.LookAt(new Vector3(3, 1.5f, 0));
            // Switched off so that it draws only on Render, and the texture holds the pose set
            // just before that call.
            cam.Enabled = false;
            // No culling: the ribbon stays visible whichever side a bend turns to the camera.
            var material = new Material(ShaderLibrary.Unlit) { Cull = CullMode.Off };
            var ribbon = SkinnedRibbon.Create("Ribbon", Vector3.Zero, material);
            new SceneObject("Probe").AddComponent<FrameProbe>().OnFrame = frame =>
            {
                if (frame != 2)
                {
                    return;
                }

                ribbon.Bend(0);
                cam.Render();
                // The three renders share one texture, so each picture must be read back before
                // the next Render replaces it.
                straight = target.ReadPixels();
                ribbon.Bend(14);
                ribbon.Renderer.UseCpuSkinning = false;
                cam.Render();
                gpu = target.ReadPixels();
                // The bend is left as it is, so the skinning path is the only thing that changes
                // between the last two pictures.
                ribbon.Renderer.UseCpuSkinning = true;
                cam.Render();
                cpu = target.ReadPixels();
            };
        });

        Assert.NotNull(gpu);
        Assert.NotNull(cpu);
        var lit = Covered(gpu!);
        // Guards the comparison below: two empty pictures would match perfectly.
        Assert.True(lit > 2000, $"the bent ribbon covers {lit} pixels");
        // Also guards it: if both paths ignored the bend, they would still agree with each other.
        Assert.True(Differing(gpu!, straight!) > 500, "bending moves the ribbon");
        var off = Differing(gpu!, cpu!);
        // Allows just under one percent, as edge pixels may round differently: with 5000 lit
        // pixels at most 49 may differ.
        Assert.True(off < lit / 100, $"{off} of {lit} pixels differ between GPU and CPU skinning");
    }

    [WindowFact]
    public void RenderTargetReadBackIsTopRowFirstAndBlurSpreads()
    {
        byte[]? sharp = null;
        byte[]? blurred = null;
        Run(new WindowOptions { Width = 540, Height = 960, DataFolder = Dir, QuitAfterFrames = 4 }, () =>
        {
            var target = new RenderTexture(64, 64, hasDepth: false, RenderTextureFormat.Rgb565);
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            cam.TargetTexture = target;
            cam.Orthographic = true;
            // The view spans two units over 64 rows, 32 pixels per unit: the dot at y 0.5 lies 16
            // rows above the centre row 32, and its radius of 0.2 is 6.4 pixels.
            cam.OrthographicSize = 1;
            cam.ClearColor = Color.Black;
            cam.Transform.Position = new Vector3(0, 0, -5);
            cam.Enabled = false;
            var o = Marker(new Vector3(0, 0.5f, 0), Color.White, 0.2f);
            o.SharedMaterial = new Material(ShaderLibrary.Unlit) { Color = Color.White };
            new SceneObject("Probe").AddComponent<FrameProbe>().OnFrame = frame =>
            {
                if (frame == 2)
                {
                    cam.Render();
                    // Read before the blur, which works on the same texture and would overwrite
                    // the sharp picture.
                    sharp = target.ReadPixels();
                    Graphics.BlurHalfSize(target);
                    blurred = target.ReadPixels();
                }
            };
        });

        // The dot sits in the upper half: in rows from the top it is near row 16 of 64.
        Assert.True(sharp![((16 * 64) + 32) * 4] > 200, "the dot is in the upper half");
        Assert.True(sharp[((48 * 64) + 32) * 4] < 20, "the lower half is empty");
        // Ten pixels left of the centre lies outside the dot (radius 6.4 pixels) but inside the blur's reach.
        Assert.True(blurred![((16 * 64) + 22) * 4] > sharp[((16 * 64) + 22) * 4], "the blur spreads the dot sideways");
    }

    /// <summary>
    /// Unlit, so the colour in the picture is the marker's own and needs no light in the scene. The
    /// renderer is returned so that a caller can swap its material.
    /// </summary>
    private static MeshRenderer Marker(Vector3 at, Color color, float radius = 0.6f)
    {
        var o = new SceneObject("Marker");
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshPrimitives.Sphere(radius, 16, 12);
        r.SharedMaterial = new Material(ShaderLibrary.Unlit) { Color = color };
        return r;
    }

    private static int Covered(byte[] rgba)
    {
        var n = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Counts what stands out from the black clear colour; alpha is left out, as the
            // background may be opaque too.
            if (rgba[i] + rgba[i + 1] + rgba[i + 2] > 30)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Expects two pictures of the same size, since b is read at a's indices.
    /// </summary>
    private static int Differing(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            // The channel differences are summed: 8 in each gives 24 and still passes as equal, 9
            // in each gives 27 and counts.
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 24)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// The builder runs inside the host when the scene loads, so variables it captures are filled
    /// only by the time this returns.
    /// </summary>
    private static void Run(WindowOptions options, Action build)
    {
        var host = new WindowHost(options);
        host.Run(runtime => runtime.Scenes.Register("Test", build), "Test");
    }
}
