/*
 * Checks the 3D gallery in two ways. The screenshot test starts the game as a separate process and
 * probes single pixels of the saved picture for the ribbons, the render-target picture and the
 * shadow. The tap test hosts the window in its own process, where a FrameProbe queues synthetic
 * input on one frame and reads the result on a later one; the assertions run once the host has
 * quit.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;
using Velmora.Shell.Showcase.Gallery3D;
using static Velmora.Engine.InputState;

namespace Velmora.Window.Tests.Engine3D;

/// <summary>The 3D gallery run as the game runs it: each item is on the screenshot at both sizes; a tap picks a sphere.</summary>
public sealed class Gallery3DWindowTests : WindowTestBase
{
    public Gallery3DWindowTests()
        : base("g3d")
    {
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void ScreenshotShowsRibbonsShadowsAndThePicture(int width, int height)
    {
        var shot = Path.Combine(Dir, "g3d.png");
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(90), "--gallery3d", "--data-dir", Path.Combine(Dir, "data"),
            "--width", width.ToString(), "--height", height.ToString(), "--screenshot", shot, "--screenshot-frames", "30");
        Assert.True(code == 0, output);
        var image = GameProcess.LoadPng(shot);
        Assert.Equal(width, image.Width);
        // Probe points are written for a picture 540 wide and scaled up: at 1080, s is 2 and the
        // point (395, 205) reads pixel (790, 410).
        var s = width / 540f;
        (byte R, byte G, byte B) At(float x, float y) => GameProcess.Pixel(image, (int)(x * s), (int)(y * s));

        // Both ribbons' orange roots, on the right (their +x runs to the screen's left).
        foreach (var y in new[] { 205f, 330f })
        {
            var p = At(395, y);
            Assert.True(p.R > 180 && p.B < 120, $"ribbon root at y {y}: {p}");
        }

        // The render-target picture: the picture camera's teal clear colour inside the cream frame.
        var pic = At(440, 800);
        Assert.True(pic.B > pic.R + 60 && pic.G > pic.R + 30, $"picture background {pic}");
        var frame = At(427, 830);
        Assert.True(frame.R > 220 && frame.G > 220, $"picture frame {frame}");

        // The static shadow under the back right sphere is darker than the floor just beside it.
        var shadow = Luma(At(350, 496));
        var floor = Luma(At(410, 496));
        // Compared as a ratio, so the check holds for whatever brightness the floor has: with a
        // floor of 200 the shadow must be below 160.
        Assert.True(shadow < floor * 0.8f, $"shadow {shadow} against floor {floor}");
    }

    [WindowFact]
    public void TapOnASphereHighlightsItThroughARay()
    {
        Camera? cam = null;
        MeshRenderer? target = null;
        var before = Vector4.Zero;
        var after = Vector4.Zero;
        string? status = null;
        GalleryPicker? picker = null;
        // Eight frames leave room for the probe's last step on frame 5; quitting earlier would
        // leave the values captured there unset.
        var host = new WindowHost(new WindowOptions { Width = 540, Height = 960, DataFolder = Dir, QuitAfterFrames = 8 });
        host.Run(runtime => runtime.Scenes.Register("G", () =>
        {
            Gallery3DScene.Build();
            // Keeps the real mouse out, so only the queued pointer events reach the picker.
            runtime.Input.ExternalInputEnabled = false;
            new SceneObject("Probe").AddComponent<FrameProbe>().OnFrame = frame =>
            {
                if (frame == 2)
                {
                    cam = Camera.Main;
                    // Roots without a MeshRenderer yield null here, which the null-conditional
                    // test skips.
                    target = runtime.Roots.Select(o => o.GetComponent<MeshRenderer>()).First(r => r?.SceneObject.Name == "Sphere 2");
                    picker = cam!.SceneObject.GetComponent<GalleryPicker>();
                    before = target!.SharedMaterial!.GetVector("_EmissionColor");
                    // The tap point is projected from the sphere's position, so it follows the
                    // sphere if the scene or the camera changes.
                    var p = cam!.WorldToScreenPoint(target.Transform.Position);
                    // Press and release are queued as two inputs, since a tap needs both; the
                    // second one ends the frame.
                    runtime.Input.Enqueue(new SyntheticInput(Pointer: new Vector2(p.X, p.Y), PointerHeld: true));
                    runtime.Input.Enqueue(new SyntheticInput(PointerHeld: false, EndsFrame: true));
                }

                // Three frames after queueing, so that the press, the release and the picker's
                // reaction have been handled.
                if (frame == 5)
                {
                    after = target!.SharedMaterial!.GetVector("_EmissionColor");
                    status = picker!.Status;
                }
            };
        }), "G");

        // Without emission at the start, the glow found afterwards must come from the tap.
        Assert.Equal(0f, before.X);
        Assert.True(after.X > 0.3f, $"emission after the tap {after}");
        Assert.Equal("Sphere 2 picked", status);
    }

    /// <summary>
    /// Weighted brightness; the weights add up to 1, so the result stays within 0 to 255 like the
    /// channels.
    /// </summary>
    private static float Luma((byte R, byte G, byte B) p) => (0.3f * p.R) + (0.59f * p.G) + (0.11f * p.B);
}
