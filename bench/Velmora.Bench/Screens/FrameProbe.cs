using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Bench.Screens;

/// <summary>
/// A quick look between benchmark runs: `frames SCREEN on|off [N]` opens the full tank in the real window and
/// times N frames in blocks of 30 that alternate the path drawn before and the lean one, printing the median,
/// minimum and maximum of each block's mean.
/// </summary>
internal static class FrameProbe
{
    public static int Run(string[] args)
    {
        var screen = args.Length > 1 ? args[1] : "540x960";
        var shadows = args.Length <= 2 || args[2] != "off";
        var frames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 600;
        using var window = new RealTankWindow(screen, shadows);
        window.Check();
        Console.WriteLine(window.Describe());
        var blocks = new Dictionary<bool, List<double>> { [false] = new(), [true] = new() };
        for (var i = 0; i < frames / 30; i++)
        {
            var lean = i % 2 == 1;
            RenderPath.Lean = lean;
            window.Frames(5);
            var start = Stopwatch.GetTimestamp();
            window.Frames(30);
            blocks[lean].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / 30);
        }

        RenderPath.Lean = true;
        window.Frame();
        Console.WriteLine(window.Describe());
        foreach (var (lean, times) in blocks)
        {
            var t = times.Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(lean ? "lean     " : "as before")}: median {t[t.Length / 2]:F2} ms, min {t[0]:F2}, max {t[^1]:F2} ({t.Length} blocks of 30 frames)"));
        }

        return 0;
    }
}
