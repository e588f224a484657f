using BenchmarkDotNet.Attributes;
using Velmora.Bench.Screens;
using Velmora.Engine;

namespace Velmora.Bench.Engine;

/// <summary>
/// The real game's main screen over a full tank in its real window, at both sizes with shadows on and off: against
/// the baseline of a frame that runs the logic and presents without drawing, the canvas pass alone (through its kept
/// picture, and drawn straight onto the screen every frame), the frame without it, and the whole frame both ways. Prints what the canvas pass sends and what the 3D pass draws; refuses to run
/// when the tank is not on screen. Needs an X display (xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[InvocationCount(30, 1)]
public class UIPassBenchmark
{
    private RealTankWindow? _Window;

    [Params("540x960", "1080x1920")]
    public string Screen { get; set; } = "540x960";

    [Params(true, false)]
    public bool Shadows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _Window = new RealTankWindow(Screen, Shadows);
        _Window.Check();
        var before = _Window.Host.CanvasSent;
        _Window.Frame();
        var after = _Window.Host.CanvasSent;
        Console.WriteLine($"// {_Window.Describe()}; one canvas pass: {after.DrawCalls - before.DrawCalls} draw calls, {after.Vertices - before.Vertices} vertices");
        var kept = _Window.Host.CanvasCache;
        _Window.Host.Renderer.UICache = false;
        before = _Window.Host.CanvasSent;
        _Window.Frame();
        after = _Window.Host.CanvasSent;
        _Window.Host.Renderer.UICache = true;
        Console.WriteLine($"// drawn directly, one canvas pass: {after.DrawCalls - before.DrawCalls} draw calls, {after.Vertices - before.Vertices} vertices, {(after.Vertices - before.Vertices) / 3} triangles; "
            + $"through the kept picture since start: {kept.Dirty} of {kept.Flushes} canvas pictures and {kept.CellsDrawn} of {kept.Cells} cells drawn again");
    }

    [GlobalCleanup]
    public void Cleanup() => _Window?.Dispose();

    /// <summary>Logic and present, nothing drawn.</summary>
    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Frame(false, false);

    /// <summary>The canvas pass alone, through its kept picture.</summary>
    [Benchmark]
    public void CanvasPass() => Frame(false, true);

    /// <summary>The canvas pass alone, drawn straight onto the screen every frame.</summary>
    [Benchmark]
    public void CanvasPassDirect() => Frame(false, true, cache: false);

    /// <summary>Logic and the tank's 3D pass, without the canvas.</summary>
    [Benchmark]
    public void FrameWithoutCanvas() => Frame(true, false);

    /// <summary>Logic, the tank's 3D pass and the canvas: the frame the player sees.</summary>
    [Benchmark]
    public void FullFrame() => Frame(true, true);

    /// <summary>The frame the player sees with the canvas drawn straight onto the screen.</summary>
    [Benchmark]
    public void FullFrameUIDirect() => Frame(true, true, cache: false);

    private void Frame(bool draw3D, bool draw2D, bool cache = true)
    {
        _Window!.Host.Renderer.UICache = cache;
        _Window.Host.Draw3D = draw3D;
        _Window.Host.Draw2D = draw2D;
        _Window.Frame();
    }
}
