using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Threading;

using Velmora.Tessel.Infrastructure.Collections;

/// <summary>
/// The main-thread dispatcher: once per frame it drains a locked queue of actions, then the delayed actions
/// that have come due. Every action, in every mode, runs inside a guard that logs what it throws.
/// </summary>
public class ThreadingManager : SingletonWithUpdate<ThreadingManager>
{
    private const float NoDelayedTask = float.MaxValue;
    private const float MinimumDelay = 0.001f;

    private static readonly WaitCallback _PoolGuard = static state =>
    {
        var (manager, action) = ((ThreadingManager, Action))state!;
        try
        {
            manager.RunGuarded(action);
        }
        finally
        {
            Interlocked.Decrement(ref manager._PoolWorkInFlight);
        }
    };

    protected readonly SortedList<float, List<Action>> DelayedQueue = new();
    protected readonly SortedList<float, List<Action>> DelayedQueueCopy = new();
    protected readonly List<Action> Queue = new();
    protected readonly List<Action> QueueCopy = new();
    private volatile int _MainThreadId;
    private volatile bool _QueueChanged;
    private volatile bool _DelayedQueueChanged;
    private int _PoolWorkInFlight;

    public ThreadingManager()
    {
        TimeNextDelayedTask = NoDelayedTask;
    }

    /// <summary>The id of the main thread, recorded when the dispatcher wakes; 0 until then.</summary>
    public int MainThreadId => _MainThreadId;

    /// <summary>Game time at the start of the frame of the latest drain.</summary>
    public float TimeOnUpdate { get; private set; }

    /// <summary>The earliest due time still ahead, or the largest float when nothing is delayed.</summary>
    public float TimeNextDelayedTask { get; private set; }

    public bool IsOnMainThread => Environment.CurrentManagedThreadId == _MainThreadId;

    public int ThreadId => Environment.CurrentManagedThreadId;

    public void Execute(ExecutionModes executionMode, Action action)
    {
        switch (executionMode)
        {
            case ExecutionModes.MainThreadNow:
                ExecuteOnMainThreadNow(action);
                break;
            case ExecutionModes.MainThreadLater:
                ExecuteOnMainThreadLater(action, 0);
                break;
            case ExecutionModes.AsynchronousLater:
                ExecuteAsync(action);
                break;
            case ExecutionModes.AsynchronousNow:
                ExecuteAsyncNow(action);
                break;
        }
    }

    public void ExecuteOnMainThreadNow(Action action)
    {
        if (IsOnMainThread)
        {
            RunGuarded(action);
        }
        else
        {
            ExecuteOnMainThreadLater(action, 0);
        }
    }

    public void ExecuteOnMainThreadLater(Action action, float inSeconds)
    {
        if (action is null)
        {
            return;
        }

        // NaN would sort first and never fall due, holding up every delayed action behind it.
        if (float.IsNaN(inSeconds))
        {
            Logging.Error(this, "A main-thread action was queued with a delay that is not a number; it runs at the next frame.");
            inSeconds = 0;
        }
        else if (float.IsPositiveInfinity(inSeconds))
        {
            Logging.Error(this, "A main-thread action was queued with an endless delay; it is dropped.");
            return;
        }

        if (inSeconds < MinimumDelay)
        {
            lock (Queue)
            {
                Queue.Add(action);
                _QueueChanged = true;
            }

            return;
        }

        lock (DelayedQueue)
        {
            // Counts from the start of the latest drain, not from this call.
            float key = TimeOnUpdate + inSeconds;
            if (!DelayedQueue.TryGetValue(key, out var bucket))
            {
                bucket = new List<Action>();
                DelayedQueue.Add(key, bucket);
            }

            bucket.Add(action);
            _DelayedQueueChanged = true;
        }
    }

    public void ExecuteAsync(Action action)
    {
        Interlocked.Increment(ref _PoolWorkInFlight);
        ThreadPool.UnsafeQueueUserWorkItem(_PoolGuard, (this, action));
    }

    /// <summary>Pool work queued through this dispatcher that has not finished yet.</summary>
    public int PoolWorkInFlight => Volatile.Read(ref _PoolWorkInFlight);

