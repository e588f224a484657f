using BenchmarkDotNet.Attributes;
using Velmora.Engine;

namespace Velmora.Bench.Screens;

/// <summary>
/// One frame of the real game in its real window: the main screen over a full tank (20 fish, six decorations with
/// their plants and creatures), stepped exactly as the game runs, at both sizes with shadows on and off. The
/// baseline is a bare Raylib loop drawing the same scene the plain way (<see cref="BareTankFrame"/>); against it the
/// frame the game draws, and the same frame with its UI drawn straight onto the screen instead of through its kept
/// picture. Each case prints its renderer, draws and triangles, and refuses to run when
/// the tank is not on screen. Needs an X display (xvfb-run). A frame timed in the running game (--uncapped
/// --quit-after) is set beside it.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[InvocationCount(30, 1)]
public class MainScreenFrameBenchmark
{
    private RealTankWindow? _Window;
    private BareTankFrame? _Bare;

    [Params("540x960", "1080x1920")]
    public string Screen { get; set; } = "540x960";

    [Params(true, false)]
    public bool Shadows { get; set; }

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetupBare()
    {
        Setup(uiCache: true);
        _Bare = new BareTankFrame(_Window!);
        _Bare.Frame();
        Console.WriteLine("// " + _Bare.Describe());
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame() => Setup(uiCache: true);

    [GlobalSetup(Target = nameof(FrameUIDirect))]
    public void SetupUIDirect() => Setup(uiCache: false);

    [GlobalCleanup]
    public void Cleanup()
    {
        _Bare?.Dispose();
        _Bare = null;
        _Window?.Dispose();
    }

    /// <summary>The same scene drawn by a bare Raylib loop: every pass at full size, nothing culled, kept or scaled.</summary>
    [Benchmark(Baseline = true)]
    public void BareRaylib() => _Bare!.Frame();

    /// <summary>The frame the game draws.</summary>
    [Benchmark]
    public void Frame() => _Window!.Frame();

    /// <summary>The frame the game draws, with its UI drawn straight onto the screen instead of through its kept picture.</summary>
    [Benchmark]
    public void FrameUIDirect() => _Window!.Frame();

    private void Setup(bool uiCache)
    {
        _Window = new RealTankWindow(Screen, Shadows);
        _Window.Host.Renderer.UICache = uiCache;
        _Window.Check();
        var before = _Window.Host.CanvasSent;
        _Window.Frame();
        var after = _Window.Host.CanvasSent;
        Console.WriteLine("// " + (uiCache ? "as the game draws" : "UI direct") + ": " + _Window.Describe()
            + $"; UI {after.DrawCalls - before.DrawCalls} draws {(after.Vertices - before.Vertices) / 3} triangles");
    }
}
