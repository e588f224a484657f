using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle;
using Velmora.Tessel.Persistence;

namespace Velmora.Shell.Script;

/// <summary>
/// Plays automation steps in the real window, one after the other, with made-up pointer and key input in place of
/// the real mouse and keyboard. A step that cannot be done ends the run with its line and reason on standard
/// error and <see cref="FailureExitCode"/>; a script without "quit" leaves the game running afterwards.
/// </summary>
public sealed class ScriptDriver : Component
{
    public const int FailureExitCode = 4;

    /// <summary>For how many frames in a row the tank must be at rest before "settled" is done.</summary>
    public const int SettledFrames = 3;

    private IReadOnlyList<ScriptStep> _Steps = Array.Empty<ScriptStep>();

    /// <summary>Where a pressed pointer is held between "press" and "release".</summary>
    private Vector2? _Held;

    /// <summary>The reason the last script failed; null while none did.</summary>
    public static string? Failure { get; private set; }

    /// <summary>Starts a driver for the steps on an object kept across scene loads.</summary>
    public static ScriptDriver Start(IReadOnlyList<ScriptStep> steps)
    {
        Failure = null;
        var obj = new SceneObject("(script driver)");
        obj.KeepAcrossLoads();
        var driver = obj.AddComponent<ScriptDriver>();
        driver._Steps = steps;
        return driver;
    }

    /// <summary>The screen position (pixels, origin bottom-left) of the middle of the UI element at the path.</summary>
    public static Vector2? CentreOf(string path) => Find(path)?.Transform is RectTransform rect ? CentreOf(rect) : null;

    /// <summary>The active scene object at a path of names from a root, such as Canvas/Windows/MainWindow.</summary>
    public static SceneObject? Find(string path) => ScriptPaths.Find(path);

    protected override void Start()
    {
        Runtime.Input.ExternalInputEnabled = false;
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        foreach (var step in _Steps)
        {
            var run = Run(step);
            while (true)
            {
                bool more;
                try
                {
                    more = run.MoveNext();
                }
                catch (ScriptFailure failure)
                {
                    Fail(step, failure.Message);
                    yield break;
                }

                if (!more)
                {
                    break;
                }

                yield return run.Current;
            }
        }

        Runtime.Input.ExternalInputEnabled = true;
    }

