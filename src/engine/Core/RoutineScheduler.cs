namespace Velmora.Engine;

/// <summary>Keeps the running routines and resumes each once per frame, after the frame's updates.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _added = new();
    private Routine[] _snapshot = Array.Empty<Routine>();

    internal RoutineScheduler(Runtime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _running.Count + _added.Count;

    internal void Start(Routine r)
    {
        r.StartedFrame = _runtime.Clock.FrameCount;
        if (r.Step(this))
        {
            // Started during this frame's resume pass or before it: first resume is next frame at the earliest.
            _added.Add(r);
        }
    }

    internal void BeginWait(Routine r, object? wait)
    {
        r.Waiting = wait;
        switch (wait)
        {
            case WaitForSeconds s:
                r.ResumeAt = _runtime.Clock.GameTimeD + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                r.ResumeAt = _runtime.Clock.RealTime + s.Seconds;
                break;
        }
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void ResumeAll()
    {
        if (_added.Count > 0)
        {
            // Started before this pass (in updates or between frames): resumed from this frame on.
            _running.AddRange(_added);
            _added.Clear();
        }

        if (_running.Count == 0)
        {
            return;
        }

        if (_snapshot.Length < _running.Count)
        {
            _snapshot = new Routine[Math.Max(_running.Count, _snapshot.Length * 2)];
        }

        var n = _running.Count;
        _running.CopyTo(_snapshot);
        var anyDone = false;
        for (var i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (!r.IsRunning || !r.Owner.IsAlive || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                anyDone = true;
                continue;
            }

            if (r.StartedFrame == _runtime.Clock.FrameCount || !IsDue(r))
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
            _running.RemoveAll(static r => !r.IsRunning);
        }
    }

    internal void Clear()
    {
        _running.Clear();
        _added.Clear();
    }

    private bool IsDue(Routine r) => r.Waiting switch
    {
        null => true,
        WaitForSeconds => _runtime.Clock.GameTimeD >= r.ResumeAt - 1e-9,
        WaitForSecondsRealtime => _runtime.Clock.RealTime >= r.ResumeAt - 1e-9,
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        Routine other => !other.IsRunning,
        Task t => t.IsCompleted,
        _ => true,
    };
}