    /// <summary>
    /// Blocks until no pool work queued here is waiting or running; false when the timeout passed first. A host that
    /// drives a manual clock calls it before each frame, so game time never runs ahead of file work on the pool.
    /// </summary>
    public bool WaitForPoolIdle(TimeSpan timeout)
    {
        var spin = default(SpinWait);
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        while (PoolWorkInFlight > 0)
        {
            if (Environment.TickCount64 >= deadline)
            {
                return false;
            }

            spin.SpinOnce(sleep1Threshold: 20);
        }

        return true;
    }

    /// <summary>Runs <paramref name="action"/> on the pool, then <paramref name="postActionOnMainThread"/> on the main thread; not when the action throws.</summary>
    public void ExecuteAsync(Action action, Action postActionOnMainThread) =>
        ExecuteAsync(() =>
        {
            action();
            ExecuteOnMainThreadNow(postActionOnMainThread);
        });

    public void ExecuteAsyncNow(Action action)
    {
        if (IsOnMainThread)
        {
            ExecuteAsync(action);
        }
        else
        {
            RunGuarded(action);
        }
    }

    /// <summary>
    /// Runs a one-argument callback in a mode; inline modes on the right thread allocate nothing.
    /// </summary>
    internal void Execute<TArg>(ExecutionModes executionMode, Action<TArg> action, TArg argument)
    {
        bool inline = executionMode switch
        {
            ExecutionModes.MainThreadNow => IsOnMainThread,
            ExecutionModes.AsynchronousNow => !IsOnMainThread,
            _ => false,
        };

        if (inline)
        {
            RunGuarded(action, argument);
        }
        else
        {
            Execute(executionMode, Bind(action, argument));
        }
    }

    // Kept apart: a lambda capturing the parameters would allocate its closure on every call, inline or not.
    private static Action Bind<TArg>(Action<TArg> action, TArg argument) => () => action(argument);

    internal void RunGuarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Logging.Exception(this, e);
        }
    }

    internal void RunGuarded<TArg>(Action<TArg> action, TArg argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception e)
        {
            Logging.Exception(this, e);
        }
    }

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        _MainThreadId = Environment.CurrentManagedThreadId;
    }

    protected override void UpdateInternal()
    {
        TimeOnUpdate = Time.GameTime;

        // Under a fixed frame clock pool work takes no frames, so what it hands back lands in the same frame each run.
        if (Time.IsFixedFrameClock)
        {
            WaitForPoolIdle(SettledStepping.PoolTimeout);
        }

        DrainQueue();
        DrainDelayedQueue();
    }

    private void DrainQueue()
    {
        if (!_QueueChanged)
        {
            return;
        }

        lock (Queue)
        {
            QueueCopy.AddRange(Queue);
            Queue.Clear();
            _QueueChanged = false;
        }

        // Work queued by these actions lands in Queue and waits for the next frame.
        int count = QueueCopy.Count;
        for (int i = 0; i < count; i++)
        {
            RunGuarded(QueueCopy[i]);
        }

        QueueCopy.Clear();
    }

    private void DrainDelayedQueue()
    {
        if (!_DelayedQueueChanged && TimeOnUpdate < TimeNextDelayedTask)
        {
            return;
        }

        lock (DelayedQueue)
        {
            _DelayedQueueChanged = false;
            var keys = DelayedQueue.Keys;
            var values = DelayedQueue.Values;
            int due = 0;
            while (due < keys.Count && keys[due] <= TimeOnUpdate)
            {
                DelayedQueueCopy.Add(keys[due], values[due]);
                due++;
            }

            if (due < keys.Count)
            {
                TimeNextDelayedTask = keys[due];
            }

            // The due buckets are the first ones in key order.
            for (int i = 0; i < due; i++)
            {
                DelayedQueue.RemoveAt(0);
            }

            if (DelayedQueue.Count == 0)
            {
                TimeNextDelayedTask = NoDelayedTask;
            }
        }

        var buckets = DelayedQueueCopy.Values;
        for (int b = 0; b < buckets.Count; b++)
        {
            var bucket = buckets[b];
            for (int i = 0; i < bucket.Count; i++)
            {
                RunGuarded(bucket[i]);
            }
        }

        DelayedQueueCopy.Clear();
    }
}
