using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Velmora.Bench.Model;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Shell;
using Velmora.Shell.Boot;
using SaveResults = Velmora.Tessel.Persistence.SaveResults;

namespace Velmora.Bench.Shell;

/// <summary>
/// The real executable, started as a player starts it, from process start to its first presented frame of "Main"
/// with the tank drawn (the game's --boot-report line), from an empty data folder and from a ten-tank save. The
/// baseline is the same executable answering --version: the runtime's own start. Each iteration's quit time and
/// peak memory are printed. Needs the game built in Release (or VELMORA_GAME naming an executable) and an X
/// display (xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 7)]
[InvocationCount(1, 1)]
public class ExecutableBootBenchmark
{
    private readonly string _Root = Path.Combine(Path.GetTempPath(), "velmora-bench-exe-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _Quits = new();
    private string _Game = "";
    private string _Folder = "";
    private Process? _Process;
    private string? _Report;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("This benchmark opens the game's window: run it under xvfb-run.");
        }

        _Game = GamePath();
        var save = Path.Combine(_Root, "ten-tanks");
        using var host = new HeadlessHost(save);
        host.Runtime.Scenes.Register(Scenes.Main, Scenes.BuildMain);
        host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        host.Step();
        var game = (Velmora.Idle.Logic.Game)GameManager.Instance.Game!;
        SaveGameBenchmark.FillTanks(game);
        game.AgreedToTermsState.Set(Velmora.Idle.Logic.AgreedToTermsStates.Agreed);
        if (GameManager.Instance.Saving.SaveNow(force: true) != SaveResults.Okay)
        {
            throw new InvalidOperationException("The ten-tank game was not saved.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// quits: " + string.Join("; ", _Quits));
        Directory.Delete(_Root, true);
    }

    [IterationSetup]
    public void NewFolder()
    {
        _Folder = Path.Combine(_Root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_Folder);
    }

    [IterationSetup(Target = nameof(FirstFrameFromTenTankSave))]
    public void CopySave()
    {
        NewFolder();
        foreach (var file in Directory.GetFiles(Path.Combine(_Root, "ten-tanks"), "temp*"))
        {
            File.Copy(file, Path.Combine(_Folder, Path.GetFileName(file)));
        }
    }

    [IterationCleanup]
    public void WaitForQuit()
    {
        if (_Process is not { } p)
        {
            return;
        }

        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new InvalidOperationException("The game did not quit.");
        }

        var rest = p.StandardOutput.ReadToEnd();
        var quit = rest.Split('\n').FirstOrDefault(l => l.StartsWith(BootReport.QuitPrefix, StringComparison.Ordinal))?.Trim();
        _Quits.Add((quit ?? "no quit line") + " (" + _Report + ")");
        p.Dispose();
        _Process = null;
    }

    /// <summary>The runtime's own start: the executable answers --version and ends.</summary>
    [Benchmark(Baseline = true)]
    public void RuntimeStart()
    {
        _Process = Start("--version");
        _Process.WaitForExit();
    }

    [Benchmark]
    public void FirstFrameFromEmptyFolder() => FirstFrame();

    [Benchmark]
    public void FirstFrameFromTenTankSave() => FirstFrame();

    private void FirstFrame()
    {
        _Process = Start("--data-dir", _Folder, "--boot-report", "--no-videos");
        while (_Process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(BootReport.FirstFramePrefix, StringComparison.Ordinal))
            {
                _Report = line[BootReport.FirstFramePrefix.Length..].Trim();
                return;
            }
        }

        throw new InvalidOperationException("The game ended without showing the tank: " + _Process.StandardError.ReadToEnd());
    }

    private Process Start(params string[] args)
    {
        var info = new ProcessStartInfo(_Game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
    }

    /// <summary>The executable named by VELMORA_GAME (another build to set beside this one), else the Release build
    /// of the game in the repository this benchmark was built from.</summary>
    private static string GamePath()
    {
        if (Environment.GetEnvironmentVariable("VELMORA_GAME") is { Length: > 0 } chosen)
        {
            return File.Exists(chosen) ? Path.GetFullPath(chosen) : throw new InvalidOperationException("VELMORA_GAME names no file: " + chosen);
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln")))
            {
                var game = Path.Combine(dir.FullName, "src", "shell", "bin", "Release", "net10.0", "Velmora.Shell");
                return File.Exists(game) ? game : throw new InvalidOperationException("Build the game first: dotnet build -c Release (" + game + " is missing).");
            }
        }

        throw new InvalidOperationException("The repository is not above " + AppContext.BaseDirectory + ".");
    }
}