    private IEnumerator Run(ScriptStep step)
    {
        var input = Runtime.Input;
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                yield return new WaitForSecondsRealtime((float)step.Seconds);
                break;
            case ScriptStepKind.Play:
                // The game's clock stands still while it is paused: the step would never end.
                if (Runtime.IsPaused)
                {
                    throw new ScriptFailure("the game is paused and its time stands still; resume first");
                }

                var played = Time.GameTimeAsDouble + step.Seconds;
                while (Time.GameTimeAsDouble < played)
                {
                    yield return null;
                }

                break;
            case ScriptStepKind.Frames:
                for (var i = 0; i < step.Frames; i++)
                {
                    yield return null;
                }

                break;
            case ScriptStepKind.WaitFor:
            case ScriptStepKind.WaitGone:
                var appear = step.Kind == ScriptStepKind.WaitFor;
                var until = Time.RealtimeSinceStartup + step.Seconds;
                while (Find(step.Path) is null == appear)
                {
                    if (Time.RealtimeSinceStartup > until)
                    {
                        var seconds = step.Seconds.ToString(CultureInfo.InvariantCulture);
                        throw new ScriptFailure(appear
                            ? $"{step.Path} did not appear within {seconds} s ({ScriptPaths.Missing(step.Path)})"
                            : $"{step.Path} was still there after {seconds} s");
                    }

                    yield return null;
                }

                break;
            case ScriptStepKind.Settled:
                // Held over a few frames in a row, so a change made in the frame it first held is seen too.
                var settleUntil = Time.RealtimeSinceStartup + step.Seconds;
                var still = 0;
                while (still < SettledFrames)
                {
                    var pending = Reefhold3.Logic.Manager.Unsettled();
                    still = pending is null ? still + 1 : 0;
                    if (pending is not null && Time.RealtimeSinceStartup > settleUntil)
                    {
                        throw new ScriptFailure($"the tank did not settle within {step.Seconds.ToString(CultureInfo.InvariantCulture)} s: {pending}");
                    }

                    yield return null;
                }

                break;
            case ScriptStepKind.Click:
                var at = step.ExpectCovered ? Covered(step.Path) : Pressable(step.Path);
                input.Enqueue(new InputState.SyntheticInput(Pointer: at, PointerHeld: true));
                input.Enqueue(new InputState.SyntheticInput(Pointer: at, PointerHeld: false, EndsFrame: true));
                yield return null;
                yield return null;
                break;
            case ScriptStepKind.LongPress:
                var hold = Pressable(step.Path);
                input.Enqueue(new InputState.SyntheticInput(Pointer: hold, PointerHeld: true, EndsFrame: true));
                yield return null;

                // Held from the frame the press landed in, on the clock the game's press gestures read, so a slow
                // frame cannot cut the hold short.
                var pressed = Idle.UI.PressGesture.Now;
                while (Idle.UI.PressGesture.Now - pressed < step.Seconds)
                {
                    yield return null;
                }

                input.Enqueue(new InputState.SyntheticInput(Pointer: hold, PointerHeld: false, EndsFrame: true));
                yield return null;
                yield return null;
                break;
            case ScriptStepKind.Drag:
                var from = Pressable(step.Path);
                var carried = Find(step.Path);
                var to = Centre(step.Target);

                // The move is timed from the press: a frame spent holding still at the start would, on a slow
                // machine, outlast the long-press time and open the element's menu instead of dragging it.
                var pressedAt = Time.RealtimeSinceStartup;
                input.Enqueue(new InputState.SyntheticInput(Pointer: from, PointerHeld: true, EndsFrame: true));
                yield return null;
                foreach (var frame in MovePointer(from, to, step.Seconds, pressedAt))
                {
                    yield return frame;
                }

                // A window that came up over the target meanwhile would take the drop, and the step would do nothing.
                if (Find(step.Target) is not { } onto)
                {
                    throw new ScriptFailure(ScriptPaths.Missing(step.Target));
                }

                if (ScriptPaths.Unreachable(step.Target, onto, to, carried) is { } blocked)
                {
                    throw new ScriptFailure("the drop would miss: " + blocked);
                }

                input.Enqueue(new InputState.SyntheticInput(Pointer: to, PointerHeld: false, EndsFrame: true));
                yield return null;
                yield return null;
                break;
            case ScriptStepKind.Press:
                _Held = Pressable(step.Path);
                input.Enqueue(new InputState.SyntheticInput(Pointer: _Held.Value, PointerHeld: true, EndsFrame: true));
                yield return null;
                break;
            case ScriptStepKind.Move:
                var heldFrom = _Held ?? throw new ScriptFailure("nothing is pressed; press first");
                var heldTo = Centre(step.Path);
                foreach (var frame in MovePointer(heldFrom, heldTo, step.Seconds, Time.RealtimeSinceStartup))
                {
                    yield return frame;
                }

                _Held = heldTo;
                break;
            case ScriptStepKind.Release:
                var releaseAt = _Held ?? throw new ScriptFailure("nothing is pressed; press first");
                _Held = null;
                input.Enqueue(new InputState.SyntheticInput(Pointer: releaseAt, PointerHeld: false, EndsFrame: true));
                yield return null;
                yield return null;
                break;
            case ScriptStepKind.Rect:
                if (ScriptPaths.Find(step.Path)?.Transform is not RectTransform box)
                {
                    Centre(step.Path);
                    break;
                }

                var world = box.WorldRect;
                var top = Runtime.Screen.Height - world.YMax;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rect {step.Path} {world.X:0.#} {top:0.#} {world.Width:0.#} {world.Height:0.#}"));
                break;
            case ScriptStepKind.Key:
                input.Enqueue(new InputState.SyntheticInput(Key: step.Key, EndsFrame: true));
                yield return null;
                yield return null;
                break;
            case ScriptStepKind.Type:
                // One character a frame, as a keyboard delivers them, into whatever field has the focus.
                foreach (var c in step.Path)
                {
                    input.Enqueue(new InputState.SyntheticInput(Character: c, EndsFrame: true));
                    yield return null;
                }

                yield return null;
                break;
            case ScriptStepKind.Clock:
                var manager = Manager(step);
                manager.Clock.Offset += TimeSpan.FromSeconds(step.Seconds);
                yield return null;
                break;
            case ScriptStepKind.Screenshot:
                var request = ScreenCapture.Capture(step.Path);
                var shotFrame = Time.FrameCount;
                while (request.Written is null)
                {
                    if (!Runtime.HasWindow)
                    {
                        ScreenCapture.FailAll("there is no window to take a picture of");
                    }

                    yield return null;
                }

                if (request.Written == false)
                {
                    throw new ScriptFailure($"the screenshot {request.Path} was not written: {request.Error}");
                }

                // The frame number matches the numbered frames of --capture.
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screenshot {request.Path}: frame {shotFrame}"));
                break;
            case ScriptStepKind.Framing:
                using (var log = OpenLog(step.Path, "framing log"))
                {
                    // Game time: a loaded machine draws fewer frames, not fewer turns of the camera. Each line is
                    // written a frame late with how long its view stayed on screen: a big close-up costs more to
                    // draw and lasts longer, so a share of frames undercounts it where a share of time does not.
                    var end = Time.GameTime + step.Seconds;
                    string? shown = null;
                    while (Time.GameTime < end)
                    {
                        if (Reefhold3.Logic.Manager.Instance?.CurrentAquariumCamera is not { } camera)
                        {
                            throw new ScriptFailure("there is no tank camera to measure");
                        }

                        if (shown is not null)
                        {
                            log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{shown} {Time.DeltaTime:0.#####}"));
                        }

                        var f = Reefhold3.Gfx.CameraFraming.Measure(camera);
                        shown = string.Create(CultureInfo.InvariantCulture, $"{f.Zoom:0.###} {f.WidestFish:0.####} {f.LowestClearance:0.###} {(f.Following ? 1 : 0)}");
                        yield return null;
                    }

                    if (shown is not null)
                    {
                        log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{shown} {Time.DeltaTime:0.#####}"));
                    }
                }

                break;
            case ScriptStepKind.FrameTimes:
                using (var log = OpenLog(step.Path, "frame-time log"))
                {
                    // A frame's line comes on the frame after it, so its time includes its own draw and any save it began.
                    var end = Time.RealtimeSinceStartup + step.Seconds;
                    var lastSave = Velmora.Idle.GameManager.InstanceIfAlive?.TimeLastSave;
                    yield return null;
                    while (Time.RealtimeSinceStartup < end)
                    {
                        var saved = Velmora.Idle.GameManager.InstanceIfAlive?.TimeLastSave;
                        log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Time.UnscaledDeltaTime * 1000:0.###} {(saved != lastSave ? 1 : 0)}"));
                        lastSave = saved;
                        yield return null;
                    }
                }

                break;
            case ScriptStepKind.UICache:
                using (var log = OpenLog(step.Path, "UI cache log"))
                {
                    void Write(UICacheComparison c) => log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c.Frame} {c.Worst} {c.CellsDrawn} {c.Cells}"));
                    var end = Time.RealtimeSinceStartup + step.Seconds;
                    UICacheCheck.FrameCompared += Write;
                    try
                    {
                        while (Time.RealtimeSinceStartup < end)
                        {
                            if (!Runtime.HasWindow)
                            {
                                throw new ScriptFailure("there is no window to draw the UI in");
                            }

                            yield return null;
                        }
                    }
                    finally
                    {
                        UICacheCheck.FrameCompared -= Write;
                    }
                }

                break;
            case ScriptStepKind.Labels:
                // After a frame, so every text is laid out as it is drawn.
                yield return null;
                var faults = LabelCheck.Faults(Runtime);
                try
                {
                    System.IO.File.AppendAllLines(step.Path, faults.Prepend($"# {Runtime.Screen.Width}x{Runtime.Screen.Height}, {faults.Count} faults"));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new ScriptFailure($"the label report {step.Path} was not written: {e.Message}");
                }

                break;
            case ScriptStepKind.Save:
                var result = Manager(step).SaveNow(force: true);
                if (result != SaveResults.Okay)
                {
                    throw new ScriptFailure("the save was not written: " + result);
                }

                break;
            case ScriptStepKind.Pause:
                Runtime.SetPaused(true);
                yield return null;
                break;
            case ScriptStepKind.Resume:
                Runtime.SetPaused(false);
                yield return null;
                break;
            case ScriptStepKind.Paths:
                foreach (var line in ScriptPaths.List(step.Path))
                {
                    Console.Out.WriteLine(line);
                }

                break;
            case ScriptStepKind.Sounds:
                foreach (var (name, count) in Audio.Played())
                {
                    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sound {name} {count}"));
                }

                break;
            case ScriptStepKind.Quit:
                Runtime.Input.ExternalInputEnabled = true;
                Runtime.RequestQuit();
                yield return null;
                break;
        }
    }

    /// <summary>Moves the held pointer in a straight line, one step a frame, over the real time given from
    /// <paramref name="start"/>.</summary>
    private IEnumerable<object?> MovePointer(Vector2 from, Vector2 to, double seconds, float start)
    {
        float t;
        do
        {
            t = Math.Clamp((float)((Time.RealtimeSinceStartup - start) / seconds), 0f, 1f);
            Runtime.Input.Enqueue(new InputState.SyntheticInput(Pointer: Vector2.Lerp(from, to, t), EndsFrame: true));
            yield return null;
        }
        while (t < 1f);
    }

    /// <summary>A log a step appends to; a path that cannot be written fails the step, naming it.</summary>
    private static StreamWriter OpenLog(string path, string what)
    {
        try
        {
            return new StreamWriter(path, append: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptFailure($"the {what} {path} cannot be written: {e.Message}");
        }
    }

    private static Vector2 CentreOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        return new Vector2(centre.X, centre.Y);
    }

    private static Vector2 Centre(string path) =>
        Find(path) is not { } obj
            ? throw new ScriptFailure(ScriptPaths.Missing(path))
            : obj.Transform is RectTransform rect
                ? CentreOf(rect)
                : throw new ScriptFailure($"{path} is not a UI element (it has no rect transform)");

    /// <summary>The middle of the element at the path, where a press would reach it; a press that would land on
    /// something else, or nowhere on screen, fails the step instead of doing nothing.</summary>
    private static Vector2 Pressable(string path)
    {
        var at = Centre(path);
        return ScriptPaths.Unreachable(path, Find(path)!, at) is { } why ? throw new ScriptFailure(why) : at;
    }

    /// <summary>The middle of the element at the path, which something else must lie over.</summary>
    private static Vector2 Covered(string path)
    {
        var at = Centre(path);
        return ScriptPaths.Unreachable(path, Find(path)!, at) is { } why && why.Contains(" is covered by ", StringComparison.Ordinal)
            ? at
            : throw new ScriptFailure($"{path} was to be covered, but a press on its middle reaches it or nothing on the screen");
    }

    private static GameManager Manager(ScriptStep step) =>
        GameManager.InstanceIfAlive is { GameLoaded: true } manager
            ? manager
            : throw new ScriptFailure($"\"{step.Kind.ToString().ToLowerInvariant()}\" needs the running game; wait for it first (waitfor GameManager)");

    private void Fail(ScriptStep step, string message)
    {
        Failure = $"script {step}: {ScriptParser.Echo(message)}";
        Console.Error.WriteLine(Failure);
        Runtime.Input.ExternalInputEnabled = true;
        Runtime.RequestQuit();
    }

    private sealed class ScriptFailure(string message) : Exception(message);
}
