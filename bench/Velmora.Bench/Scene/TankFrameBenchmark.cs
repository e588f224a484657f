using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;

namespace Velmora.Bench.Scene;

/// <summary>
/// One 540 x 960 frame of the full-screen tank, logic and 3D pass: a full tank (twenty fish, six decorations)
/// against the baseline of the empty tank (floor, wall, lights and shadows only). Needs an X display (xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class TankFrameBenchmark
{
    private HeadlessHost? _Host;

    [GlobalSetup(Target = nameof(EmptyTank))]
    public void SetupEmpty() => Setup(false);

    [GlobalSetup(Target = nameof(FullTank))]
    public void SetupFull() => Setup(true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host?.Dispose();
        GraphicsDevices.Reset();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void EmptyTank() => Frame();

    [Benchmark]
    public void FullTank() => Frame();

    private void Setup(bool full)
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
        SceneFixture.Build(full);
        for (int i = 0; i < 30; i++)
        {
            Frame();
        }

        var stats = _Host.Runtime.World3D.LastFrameStats;
        Console.WriteLine($"// {(full ? "full" : "empty")} tank: {stats.DrawCalls} draws, {stats.Triangles} triangles, {stats.Culled} culled a frame");
    }

    private void Frame()
    {
        _Host!.Step(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Render3D.DrawAll(_Host.Runtime);
        Raylib.EndDrawing();
    }
}
