using System.Collections;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle;
using Velmora.Tessel.Persistence;

namespace Velmora.Shell.Script;

/// <summary>The handler of each step that <see cref="ScriptSteps"/> registers, one method a step.</summary>
public sealed partial class ScriptDriver
{
    internal IEnumerator Wait(ScriptStep step)
    {
        yield return new WaitForSecondsRealtime((float)step.Seconds);
    }

    internal IEnumerator PlayTime(ScriptStep step)
    {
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
    }

    internal IEnumerator WaitFrames(ScriptStep step)
    {
        for (var i = 0; i < step.Frames; i++)
        {
            yield return null;
        }
    }

    internal IEnumerator WaitFor(ScriptStep step, bool appear)
    {
        var until = Time.RealtimeSinceStartup + step.Seconds;
        while (Find(step.Path) is null == appear)
        {
            if (Time.RealtimeSinceStartup > until)
            {
                var seconds = step.Seconds.ToString(CultureInfo.InvariantCulture);
                throw new ScriptFailure(appear
                    ? $"{Shown(step.Path)} did not appear within {seconds} s ({ScriptPaths.Missing(step.Path)})"
                    : $"{Shown(step.Path)} was still there after {seconds} s");
            }

            yield return null;
        }
    }

    internal IEnumerator Settled(ScriptStep step)
    {
        // Held over a few frames in a row, so a change made in the frame it first held is seen too.
        var until = Time.RealtimeSinceStartup + step.Seconds;
        var still = 0;
        while (still < SettledFrames)
        {
            var pending = Reefhold3.Logic.Manager.Unsettled();
            still = pending is null ? still + 1 : 0;
            if (pending is not null && Time.RealtimeSinceStartup > until)
            {
                throw new ScriptFailure($"the tank did not settle within {step.Seconds.ToString(CultureInfo.InvariantCulture)} s: {pending}");
            }

            yield return null;
        }
    }

    internal IEnumerator Click(ScriptStep step)
    {
        var at = step.ExpectCovered ? Covered(step.Path) : Pressable(step.Path);
        Runtime.Input.Enqueue(new InputState.SyntheticInput(Pointer: at, PointerHeld: true));
        Runtime.Input.Enqueue(new InputState.SyntheticInput(Pointer: at, PointerHeld: false, EndsFrame: true));
        yield return null;
        yield return null;
    }

    internal IEnumerator LongPress(ScriptStep step)
    {
        var hold = Pressable(step.Path);
        Runtime.Input.Enqueue(new InputState.SyntheticInput(Pointer: hold, PointerHeld: true, EndsFrame: true));
        yield return null;

        // Held from the frame the press landed in, on the clock the game's press gestures read, so a slow
        // frame cannot cut the hold short.
        var pressed = Idle.UI.PressGesture.Now;
        while (Idle.UI.PressGesture.Now - pressed < step.Seconds)
        {
            yield return null;
        }

        Runtime.Input.Enqueue(new InputState.SyntheticInput(Pointer: hold, PointerHeld: false, EndsFrame: true));
        yield return null;
        yield return null;
    }

    internal IEnumerator Drag(ScriptStep step)
    {
        var from = Pressable(step.Path);
        var carried = Find(step.Path)!;
        var to = Centre(step.Target);

        // The drop is judged where it will land before anything moves: a drag that starts in a list scrolls it, and
        // the rows under the drop point move with the list.
        var onto = Find(step.Target)!;
        if (ScriptPaths.Unreachable(step.Target, onto, to, carried) is { } blocked)
        {
            throw new ScriptFailure("the drop would miss: " + blocked);
        }

        var scrolled = ScriptPaths.ScrollViewOf(carried);

        // The move is timed from the press: a frame spent holding still at the start would, on a slow machine,
        // outlast the long-press time and open the element's menu instead of dragging it.
        var pressedAt = Time.RealtimeSinceStartup;
        Runtime.Input.Enqueue(new InputState.SyntheticInput(Pointer: from, PointerHeld: true, EndsFrame: true));
        yield return null;
        foreach (var frame in MovePointer(from, to, step.Seconds, pressedAt))
        {
            yield return frame;
        }

        // A window that came up over the drop point meanwhile would take the drop, and the step would do nothing;
        // what the scrolled list brought under the pointer is part of the drag.
        if (ScriptPaths.CoveredAt(to, onto, carried, scrolled) is { } cover)
        {
            throw new ScriptFailure($"the drop would miss: {Shown(step.Target)} is covered by {cover}");
        }

        Runtime.Input.Enqueue(new InputState.SyntheticInput(Pointer: to, PointerHeld: false, EndsFrame: true));
        yield return null;
        yield return null;
    }

    internal IEnumerator Press(ScriptStep step)
    {
        _Held = Pressable(step.Path);
        Runtime.Input.Enqueue(new InputState.SyntheticInput(Pointer: _Held.Value, PointerHeld: true, EndsFrame: true));
        yield return null;
    }

    internal IEnumerator Move(ScriptStep step)
    {
        var from = _Held ?? throw new ScriptFailure("nothing is pressed; press first");
        var to = Centre(step.Path);
        foreach (var frame in MovePointer(from, to, step.Seconds, Time.RealtimeSinceStartup))
        {
            yield return frame;
        }

        _Held = to;
    }

    internal IEnumerator Release(ScriptStep step)
    {
        var at = _Held ?? throw new ScriptFailure("nothing is pressed; press first");
        _Held = null;
        Runtime.Input.Enqueue(new InputState.SyntheticInput(Pointer: at, PointerHeld: false, EndsFrame: true));
        yield return null;
        yield return null;
    }

