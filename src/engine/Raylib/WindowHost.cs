using System.Numerics;
using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

/// <summary>
/// Runs the engine in a Raylib window: one frame per loop (input, logic, 3D pass of every camera, 2D pass, end of frame).
/// Minimising or losing focus pauses the application, restoring resumes it, closing the window quits.
/// </summary>
public sealed class WindowHost
{
    private readonly WindowOptions _Options;
    private bool _Paused;
    private bool _WasFocused;
    private int _Fps = -1;

    public WindowHost(WindowOptions options)
    {
        _Options = options;
    }

    /// <summary>Opens the window, lets <paramref name="setup"/> register scenes, loads <paramref name="firstScene"/> and runs until quit.</summary>
    public int Run(Action<Runtime> setup, string firstScene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_Options.Width, _Options.Height, _Options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        var draw = new RaylibDraw2D();
        var device = new RaylibGraphicsDevice();
        GraphicsDevices.Current = device;
        // A terminal interrupt or a stop request quits like closing the window, so quit handlers (saving) run.
        var stopRequested = false;
        using var sigInt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; stopRequested = true; });
        using var sigTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; stopRequested = true; });
        using var runtime = new Runtime(new StopwatchClock(), _Options.DataFolder) { HasWindow = true };
        UpdateScreen(runtime);
        try
        {
            setup(runtime);
            runtime.Scenes.LoadSceneNow(firstScene);
            var frames = 0;
            while (!runtime.HasQuit)
            {
                if (Raylib.WindowShouldClose() || Volatile.Read(ref stopRequested))
                {
                    runtime.DoQuit();
                    break;
                }

                if (_Fps != runtime.Clock.TargetFrameRate)
                {
                    _Fps = runtime.Clock.TargetFrameRate;
                    Raylib.SetTargetFPS(_Fps);
                }

                UpdateScreen(runtime);
                UpdatePause(runtime);
                ReadInput(runtime.Input, runtime.Screen.Height);
                runtime.RunFrameLogic();

                Raylib.BeginDrawing();
                Raylib.ClearBackground((Camera.Main?.ClearColor ?? Color.Black).ToRl());
                Render3D.DrawAll(runtime);
                Render2D.DrawAll(runtime, draw);
                frames++;
                if (_Options.ScreenshotPath is { } shot && frames == _Options.ScreenshotAfterFrames)
                {
                    SaveScreenshot(shot);
                }

                Raylib.EndDrawing();
                runtime.EndFrame();
                if (_Options.QuitAfterFrames > 0 && frames >= _Options.QuitAfterFrames)
                {
                    runtime.DoQuit();
                }
            }
        }
        finally
        {
            RaylibDraw2D.ReleaseAll();
            device.Shutdown();
            GraphicsDevices.Reset();
            Raylib.CloseWindow();
        }

        return 0;
    }

    /// <summary>Writes the current back buffer as PNG to a full path (Raylib's own screenshot drops the folder).</summary>
    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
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

    private static void ReadInput(InputState input, int screenHeight)
    {
        input.BeginFrame();
        var m = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(m.X, screenHeight - m.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddWheel(Raylib.GetMouseWheelMove());
        foreach (var (key, rl) in RaylibConvert.Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(rl));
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
