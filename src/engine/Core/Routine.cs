using System.Collections;

namespace Velmora.Engine;

/// <summary>A running routine: an iterator resumed once per frame by the runtime.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>What the routine waits for before its next step.</summary>
    internal object? Waiting { get; set; }

    /// <summary>Absolute resume time for timed waits (game or real seconds).</summary>
    internal double ResumeAt { get; set; }

    /// <summary>Frame in which the routine was started; it is not resumed again in that frame.</summary>
    internal int StartedFrame { get; set; }

    public void Stop()
    {
        IsRunning = false;
        _Stack.Clear();
        Owner.Routines?.Remove(this);
    }

    /// <summary>Runs the routine until it yields something to wait for; returns false when it has finished.</summary>
    internal bool Step(RoutineScheduler scheduler)
    {
        while (IsRunning && _Stack.Count > 0)
        {
            var top = _Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, Owner);
                Stop();
                return false;
            }

            if (!IsRunning)
            {
                return false;
            }

            if (!moved)
            {
                _Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    _Stack.Push(nested);
                    continue;
                case Routine other when other.IsRunning:
                    Waiting = other;
                    return true;
                case Routine:
                    continue;
                default:
                    scheduler.BeginWait(this, top.Current);
                    return true;
            }
        }

        Stop();
        return false;
    }
}
