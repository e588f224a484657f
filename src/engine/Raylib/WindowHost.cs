using System.Numerics;
using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.RaylibHost;

/// <summary>
/// Runs the engine in a Raylib window: one frame per loop (input, logic, 3D pass of every camera, 2D pass, end of frame).
/// Minimising or losing focus pauses the application, restoring resumes it, closing the window quits.
/// </summary>
public sealed class WindowHost
{
    private readonly WindowOptions _Options;
    private readonly FrameTimer _Timer;
    private readonly IFrameObserver[] _Observers;
    private bool _Paused;
    private bool _WasFocused;
    private int _Fps = -1;
    private bool _StopRequested;
    private bool _CloseHeld;
    private int _Frames;
    private Runtime? _Runtime;
    private RaylibDraw2D? _Draw;
    private RaylibGraphicsDevice? _Device;
    private ManualClock? _FrameStepClock;

    public WindowHost(WindowOptions options)
    {
        _Options = options;
        _Timer = new FrameTimer(options.QuitAfterFrames);

        // In this order at each point: the cache check draws the UI again before any picture is taken of it, and
        // the timer comes last, so a frame's work includes its pictures.
        _Observers =
        [
            new UICacheComparer(),
            .. options.ScreenshotPath is { } shot ? [new CommandLineScreenshot(shot, options.ScreenshotAfterFrames)] : Array.Empty<IFrameObserver>(),
            new ScreenCaptureDelivery(),
            new StartupMemorySettle(SettleAfterSeconds),
            _Timer,
        ];
    }

    /// <summary>When what the start left behind is given back: the first screens and their windows are up by then.</summary>
    private const double SettleAfterSeconds = 8;

    /// <summary>How the renderer draws the UI; a benchmark may switch its parts off.</summary>
    public RendererSettings Renderer { get; } = new();

