using System.Diagnostics;
using System.Globalization;
using StbImageWriteSharp;
using Velmora.Engine;

namespace Velmora.Bench.Screens;

/// <summary>
/// `sharp DIR`: opens the full tank at 540x960 and then at 1080x1920 in one run and, for each size, times the ways
/// of laying the tank's picture onto the screen in alternating blocks of 30 frames (the game's own, with the scale
/// it settles at; that scale plainly filtered; that scale enlarged sharply; full size), then holds the game's time
/// still and measures the edge width (<see cref="EdgeWidth"/>) of each way's frame over the fish's water and the
/// gravel, writing each frame and a side-by-side crop (540x960 doubled; 1080x1920 filtered, sharp over one and two pixels, full size) to DIR.
/// </summary>
internal static class SharpnessProbe
{
    private static readonly (string Name, bool Adaptive, float? Scale, bool Sharp, float Ramp)[] _Variants =
    [
        ("game: adaptive scale, sharp enlarging", true, null, true, 2f),
        ("that scale, plainly filtered", false, null, false, 2f),
        ("that scale, sharp over 1 pixel", false, null, true, 1f),
        ("that scale, sharp over 1.5 pixels", false, null, true, 1.5f),
        ("that scale, sharp over 2 pixels", false, null, true, 2f),
        ("full size", false, 1f, true, 2f),
    ];

    public static int Run(string[] args)
    {
        var folder = Directory.CreateDirectory(args.Length > 1 ? args[1] : "sharpness").FullName;
        var shots = new Dictionary<string, (byte[] Rgba, int Width, int Height)>();
        foreach (var screen in new[] { "540x960", "1080x1920" })
        {
            using var window = new RealTankWindow(screen, true);
            window.Check();
            Console.WriteLine(window.Describe());
            var adaptive = window.Runtime.FindObjectOfType<AdaptiveRenderScale>()!;
            var camera = adaptive.SceneObject.GetComponent<Camera>()!;
            var framing = window.Runtime.FindObjectOfType<Reefhold3.Gfx.RectAquariumCamera>()!;
            window.Frames(150);
            var settled = camera.RenderScale;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{screen}: the adaptive scale settled at {settled:F2}; load {Load()}"));
            var times = _Variants.Select(_ => new List<double>()).ToArray();
            for (var block = 0; block < 4 * _Variants.Length; block++)
            {
                var v = block % _Variants.Length;
                Use(_Variants[v], adaptive, camera, settled);
                window.Frames(5);
                var start = Stopwatch.GetTimestamp();
                window.Frames(30);
                times[v].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / 30);
            }

            // The measure looks at the tank alone: the UI's crisp text and its dimming would hide what is measured.
            // The camera is held too, so that every way draws the same view.
            Time.TimeScale = 0;
            framing.Enabled = false;
            window.Host.Draw2D = false;
            window.Frames(5);
            for (var v = 0; v < _Variants.Length; v++)
            {
                Use(_Variants[v], adaptive, camera, settled);
                window.Frames(3);
                var shot = Capture(window);
                // The tank's rectangle, rows from the top, a little inside its border: its upper four fifths hold
                // the water the fish swim in, the lowest fifth the floor.
                var r = camera.PixelRect;
                var inset = 0.02 * r.Height;
                var (top, bottom) = ((shot.Height - r.Y - r.Height + inset) / shot.Height, (shot.Height - r.Y - inset) / shot.Height);
                var floor = bottom - ((bottom - top) / 5);
                var water = EdgeWidth.Measure(shot.Rgba, shot.Width, shot.Height, top, floor);
                var gravel = EdgeWidth.Measure(shot.Rgba, shot.Width, shot.Height, floor, bottom);
                var stats = window.Runtime.World3D.LastFrameStats;
                var t = times[v].Order().ToArray();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{screen} {_Variants[v].Name,-40} scale {camera.RenderScale:F2}: frame median {t[t.Length / 2]:F2} ms (min {t[0]:F2}, max {t[^1]:F2}, {t.Length} blocks); "
                    + $"edge width (first quartile, median) water with fish {water.Quartile:F2}, {water.Median:F2} px ({water.Edges} edges), floor {gravel.Quartile:F2}, {gravel.Median:F2} px ({gravel.Edges} edges); 3D {stats.DrawCalls} draws {stats.Triangles} triangles"));
                var name = $"{screen}-{v}";
                shots[name] = shot;
                Write(Path.Combine(folder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
            }

            Time.TimeScale = 1;
            framing.Enabled = true;
            window.Host.Draw2D = true;
            Console.WriteLine("load after " + screen + ": " + Load());
        }

        SideBySide(folder, shots["540x960-0"], shots["1080x1920-1"], shots["1080x1920-2"], shots["1080x1920-4"], shots["1080x1920-5"]);
        return 0;
    }

    private static void Use((string Name, bool Adaptive, float? Scale, bool Sharp, float Ramp) variant, AdaptiveRenderScale adaptive, Camera camera, float settled)
    {
        adaptive.Enabled = variant.Adaptive;
        if (!variant.Adaptive)
        {
            camera.RenderScale = variant.Scale ?? settled;
        }

        camera.SharpUpscale = variant.Sharp;
        Render3D.UpscaleRampPixels = variant.Ramp;
    }

    private static (byte[] Rgba, int Width, int Height) Capture(RealTankWindow window)
    {
        (byte[], int, int)? got = null;
        void Take(byte[] rgba, int w, int h) => got = (rgba, w, h);
        ScreenCapture.FrameDrawn += Take;
        try
        {
            window.Frame();
        }
        finally
        {
            ScreenCapture.FrameDrawn -= Take;
        }

        return got ?? throw new InvalidOperationException("No frame was read back.");
    }

    /// <summary>The same part of the tank from each picture, each 360 pixels of 1080x1920 across: the small window's
    /// doubled pixel for pixel, then the large window's at the settled scale filtered, sharp over one and two pixels, and at full size.</summary>
    private static void SideBySide(string folder, params (byte[] Rgba, int Width, int Height)[] pictures)
    {
        const int Size = 216;
        var (cx, cy) = (0.5, 0.25);
        var output = new byte[Size * pictures.Length * Size * 4];
        for (var p = 0; p < pictures.Length; p++)
        {
            var (rgba, w, h) = pictures[p];
            var factor = 1080.0 / w;
            var x0 = (int)((cx * w) - (Size / 2 / factor));
            var y0 = (int)((cy * h) - (Size / 2 / factor));
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    var sx = Math.Clamp(x0 + (int)(x / factor), 0, w - 1);
                    var sy = Math.Clamp(y0 + (int)(y / factor), 0, h - 1);
                    Array.Copy(rgba, ((sy * w) + sx) * 4, output, ((y * Size * pictures.Length) + (p * Size) + x) * 4, 4);
                }
            }
        }

        Write(Path.Combine(folder, "side-by-side.png"), output, Size * pictures.Length, Size);
    }

    private static void Write(string path, byte[] rgba, int w, int h)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(rgba, w, h, ColorComponents.RedGreenBlueAlpha, file);
    }

    private static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0] + " (1 min) on " + Environment.ProcessorCount + " cores";
}
