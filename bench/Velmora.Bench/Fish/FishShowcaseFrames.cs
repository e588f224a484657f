/*
 * Gives benchmarks a real window onto one showcase page. The constructor does the setup and draws
 * 60 frames, so callers measure a scene that is already running; each Frame call then steps the
 * host and renders its runtime. Dispose ends the use, as it closes the window.
 */
using Raylib_cs;
using Reefhold3.Gfx;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;

namespace Velmora.Bench.Fish;

/// <summary>A 540 x 960 window drawing one page of the fish showcase, frame by frame; prints what its 3D pass draws.</summary>
internal sealed class FishShowcaseFrames : IDisposable
{
    private readonly HeadlessHost _Host;

    public FishShowcaseFrames(string page)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("This benchmark draws: run it under xvfb-run.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bench");
        // Zero lifts the frame cap, so EndDrawing adds no wait to the measured time.
        Raylib.SetTargetFPS(0);
        _Host = new HeadlessHost();
        GraphicsDevices.Current = new RaylibGraphicsDevice();
        FishShowcaseScene.Select(page);
        FishShowcaseScene.Build();
        Fish = _Host.Runtime.AllComponents.OfType<FishGfx>().ToList();
        // Sixty steps of 1/60 s run one second of scene time; the statistics below describe the
        // last of those frames.
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        var stats = _Host.Runtime.World3D.LastFrameStats;
        var shiny = Fish.Count(f => f.GfxData is { Shininess: > 0.001f });
        Console.WriteLine($"// {Fish.Count} fish ({shiny} shiny) of {Fish[0].Mesh!.TriangleCount} triangles; 3D pass: {stats.Cameras} cameras, {stats.DrawCalls} draws, {stats.Triangles} triangles, {stats.Culled} culled");
    }

    public IReadOnlyList<FishGfx> Fish { get; }

    public Runtime Runtime => _Host.Runtime;

    public void Frame()
    {
        _Host.Step(1f / 60);
        Raylib.BeginDrawing();
        Render3D.DrawAll(_Host.Runtime);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // The host goes first, while the window's graphics context still exists.
        _Host.Dispose();
        Raylib.CloseWindow();
    }
}
