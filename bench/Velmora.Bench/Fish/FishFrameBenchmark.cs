using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Reefhold3.Gfx;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;

namespace Velmora.Bench.Fish;

/// <summary>
/// A 540 x 960 frame of the furnished fish showcase tank (floor, wall, lights, shadows) with twenty fish, logic and
/// drawing, against the same tank showing one fish; the 16.7 ms budget is the bar. The setup prints the triangles
/// and draw calls of the 3D pass. Needs an X display (run under xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class FishFrameBenchmark
{
    private readonly List<FishGfx> _Fish = [];
    private HeadlessHost? _Host;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("This benchmark draws: run it under xvfb-run.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bench");
        Raylib.SetTargetFPS(0);
        _Host = new HeadlessHost();
        GraphicsDevices.Current = new RaylibGraphicsDevice();
        FishShowcaseScene.Page = "full";
        FishShowcaseScene.Build();
        _Fish.AddRange(_Host.Runtime.AllComponents.OfType<FishGfx>());
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        var stats = _Host.Runtime.World3D.LastFrameStats;
        Console.WriteLine($"// {_Fish.Count} fish of {_Fish[0].Mesh!.TriangleCount} triangles; 3D pass: {stats.Cameras} cameras, {stats.DrawCalls} draws, {stats.Triangles} triangles, {stats.Culled} culled");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host?.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void OneFish()
    {
        Show(1);
        Frame();
    }

    [Benchmark]
    public void TwentyFish()
    {
        Show(_Fish.Count);
        Frame();
    }

    private void Show(int count)
    {
        for (var i = 0; i < _Fish.Count; i++)
        {
            _Fish[i].MyRenderer!.Enabled = i < count;
        }
    }

    private void Frame()
    {
        _Host!.Step(1f / 60);
        Raylib.BeginDrawing();
        Render3D.DrawAll(_Host.Runtime);
        Raylib.EndDrawing();
    }
}
