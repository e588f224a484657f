using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.UI;

namespace Velmora.Bench.Screens;

/// <summary>
/// The frame of the real game with the shop open over the full tank, shadows on, at both sizes: with the UI
/// occlusion off (the baseline) against the frame that leaves out what the shop covers. The game itself already
/// pauses the tank camera and hides the windows under a full-screen window, so what the occlusion still saves there
/// is the screen's clear and any covered UI left drawing. Each case prints the draws and triangles of the 3D passes
/// and what the canvas sent; it refuses to run unless the tank was on screen before the shop opened and the shop
/// covers the screen. Needs an X display (xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[InvocationCount(30, 1)]
public class CoveredFrameBenchmark
{
    private RealTankWindow? _Window;

    [Params("540x960", "1080x1920")]
    public string Screen { get; set; } = "540x960";

    [GlobalSetup(Target = nameof(EverythingDrawn))]
    public void SetupPlain() => Setup(occlusion: false);

    [GlobalSetup(Target = nameof(CoveredLeftOut))]
    public void SetupOccluded() => Setup(occlusion: true);

    [GlobalCleanup]
    public void Cleanup() => _Window?.Dispose();

    /// <summary>The frame with the UI occlusion off.</summary>
    [Benchmark(Baseline = true)]
    public void EverythingDrawn() => _Window!.Frame();

    /// <summary>Only what the window on top leaves visible, as the game draws it.</summary>
    [Benchmark]
    public void CoveredLeftOut() => _Window!.Frame();

    private void Setup(bool occlusion)
    {
        _Window = new RealTankWindow(Screen, shadows: true);
        _Window.Check();
        GameManager.Instance.OpenShopWindow();

        // The window slides in; then it lies still over the whole screen.
        _Window.Frames(90);
        if (!WindowManager.Instance.IsTopMost(typeof(ShopWindow)))
        {
            throw new InvalidOperationException("The shop did not open.");
        }

        _Window.Host.Renderer.UIOcclusion = true;
        _Window.Frame();
        if (_Window.Runtime.World3D.LastFramePasses.Exists(p => p.Camera == "Camera"))
        {
            throw new InvalidOperationException("The shop does not cover the screen: the tank was still drawn.");
        }

        _Window.Host.Renderer.UIOcclusion = occlusion;
        _Window.Frames(5);
        var before = _Window.Host.CanvasSent;
        _Window.Frame();
        var after = _Window.Host.CanvasSent;
        Console.WriteLine($"// the shop over the tank, covered parts {(occlusion ? "left out" : "drawn")}: {_Window.Describe()}; "
            + $"one canvas pass: {after.DrawCalls - before.DrawCalls} draw calls, {after.Vertices - before.Vertices} vertices");
    }
}