    /// <summary>Opens the window, lets <paramref name="setup"/> register scenes, loads <paramref name="firstScene"/> and runs until quit.</summary>
    public int Run(Action<Runtime> setup, string firstScene)
    {
        // A terminal interrupt or a stop request quits like closing the window, so quit handlers (saving) run.
        using var sigInt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; RequestStop(); });
        using var sigTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; RequestStop(); });
        try
        {
            Open(setup, firstScene);
            while (Frame())
            {
            }
        }
        finally
        {
            Close();
        }

        // An uncapped --quit-after run ends with the times of its counted frames, to set beside a benchmark.
        if (_Options.Uncapped && _Timer.Report(_Frames) is { } times)
        {
            Console.WriteLine(times);
        }

        return 0;
    }

    /// <summary>The runtime of the open window; null before <see cref="Open"/> and after <see cref="Close"/>.</summary>
    public Runtime? Runtime => _Runtime;

    /// <summary>Whether frames draw the 3D pass; benchmarks switch it off to weigh the passes.</summary>
    internal bool Draw3D { get; set; } = true;

    /// <summary>Whether frames draw the canvas.</summary>
    internal bool Draw2D { get; set; } = true;

    /// <summary>The 2D renderer of the open window; null while none is open.</summary>
    internal RaylibDraw2D? Draw => _Draw;

    /// <summary>What the canvas pass sent in all: draw calls and vertices.</summary>
    internal (long DrawCalls, long Vertices) CanvasSent => _Draw is null ? default : (_Draw.DrawCalls, _Draw.VerticesSent);

    /// <summary>The kept UI picture so far: canvas flushes, those that drew again, cells looked at and drawn again.</summary>
    internal (long Flushes, long Dirty, long Cells, long CellsDrawn) CanvasCache => _Draw is null ? default : (_Draw.CachedFlushes, _Draw.DirtyFlushes, _Draw.CellsSeen, _Draw.CellsDrawn);

    /// <summary>Frames run since the window opened.</summary>
    public int Frames => _Frames;

    /// <summary>Quits at the start of the next frame, as closing the window does; safe from any thread.</summary>
    public void RequestStop() => Volatile.Write(ref _StopRequested, true);

    /// <summary>Opens the window and loads the first scene; <see cref="Frame"/> then runs one frame at a time.</summary>
    public Runtime Open(Action<Runtime> setup, string firstScene)
    {
        NativeHeap.KeepLargeBlocksApart();
        NativeMessages.RouteRaylib();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_Options.Width, _Options.Height, _Options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        _Draw = new RaylibDraw2D(Renderer);
        _Device = new RaylibGraphicsDevice();
        GraphicsDevices.Current = _Device;
        Audio.Device = RaylibAudioDevice.Open();
        _FrameStepClock = _Options.FixedFrameClock ? new ManualClock() : null;
        _Runtime = new Runtime(_FrameStepClock ?? (IRealClock)new StopwatchClock(), _Options.DataFolder) { HasWindow = true };
        _Runtime.Clock.IsFixedStep = _FrameStepClock is not null;
        UpdateScreen(_Runtime);
        _Runtime.Screen.Dpi = MonitorDpi();
        setup(_Runtime);
        _Runtime.Scenes.LoadSceneNow(firstScene);
        return _Runtime;
    }

    /// <summary>Runs one frame: input, logic, the 3D pass of every camera, the 2D pass, present. False once the game quit.</summary>
    public bool Frame()
    {
        var runtime = _Runtime ?? throw new InvalidOperationException("The window is not open.");
        if (runtime.HasQuit)
        {
            return false;
        }

        if ((Raylib.WindowShouldClose() && !_CloseHeld) || Volatile.Read(ref _StopRequested))
        {
            if (!runtime.TryHoldQuit())
            {
                runtime.DoQuit();
                return false;
            }

            // The window's close flag stays set: from now on the game's own quit (or a second stop) ends it.
            _CloseHeld = Raylib.WindowShouldClose();
            Volatile.Write(ref _StopRequested, false);
        }

        var fps = _Options.Uncapped ? 0 : runtime.Clock.TargetFrameRate;
        if (_Fps != fps)
        {
            _Fps = fps;
            Raylib.SetTargetFPS(_Fps);
        }

        Notify(static (o, h) => o.FrameStarted(h));
        UpdateScreen(runtime);
        UpdatePause(runtime);
        ReadInput(runtime.Input, runtime.Screen.Height);
        _FrameStepClock?.Advance(WindowOptions.FixedFrameStep);
        runtime.RunFrameLogic();
        Audio.Device.Update();

        Raylib.BeginDrawing();

        // Under a full-screen opaque window neither the clear nor the tank is seen.
        var covered = Draw2D && Renderer.UIOcclusion && Canvas.CoversScreen(_Draw!);
        if (!covered)
        {
            Raylib.ClearBackground((Camera.Main?.ClearColor ?? Color.Black).ToRl());
        }

        if (Draw3D)
        {
            Render3D.DrawAll(runtime, covered);
        }

        Notify(static (o, h) => o.SceneDrawn(h));
        if (Draw2D)
        {
            Render2D.DrawAll(runtime, _Draw!);
        }

        _Frames++;
        Notify(static (o, h) => o.FrameDrawn(h));
        Raylib.EndDrawing();
        runtime.EndFrame();
        Notify(static (o, h) => o.FrameEnded(h));
        if (_Options.QuitAfterFrames > 0 && _Frames >= _Options.QuitAfterFrames)
        {
            runtime.DoQuit();
        }

        return !runtime.HasQuit;
    }

    private void Notify(Action<IFrameObserver, WindowHost> call)
    {
        foreach (var observer in _Observers)
        {
            call(observer, this);
        }
    }

    /// <summary>Ends the runtime (its quit handlers have run) and closes the window.</summary>
    public void Close()
    {
        if (_Device is null)
        {
            return;
        }

        try
        {
            _Runtime?.Dispose();
        }
        finally
        {
            _Runtime = null;
            _Draw?.ReleaseBatch();
            RaylibDraw2D.ReleaseAll();
            // Text laid out after the window is gone (a headless host in the same process) must not reach its fonts.
            UIRendering.Attach(null);
            _Device.Shutdown();
            _Device = null;
            GraphicsDevices.Reset();
            Audio.Reset();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Why the screenshot asked for on the command line was not written; null when it was (or none was asked for).</summary>
    public string? ScreenshotError { get; internal set; }

    /// <summary>The monitor's pixels per inch from its reported physical size; 96 when it reports none.</summary>
    private static float MonitorDpi()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        var pixels = Raylib.GetMonitorWidth(monitor);
        var dpi = millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : 96f;
        return float.IsFinite(dpi) && dpi is >= 40 and <= 1000 ? dpi : 96f;
    }

    private static void UpdateScreen(Runtime runtime)
    {
        runtime.Screen.Width = Raylib.GetScreenWidth();
        runtime.Screen.Height = Raylib.GetScreenHeight();
    }

    private void UpdatePause(Runtime runtime)
    {
        var focused = Raylib.IsWindowFocused();
        var minimised = Raylib.IsWindowMinimized();
        // Only a real loss of focus pauses: a window that never had focus (no window manager) keeps running.
        var shouldPause = minimised || (_WasFocused && !focused);
        if (focused)
        {
            _WasFocused = true;
        }

        if (shouldPause != _Paused)
        {
            _Paused = shouldPause;
            runtime.SetPaused(shouldPause);
            if (!shouldPause)
            {
                _WasFocused = focused;
            }
        }
    }

    /// <summary>
    /// Reads this frame's input from Raylib's edges and queues, so a press and release (or a key tap) between two
    /// frames still counts. Raylib compares button states per poll and loses such a click, but its gesture system
    /// sees the press as a tap: a tap with the button up and no press edge is that lost click.
    /// </summary>
    private static void ReadInput(InputState input, int screenHeight)
    {
        input.BeginFrame();
        if (!input.ExternalInputEnabled)
        {
            return;
        }

        var m = Raylib.GetMousePosition();
        input.MovePointer(new Vector2(m.X, screenHeight - m.Y));
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var gesture = Raylib.GetGestureDetected();
        var lostClick = !pressed && !down && !input.PointerHeld && (gesture == Gesture.Tap || gesture == Gesture.DoubleTap);
        if (pressed || lostClick || (down && !input.PointerHeld))
        {
            input.PressPointer();
        }

        if (released || lostClick || (!down && input.PointerHeld))
        {
            input.ReleasePointer();
        }

        input.AddWheel(Raylib.GetMouseWheelMove());
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (RaylibConvert.FromRaylib((KeyboardKey)k) is { } key)
            {
                if (Raylib.IsKeyDown((KeyboardKey)k))
                {
                    input.PressKey(key);
                }
                else
                {
                    input.TapKey(key);
                }
            }
        }

        foreach (var (key, rl) in RaylibConvert.Keys)
        {
            var held = Raylib.IsKeyDown(rl);
            if (held != input.GetKey(key) && !input.GetKeyUp(key))
            {
                input.SetKey(key, held);
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                input.AddCharacter((char)c);
            }
        }
    }
}
