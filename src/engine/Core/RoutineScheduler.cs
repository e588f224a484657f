/*
 * Drives routines from their first step to their last. Start runs a new one up to its first wait
 * and parks it in _Added; ResumeAll, which the runtime calls between the Update and LateUpdate
 * passes, moves it to _Running and steps those that IsDue lets through. Routine.Step calls back
 * into BeginWait to record most waits.
 */
namespace Velmora.Engine;

/// <summary>Keeps the running routines and resumes each once per frame, after the frame's updates.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _Runtime;
    private readonly List<Routine> _Running = new();
    private readonly List<Routine> _Added = new();
    private Routine[] _Snapshot = Array.Empty<Routine>();

    internal RoutineScheduler(Runtime runtime)
    {
        _Runtime = runtime;
    }

    public int Count => _Running.Count + _Added.Count;

    internal void Start(Routine r)
    {
        // Set before the step, so ResumeAll skips a routine started in this frame's updates even
        // though it joins _Running in the same frame.
        r.StartedFrame = _Runtime.Clock.FrameCount;
        if (r.Step(this))
        {
            // Started during this frame's resume pass or before it: first resume is next frame at the earliest.
            _Added.Add(r);
        }
    }

    internal void BeginWait(Routine r, object? wait)
    {
        r.Waiting = wait;
        switch (wait)
        {
            case WaitForSeconds s:
                // An absolute time: a 2 second wait begun at game time 10 ends at 12, later in
                // real time when TimeScale is below 1.
                r.ResumeAt = _Runtime.Clock.GameTimeD + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                r.ResumeAt = _Runtime.Clock.RealTime + s.Seconds;
                break;
        }
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void ResumeAll()
    {
        if (_Added.Count > 0)
        {
            // Started before this pass (in updates or between frames): resumed from this frame on.
            _Running.AddRange(_Added);
            _Added.Clear();
        }

        if (_Running.Count == 0)
        {
            return;
        }

        if (_Snapshot.Length < _Running.Count)
        {
            _Snapshot = new Routine[Math.Max(_Running.Count, _Snapshot.Length * 2)];
        }

        var n = _Running.Count;
        // Steps may start or stop routines, so the pass walks a copy.
        _Running.CopyTo(_Snapshot);
        var anyDone = false;
        for (var i = 0; i < n; i++)
        {
            var r = _Snapshot[i];
            // Emptied so the reused array does not keep finished routines alive.
            _Snapshot[i] = null!;
            // Deactivating the object ends its routines for good; disabling only the component
            // does not.
            if (!r.IsRunning || !r.Owner.IsAlive || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                anyDone = true;
                continue;
            }

            if (r.StartedFrame == _Runtime.Clock.FrameCount || !IsDue(r))
            {
                continue;
            }

            r.Waiting = null;
            if (!r.Step(this))
            {
                anyDone = true;
            }
        }

        if (anyDone)
        {
            _Running.RemoveAll(static r => !r.IsRunning);
        }
    }

    internal void Clear()
    {
        _Running.Clear();
        _Added.Clear();
    }

    /// <summary>
    /// A null or unrecognised yield waits just one frame.
    /// </summary>
    private bool IsDue(Routine r) => r.Waiting switch
    {
        null => true,
        WaitForSeconds => _Runtime.Clock.GameTimeD >= r.ResumeAt - 1e-9,
        WaitForSecondsRealtime => _Runtime.Clock.RealTime >= r.ResumeAt - 1e-9,
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        Routine other => !other.IsRunning,
        Task t => t.IsCompleted,
        _ => true,
    };
}