    internal IEnumerator Rect(ScriptStep step)
    {
        if (Find(step.Path)?.Transform is not RectTransform box)
        {
            Centre(step.Path);
            yield break;
        }

        var world = box.WorldRect;
        var top = Runtime.Screen.Height - world.YMax;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rect {step.Path} {world.X:0.#} {top:0.#} {world.Width:0.#} {world.Height:0.#}"));
    }

    internal IEnumerator Key(ScriptStep step)
    {
        Runtime.Input.Enqueue(new InputState.SyntheticInput(Key: step.Key, EndsFrame: true));
        yield return null;
        yield return null;
    }

    internal IEnumerator Type(ScriptStep step)
    {
        // One character a frame, as a keyboard delivers them, into whatever field has the focus.
        foreach (var c in step.Path)
        {
            Runtime.Input.Enqueue(new InputState.SyntheticInput(Character: c, EndsFrame: true));
            yield return null;
        }

        yield return null;
    }

    internal IEnumerator Clock(ScriptStep step)
    {
        Manager(step).Clock.Offset += TimeSpan.FromSeconds(step.Seconds);
        yield return null;
    }

    internal IEnumerator Screenshot(ScriptStep step)
    {
        var request = ScreenCapture.Capture(step.Path);
        var frame = Time.FrameCount;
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
            throw new ScriptFailure($"the screenshot {Shown(request.Path)} was not written: {request.Error}");
        }

        // The frame number matches the numbered frames of --capture.
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screenshot {request.Path}: frame {frame}"));
    }

    internal IEnumerator Framing(ScriptStep step)
    {
        using var log = OpenLog(step.Path, "framing log");

        // Game time: a loaded machine draws fewer frames, not fewer turns of the camera. Each line is written a
        // frame late with how long its view stayed on screen: a big close-up costs more to draw and lasts longer,
        // so a share of frames undercounts it where a share of time does not.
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
            shown = string.Create(CultureInfo.InvariantCulture, $"{f.Zoom:0.###} {f.WidestFish:0.####} {f.LowestClearance:0.###} {(f.Following ? 1 : 0)} {(f.FollowedClear ? 1 : 0)} {f.FishInView} {f.FishCount}");
            yield return null;
        }

        if (shown is not null)
        {
            log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{shown} {Time.DeltaTime:0.#####}"));
        }
    }

    internal IEnumerator FrameTimes(ScriptStep step)
    {
        using var log = OpenLog(step.Path, "frame-time log");

        // Routines run after the updates, so a save begun in a frame is seen in that frame, while the frame's time is
        // only known on the next one: each line carries what was seen on the frame it times. The save mark: 1 a save
        // began in it, 2 a save was being written during it (its worker busy at the frame's check or the one before).
        var end = Time.RealtimeSinceStartup + step.Seconds;
        var lastSave = GameManager.InstanceIfAlive?.Saving.TimeLastSave;
        var wasWriting = false;
        var seen = string.Empty;
        var collections = Collections();
        yield return null;
        while (Time.RealtimeSinceStartup < end)
        {
            if (seen.Length > 0)
            {
                log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Time.UnscaledDeltaTime * 1000:0.###} {seen}"));
            }

            var manager = GameManager.InstanceIfAlive;
            var saved = manager?.Saving.TimeLastSave;
            var writing = manager?.Saving.SaveBeingWritten == true;
            var mark = saved != lastSave ? 1 : writing || wasWriting ? 2 : 0;
            var now = Collections();
            var collected = now.Gen2 != collections.Gen2 ? 2 : now.Gen1 != collections.Gen1 ? 1 : now.Gen0 != collections.Gen0 ? 0 : -1;
            var scale = Reefhold3.Logic.Manager.Instance?.CurrentAquariumCamera?.MyCamera?.RenderScale ?? 1f;
            seen = string.Create(CultureInfo.InvariantCulture, $"{mark} {scale:0.##} {collected}");
            (lastSave, wasWriting, collections) = (saved, writing, now);
            yield return null;
        }

        static (int Gen0, int Gen1, int Gen2) Collections() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
    }

    internal IEnumerator UICache(ScriptStep step)
    {
        using var log = OpenLog(step.Path, "UI cache log");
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

    internal IEnumerator Labels(ScriptStep step)
    {
        // After a frame, so every text is laid out as it is drawn.
        yield return null;
        var faults = LabelCheck.Faults(Runtime);
        try
        {
            System.IO.File.AppendAllLines(step.Path, faults.Prepend($"# {Runtime.Screen.Width}x{Runtime.Screen.Height}, {faults.Count} faults"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptFailure($"the label report {Shown(step.Path)} was not written: {e.Message}");
        }
    }

    internal IEnumerator Save(ScriptStep step)
    {
        var result = Manager(step).Saving.SaveNow(force: true);
        if (result != SaveResults.Okay)
        {
            throw new ScriptFailure("the save was not written: " + result);
        }

        yield break;
    }

    internal IEnumerator Pause(ScriptStep step, bool paused)
    {
        Runtime.SetPaused(paused);
        yield return null;
    }

    internal IEnumerator Paths(ScriptStep step)
    {
        foreach (var line in ScriptPaths.List(step.Path))
        {
            Console.Out.WriteLine(line);
        }

        yield break;
    }

    internal IEnumerator Sounds(ScriptStep step)
    {
        foreach (var (name, count) in Audio.Played())
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sound {name} {count}"));
        }

        yield break;
    }

    internal IEnumerator Quit(ScriptStep step)
    {
        Runtime.Input.ExternalInputEnabled = true;
        Runtime.RequestQuit();
        yield return null;
    }
}
