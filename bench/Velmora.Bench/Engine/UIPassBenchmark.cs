using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Velmora.Aquarium;
using Velmora.Bench.Screens;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.Bench.Engine;

/// <summary>
/// The real game's main screen over a full tank, drawn as the window host draws it, against the baseline of an empty
/// frame (clear and present) in the same run: the canvas pass alone, the frame without it, and the whole frame. The
/// logic runs against the window's own 2D target, so texts keep the glyphs they are drawn with. Needs an X display
/// (xvfb-run); prints the draw calls and vertices of one canvas pass.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class UIPassBenchmark
{
    private HeadlessHost? _Host;
    private RaylibDraw2D? _Draw;

    [Params("540x960", "1080x1920")]
    public string Screen { get; set; } = "540x960";

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("This benchmark draws: run it under xvfb-run.");
        }

        var size = Screen.Split('x').Select(int.Parse).ToArray();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(size[0], size[1], "bench");
        Raylib.SetTargetFPS(0);
        _Host = new HeadlessHost(null, size[0], size[1]);
        GraphicsDevices.Current = new RaylibGraphicsDevice();
        _Draw = new RaylibDraw2D();
        _Host.Runtime.Scenes.Register(Scenes.Main, Scenes.BuildMain);
        _Host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        Frames(30);

        var tank = FullTankMainScreen.Prepare(Frames);
        Frames(120);
        var (draws, vertices) = (_Draw.DrawCalls, _Draw.VerticesSent);
        FullFrame();
        Console.WriteLine($"// {Screen}: {tank.CreatureSlots.Values.Count(s => s.Creature is not null)} fish; one canvas pass: {_Draw.DrawCalls - draws} draw calls, {_Draw.VerticesSent - vertices} vertices");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host?.Dispose();
        _Draw?.ReleaseBatch();
        GraphicsDevices.Reset();
        RaylibDraw2D.ReleaseAll();
        Raylib.CloseWindow();
    }

    /// <summary>Clear and present, nothing drawn.</summary>
    [Benchmark(Baseline = true)]
    public void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>The canvas pass over a cleared screen.</summary>
    [Benchmark]
    public void CanvasPass()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Render2D.DrawAll(_Host!.Runtime, _Draw!);
        Raylib.EndDrawing();
    }

    /// <summary>Logic and the tank's 3D pass, without the canvas.</summary>
    [Benchmark]
    public void FrameWithoutCanvas() => Frame(canvas: false);

    /// <summary>Logic, the tank's 3D pass and the canvas: the frame the player sees.</summary>
    [Benchmark]
    public void FullFrame() => Frame(canvas: true);

    private void Frame(bool canvas)
    {
        var host = _Host!;
        host.Clock.Advance(1f / 60f);
        host.Runtime.RunFrameLogic();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Render3D.DrawAll(host.Runtime);
        if (canvas)
        {
            Render2D.DrawAll(host.Runtime, _Draw!);
        }

        Raylib.EndDrawing();
        host.Runtime.EndFrame();
        host.Input.BeginFrame();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            FullFrame();
        }
    }
}
