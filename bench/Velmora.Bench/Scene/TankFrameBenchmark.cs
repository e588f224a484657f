using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;

namespace Velmora.Bench.Scene;

/// <summary>
/// One frame of the full-screen tank in a real window, logic and 3D pass, at both sizes with the fish shadows on and
/// off: a full tank (twenty fish, six decorations with their plants and creatures) against the baseline of the
/// empty tank (floor, wall, lights and the decorations' shadow only). Prints draws and triangles; refuses to run
/// when the tank drew nothing or the full tank's fish are missing. Needs an X display (xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class TankFrameBenchmark
{
    private HeadlessHost? _Host;

    [Params("540x960", "1080x1920")]
    public string Screen { get; set; } = "540x960";

    [Params(true, false)]
    public bool Shadows { get; set; }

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
        var size = Screen.Split('x').Select(int.Parse).ToArray();
        Raylib.InitWindow(size[0], size[1], "bench");
        Raylib.SetTargetFPS(0);
        _Host = new HeadlessHost(null, size[0], size[1]);
        GraphicsDevices.Current = new RaylibGraphicsDevice();
        SceneFixture.Build(full);
        Reefhold3.Logic.Manager.UseDynamicShadows = Shadows;
        for (int i = 0; i < 30; i++)
        {
            Frame();
        }

        var stats = _Host.Runtime.World3D.LastFrameStats;
        var fish = _Host.Runtime.FindObjectsOfType<Reefhold3.Gfx.FishGfx>().Count;
        Console.WriteLine($"// {(full ? "full" : "empty")} tank {Screen}, shadows {(Shadows ? "on" : "off")}: {fish} fish, {stats.DrawCalls} draws, {stats.Triangles} triangles, {stats.Culled} culled a frame: "
            + string.Join(", ", _Host.Runtime.World3D.LastFramePasses.Select(p => $"{p.Camera} {p.DrawCalls} draws {p.Triangles} triangles")));
        if (stats.Triangles <= 0 || (full && fish != SceneFixture.FullCreatures))
        {
            throw new InvalidOperationException($"The tank is not on screen: {stats.Triangles} triangles, {fish} fish.");
        }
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
