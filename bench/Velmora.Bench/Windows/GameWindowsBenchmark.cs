/*
 * Times three frames of a booted game, with at most one chosen window over the main one. Each
 * benchmark has a global setup of its own, which calls Boot with the action that opens its window,
 * or with null for the baseline. Boot leaves the host in a settled state for the measured method,
 * and Cleanup removes the host and its folder.
 */
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.UI;
using Velmora.Shell;

namespace Velmora.Bench.Windows;

/// <summary>
/// Headless frames of the real game with one of its windows on top. The baseline is three frames of the main
/// window alone; the others draw three frames over the settings, the quests list, and the lucky wheel while
/// it turns (its slices rotate every frame).
/// </summary>
[MemoryDiagnoser]
public class GameWindowsBenchmark
{
    private HeadlessHost? _Host;
    private string? _Folder;

    [GlobalSetup(Target = nameof(MainWindowAlone))]
    public void SetupMain() => Boot(null);

    [GlobalSetup(Target = nameof(SettingsOpen))]
    public void SetupSettings() => Boot(() => GameManager.Instance.OpenSettingsWindow());

    [GlobalSetup(Target = nameof(QuestsOpen))]
    public void SetupQuests() => Boot(() => GameManager.Instance.OpenAchievementsWindow());

    [GlobalSetup(Target = nameof(WheelTurning))]
    public void SetupWheel() => Boot(() => GameManager.Instance.OpenSpinWindow());

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host?.Dispose();
        if (_Folder is not null && Directory.Exists(_Folder))
        {
            Directory.Delete(_Folder, true);
        }
    }

    [Benchmark(Baseline = true)]
    public void MainWindowAlone() => ThreeFrames();

    [Benchmark]
    public void SettingsOpen() => ThreeFrames();

    [Benchmark]
    public void QuestsOpen() => ThreeFrames();

    [Benchmark]
    public void WheelTurning()
    {
        // A new turn starts only while TurnDelayedValue is null, so a turn that outlasts one call
        // is carried on by the next call rather than started again.
        var wheel = WindowManager.Instance.GetOfType<SpinWindow>()!.Wheel!;
        if (wheel.TurnDelayedValue is null)
        {
            wheel.Turn(firstTurn: false);
        }

        ThreeFrames();
    }

    private void ThreeFrames()
    {
        _Host!.Step(1f / 60f);
        _Host.Step(1f / 60f);
        _Host.Step(1f / 60f);
    }

    private void Boot(Action? open)
    {
        _Folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        _Host = new HeadlessHost(_Folder);
        _Host.Runtime.Scenes.Register(Scenes.Main, Scenes.BuildMain);
        _Host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        _Host.Run(2);
        // Windows lying over the main one after the boot are closed first, with 0.6 seconds of
        // frames after each round for them to go. Four rounds at most keep this from looping for
        // ever.
        for (var i = 0; i < 4 && WindowManager.Instance.OpenWindowCount > 1; i++)
        {
            WindowManager.Instance.CloseAllAboveThisType(typeof(MainWindow));
            _Host.RunFor(0.6f);
        }

        open?.Invoke();
        _Host.RunFor(1f);
        // The main window and the opened one make two; any other count would measure a different
        // scene, so the setup stops here.
        if (open is not null && WindowManager.Instance.OpenWindowCount != 2)
        {
            throw new InvalidOperationException("The window under test should lie alone over the main window.");
        }
    }
}
