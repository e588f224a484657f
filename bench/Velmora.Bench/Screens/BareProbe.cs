using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Bench.Screens;

/// <summary>
/// `bare SCREEN [on|off] [N]`: the game's frame of the full tank against the bare Raylib loop drawing the same scene
/// the plain way (<see cref="BareTankFrame"/>), timed in one process in alternating blocks of 30 frames, printing
/// each one's draws and triangles, the median of the blocks' mean frame time and the game's as a ratio of the bare,
/// and the same for the processor time all the process's threads spent a frame.
/// With a folder as a fifth argument it writes one picture of each there first.
/// </summary>
internal static class BareProbe
{
    private const int Block = 30;

    public static int Run(string[] args)
    {
        var (screen, shadows, frames) = FrameProbe.Arguments(args);
        using var window = new RealTankWindow(screen, shadows);
        window.Check();
        using var bare = new BareTankFrame(window);
        var folder = args.Length > 4 ? args[4] : null;
        bare.Frame(folder is null ? null : Path.Combine(folder, $"bare-{screen}.png"));
        if (folder is not null)
        {
            ScreenCapture.Capture(Path.Combine(folder, $"game-{screen}.png"));
        }

        window.Frame();

        var before = window.Host.CanvasSent;
        window.Frame();
        var after = window.Host.CanvasSent;
        Console.WriteLine("game: " + window.Describe() + $"; UI {after.DrawCalls - before.DrawCalls} draws {(after.Vertices - before.Vertices) / 3} triangles");
        Console.WriteLine(bare.Describe());
        var game = new List<double>();
        var plain = new List<double>();
        var gameCpu = new List<double>();
        var plainCpu = new List<double>();
        var process = Process.GetCurrentProcess();
        for (var i = 0; i < frames / Block; i++)
        {
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            var started = Stopwatch.GetTimestamp();
            for (var f = 0; f < Block; f++)
            {
                if (i % 2 == 0)
                {
                    window.Frame();
                }
                else
                {
                    bare.Frame();
                }
            }

            (i % 2 == 0 ? game : plain).Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds / Block);
            process.Refresh();
            (i % 2 == 0 ? gameCpu : plainCpu).Add((process.TotalProcessorTime - cpu).TotalMilliseconds / Block);
        }

        window.Check();
        double Median(List<double> l) => l.Order().ElementAt(l.Count / 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{screen}, shadows {(shadows ? "on" : "off")}: game {Median(game):F2} ms ({game.Min():F2} to {game.Max():F2}), bare Raylib {Median(plain):F2} ms ({plain.Min():F2} to {plain.Max():F2}) a frame, median of {game.Count} blocks of {Block} each; the game's frame is {Median(game) / Median(plain):F2}x the bare one's"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"processor time of all threads a frame: game {Median(gameCpu):F2} ms, bare Raylib {Median(plainCpu):F2} ms, {Median(gameCpu) / Median(plainCpu):F2}x"));
        return 0;
    }
}
