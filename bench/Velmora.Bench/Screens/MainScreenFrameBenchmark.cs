using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Velmora.Aquarium;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.Bench.Screens;

/// <summary>
/// One 540 x 960 frame of the real game's main screen over a full tank (every fish slot used): the whole frame as
/// the window host runs it is the baseline; against it the same frame without the canvas pass, and the canvas pass
/// alone, give the share the UI takes. Needs an X display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class MainScreenFrameBenchmark
{
    private HeadlessHost? _Host;
    private RaylibDraw2D? _Draw;
    private string? _Folder;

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
        _Folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        _Host = new HeadlessHost(_Folder);
        GraphicsDevices.Current = new RaylibGraphicsDevice();
        _Draw = new RaylibDraw2D();
        _Host.Runtime.Scenes.Register(Scenes.Main, Scenes.BuildMain);
        _Host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        _Host.Run(30);

        var tank = FullTankMainScreen.Prepare(n => _Host.Run(n));

        for (int i = 0; i < 120; i++)
        {
            FullFrame();
        }

        var graphics = _Host.Runtime.FindObjectsOfType<Velmora.Engine.UI.Graphic>().Where(g => g.IsActiveAndEnabled).ToList();
        var fill = graphics.Sum(g => ((Velmora.Engine.UI.RectTransform)g.Transform).WorldRect.Width * ((Velmora.Engine.UI.RectTransform)g.Transform).WorldRect.Height) / (540f * 960f);
        Console.WriteLine($"// {graphics.Count} graphics on the canvas, their rectangles {fill:0.0} screens in all");

        Console.WriteLine($"// main screen: {tank.CreatureSlots.Values.Count(s => s.Creature is not null)} fish, {WindowManager.Instance.OpenWindowCount} window(s) open");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host?.Dispose();
        GraphicsDevices.Reset();
        RaylibDraw2D.ReleaseAll();
        Raylib.CloseWindow();
        if (_Folder is not null && Directory.Exists(_Folder))
        {
            Directory.Delete(_Folder, true);
        }
    }

    /// <summary>Logic, the tank's 3D pass and the canvas, as the window host draws a frame.</summary>
    [Benchmark(Baseline = true)]
    public void FullFrame()
    {
        _Host!.Step(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Render3D.DrawAll(_Host.Runtime);
        Render2D.DrawAll(_Host.Runtime, _Draw!);
        Raylib.EndDrawing();
    }

    /// <summary>The same frame without the canvas pass.</summary>
    [Benchmark]
    public void FrameWithoutCanvas()
    {
        _Host!.Step(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Render3D.DrawAll(_Host.Runtime);
        Raylib.EndDrawing();
    }

    /// <summary>The canvas pass alone: the main window's draw over what is in the buffer.</summary>
    [Benchmark]
    public void CanvasOnly()
    {
        Raylib.BeginDrawing();
        Render2D.DrawAll(_Host!.Runtime, _Draw!);
        Raylib.EndDrawing();
    }
}
