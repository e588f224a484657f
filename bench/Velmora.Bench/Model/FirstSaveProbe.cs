using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;

namespace Velmora.Bench.Model;

/// <summary>
/// `firstsave [N]`: what the first save of a process costs the main thread, the snapshot of a ten-tank game, in fresh
/// processes alternating N times between a cold start and one that ran the warm-up the game runs as it loads
/// (<c>GameSaving.WarmUpSave</c>); each prints the snapshot's time, the methods compiled on the way and the time spent
/// compiling them, and the encoding the worker does next. A benchmark that repeats the snapshot cannot see this:
/// only the first call compiles.
/// </summary>
internal static class FirstSaveProbe
{
    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[1] is "cold" or "warm")
        {
            return Child(args[1] == "warm");
        }

        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var results = new Dictionary<string, List<double>> { ["cold"] = new(), ["warm"] = new() };
        Console.WriteLine("load before: " + System.IO.File.ReadAllText("/proc/loadavg").Trim());
        for (var i = 0; i < rounds; i++)
        {
            foreach (var mode in new[] { "cold", "warm" })
            {
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
                info.ArgumentList.Add(typeof(FirstSaveProbe).Assembly.Location);
                info.ArgumentList.Add("firstsave");
                info.ArgumentList.Add(mode);
                using var child = Process.Start(info)!;
                var line = child.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
                child.WaitForExit();
                Console.WriteLine(line);
                results[mode].Add(double.Parse(line.Split(' ')[2], CultureInfo.InvariantCulture));
            }
        }

        Console.WriteLine("load after: " + System.IO.File.ReadAllText("/proc/loadavg").Trim());
        double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first snapshot on the main thread, median of {rounds}: cold {Median(results["cold"]):F2} ms, after the warm-up {Median(results["warm"]):F2} ms ({Median(results["warm"]) / Median(results["cold"]):F2}x)"));
        return 0;
    }

    private static int Child(bool warm)
    {
        var (host, shell, _) = BenchShell.Start();
        using var hostScope = host;
        var game = Game.CreateDefault(SupportedLanguages.English, null, shell);
        using var gameScope = game;
        shell.Game = game;
        SaveGameBenchmark.FillTanks(game);
        game.StartingGame();
        if (warm)
        {
            GameSaving.WarmUpSave(game);

            // The warm-up's encoding runs on a worker; the game's first autosave comes many seconds later.
            Thread.Sleep(1000);
        }

        var compiling = JitInfo.GetCompilationTime(currentThread: true);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        var clock = Stopwatch.StartNew();
        var snapshot = game.ToPersistent();
        var snapshotMs = clock.Elapsed.TotalMilliseconds;
        var methods = JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
        var jitMs = (JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds;
        clock.Restart();
        var bytes = new BytePersister(PersistenceOptions.ZipThenEncrypt).SaveNoThrow(snapshot, PersistenceSystem.LocalDisk).Value?.Length ?? 0;
        var encodeMs = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(warm ? "warm" : "cold")} snapshot {snapshotMs:F2} ms, {methods} methods compiled in {jitMs:F2} ms; then the worker's encoding {encodeMs:F2} ms ({bytes} bytes; {game.Tanks.Count} tanks)"));
        IGameManager.Instance = null;
        return 0;
    }
}
