using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Bench.Screens;

/// <summary>
/// A quick look between benchmark runs: `frames SCREEN on|off [N] [2d|3d]` opens the full tank in the real window
/// and times N frames in blocks of 30 that go round the ways of drawing the tank (with the adaptive scale; at fixed
/// scales with each edge smoothing; with the UI drawn straight onto the screen), printing the median, minimum and maximum of the blocks'
/// mean wall time and of the processor time all the process's threads spent a frame, so each way's cost shows
/// beside the others in one run, with the draws and triangles of the 3D pass and what the UI sent. `2d` or `3d`
/// draws only that pass; `frames SCREEN on SECONDS changes` plays the main screen for that long and prints how often
/// its kept UI picture changed. On a loaded machine run it with
/// LP_NUM_THREADS=0: the rasteriser then works on the drawing thread and the processor time is the frame's work.
/// </summary>
internal static class FrameProbe
{
    private static readonly (string Name, float? Scale, EdgeSmoothing Edges, bool UICache)[] _Variants =
    [
        ("adaptive scale, edge pass", null, EdgeSmoothing.EdgePass, true),
        ("adaptive, edge pass, UI direct", null, EdgeSmoothing.EdgePass, false),
        ("scale 1, no smoothing", 1f, EdgeSmoothing.None, true),
        ("scale 1, edge pass", 1f, EdgeSmoothing.EdgePass, true),
        ("scale 1, edge pass, UI direct", 1f, EdgeSmoothing.EdgePass, false),
        ("scale 1, multisample", 1f, EdgeSmoothing.Multisample, true),
        ("scale 0.75, edge pass", 0.75f, EdgeSmoothing.EdgePass, true),
        ("scale 0.5, edge pass", 0.5f, EdgeSmoothing.EdgePass, true),
    ];

    /// <summary>`SCREEN [on|off] [N]` after the command: the window's size, shadows, frames.</summary>
    public static (string Screen, bool Shadows, int Frames) Arguments(string[] args) =>
        (args.Length > 1 ? args[1] : "540x960", args.Length <= 2 || args[2] != "off", args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 600);

    public static int Run(string[] args)
    {
        var (screen, shadows, frames) = Arguments(args);
        using var window = new RealTankWindow(screen, shadows);
        window.Check();
        Console.WriteLine(window.Describe());
        if (args.Length > 4 && args[4] == "changes")
        {
            return Changes(window, frames);
        }

        if (args.Length > 4)
        {
            window.Host.Draw2D = args[4] == "2d";
            window.Host.Draw3D = args[4] == "3d";
        }

        var camera = window.Runtime.FindObjectOfType<AdaptiveRenderScale>()!;
        var tankCamera = camera.SceneObject.GetComponent<Camera>()!;
        var times = _Variants.Select(_ => new List<double>()).ToArray();
        var cpu = _Variants.Select(_ => new List<double>()).ToArray();
        var drawn = new string[_Variants.Length];
        var process = Process.GetCurrentProcess();
        for (var i = 0; i < frames / 30; i++)
        {
            var v = i % _Variants.Length;
            var (_, scale, edges, cache) = _Variants[v];
            window.Host.Renderer.UICache = cache;
            camera.Enabled = scale is null;
            tankCamera.RenderScale = scale ?? tankCamera.RenderScale;
            tankCamera.EdgeSmoothing = edges;
            window.Frames(5);
            process.Refresh();
            var cpuStart = process.TotalProcessorTime;
            var sent = window.Host.CanvasSent;
            var start = Stopwatch.GetTimestamp();
            window.Frames(30);
            times[v].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / 30);
            process.Refresh();
            cpu[v].Add((process.TotalProcessorTime - cpuStart).TotalMilliseconds / 30);
            var ui = window.Host.CanvasSent;
            var stats = window.Runtime.World3D.LastFrameStats;
            drawn[v] = string.Create(CultureInfo.InvariantCulture, $"3D {stats.DrawCalls} draws {stats.Triangles} triangles, UI {(ui.DrawCalls - sent.DrawCalls) / 30.0:F1} draws {(ui.Vertices - sent.Vertices) / 90.0:F0} triangles");
        }

        window.Host.Renderer.UICache = true;
        for (var v = 0; v < _Variants.Length; v++)
        {
            var t = times[v].Order().ToArray();
            var c = cpu[v].Order().ToArray();
            if (t.Length > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{_Variants[v].Name,-34}: wall median {t[t.Length / 2],7:F2} ms (min {t[0]:F2}, max {t[^1]:F2}); processor {c[c.Length / 2],7:F2} ms (min {c[0]:F2}, max {c[^1]:F2}); {t.Length} blocks; {drawn[v]}"));
            }
        }

        return 0;
    }

    /// <summary>`changes`: for N seconds the game runs as it would, and the share of frames whose kept UI picture
    /// changed, and of its cells drawn again, is printed.</summary>
    private static int Changes(RealTankWindow window, int seconds)
    {
        var start = window.Host.CanvasCache;
        var frames = window.Host.Frames;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            window.Frame();
        }

        var end = window.Host.CanvasCache;
        var (flushes, dirty) = (end.Flushes - start.Flushes, end.Dirty - start.Dirty);
        var (cells, drawn) = (end.Cells - start.Cells, end.CellsDrawn - start.CellsDrawn);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{window.Host.Frames - frames} frames in {clock.Elapsed.TotalSeconds:F0} s: {dirty} of {flushes} canvas pictures changed ({100.0 * dirty / Math.Max(1, flushes):F1} %), {drawn} of {cells} cells drawn again ({100.0 * drawn / Math.Max(1, cells):F2} %)"));
        return 0;
    }
}
