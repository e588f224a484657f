using System.Buffers;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Infrastructure;

using Velmora.Tessel.Infrastructure.Collections;

/// <summary>
/// A promise: a value that a producer supplies later, and the callbacks waiting for it. The producer starts at
/// most once, at the first request that finds no value, in the mode the promise was built with. Each callback
/// is delivered in the mode of its own request, once or at every report.
/// </summary>
public abstract class DelayedValue<T>
{
    private readonly ExecutionModes _GetExecutionMode;
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private Callbacks Callback;
    #pragma warning restore IDE1006
    private Action<Action<T>>? _DeliverNow;
    private int _Has;
    private int _Getting;

    protected DelayedValue(ExecutionModes getExecutionMode)
    {
        _GetExecutionMode = getExecutionMode;
    }

    public enum CallbackModes
    {
        Once = 0,
        Continous = 1,
    }

    public bool Has => Volatile.Read(ref _Has) != 0;

    protected ExecutionModes GetExecutionMode => _GetExecutionMode;

    /// <summary>The latest reported value; the default before the first report.</summary>
    protected T Value { get; set; } = default!;

    public void Get(Action<T> deliveryCallback, ExecutionModes callbackExecutionMode, CallbackModes callbackMode)
    {
        // Answered: deliver the current value and register nothing, whatever the callback mode. The flag is
        // read again under the list's lock, where a report takes its snapshot, so no callback falls between.
        if (Has || !TryAddCallback(deliveryCallback, callbackMode, callbackExecutionMode))
        {
            Deliver(deliveryCallback, callbackExecutionMode);
            return;
        }

        StartProducer();
    }

    public void GetOnce(ExecutionModes callbackExecutionMode, Action<T> deliveryCallback) =>
        Get(deliveryCallback, callbackExecutionMode, CallbackModes.Once);

    public void GetOnceMainThread(Action<T> deliveryCallback, bool nowIfPossible) =>
        GetOnce(nowIfPossible ? ExecutionModes.MainThreadNow : ExecutionModes.MainThreadLater, deliveryCallback);

    public void GetOnceAsynchronous(Action<T> deliveryCallback, bool nowIfPossible) =>
        GetOnce(nowIfPossible ? ExecutionModes.AsynchronousNow : ExecutionModes.AsynchronousLater, deliveryCallback);

    public void GetContinous(ExecutionModes callbackExecutionMode, Action<T> deliveryCallback) =>
        Get(deliveryCallback, callbackExecutionMode, CallbackModes.Continous);

    public void GetContinousMainThread(Action<T> deliveryCallback, bool nowIfPossible) =>
        GetContinous(nowIfPossible ? ExecutionModes.MainThreadNow : ExecutionModes.MainThreadLater, deliveryCallback);

    public void Unregister(Action<T> deliveryCallback) => RemoveCallback(deliveryCallback);

    /// <summary>Registers a callback. Registering an equal callback again is a registration of its own.</summary>
    protected void AddCallback(Action<T> deliveryCallback, CallbackModes callbackMode, ExecutionModes executionMode) =>
        Register(deliveryCallback, callbackMode, executionMode, unlessAnswered: false);

    // False when a report has answered the promise first: its snapshot is taken, the caller delivers itself.
    private bool TryAddCallback(Action<T> deliveryCallback, CallbackModes callbackMode, ExecutionModes executionMode) =>
        Register(deliveryCallback, callbackMode, executionMode, unlessAnswered: true);

    private bool Register(Action<T> deliveryCallback, CallbackModes callbackMode, ExecutionModes executionMode, bool unlessAnswered)
    {
        var list = callbackMode == CallbackModes.Once ? Callback.OneTime : Callback.Continuous;
        lock (list)
        {
            if (unlessAnswered && Has)
            {
                return false;
            }

            list.Add(new Registration(deliveryCallback, executionMode));
            return true;
        }
    }

    /// <summary>Removes the first registration of the callback from the one-time and from the continuous callbacks.</summary>
    protected void RemoveCallback(Action<T> deliveryCallback)
    {
        RemoveFirst(Callback.OneTime, deliveryCallback);
        RemoveFirst(Callback.Continuous, deliveryCallback);
    }

    /// <summary>The producer, started by the first request that finds no value.</summary>
    protected abstract void GetInternal();

    /// <summary>The report: stores the value and delivers it to the waiting callbacks.</summary>
    protected void OnGotInternal(T value)
    {
        Value = value;
        Volatile.Write(ref _Has, 1);
        Volatile.Write(ref _Getting, 0);
        Interlocked.MemoryBarrier();

        // Each report walks snapshots of its own: a delivery may report again, inline or on another thread.
        Registration[] oneTime = Snapshot(Callback.OneTime, clear: true, out int oneTimeCount);
        Registration[] continuous = Snapshot(Callback.Continuous, clear: false, out int continuousCount);
        try
        {
            // One-time deliveries first, then continuous ones, each in registration order.
            DeliverAll(oneTime, oneTimeCount);
            DeliverAll(continuous, continuousCount);
        }
        finally
        {
            Release(oneTime, oneTimeCount);
            Release(continuous, continuousCount);
        }
    }

    // Pooled, so that a report allocates nothing once the pool holds arrays of the size needed.
    private static Registration[] Snapshot(List<Registration> registrations, bool clear, out int count)
    {
        lock (registrations)
        {
            count = registrations.Count;
            if (count == 0)
            {
                return Array.Empty<Registration>();
            }

            Registration[] copy = ArrayPool<Registration>.Shared.Rent(count);
            registrations.CopyTo(copy);
            if (clear)
            {
                registrations.Clear();
            }

            return copy;
        }
    }

    private static void Release(Registration[] copy, int count)
    {
        if (count > 0)
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Registration>.Shared.Return(copy);
        }
    }

    private void DeliverAll(Registration[] registrations, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var r = registrations[i];
            Deliver(r.Callback, r.Mode);
        }
    }

    private void StartProducer()
    {
        if (Interlocked.CompareExchange(ref _Getting, 1, 0) != 0)
        {
            return;
        }

        ThreadingManager.Instance.Execute(_GetExecutionMode, RunProducer);
    }

    private void RunProducer()
    {
        try
        {
            GetInternal();
        }
        catch (Exception e)
        {
            // The promise stays unanswered and the producer is not started again; the failure must not go unseen.
            Logging.Exception(this, e);
        }
    }

    // The value is read when the delivery runs, so a later report that lands first is what it passes.
    private void Deliver(Action<T> callback, ExecutionModes mode) =>
        ThreadingManager.Instance.Execute(mode, _DeliverNow ??= DeliverNow, callback);

    private void DeliverNow(Action<T> callback) => callback(Value);

    private static void RemoveFirst(List<Registration> list, Action<T> callback)
    {
        lock (list)
        {
            int index = list.FindIndex(r => r.Callback.Equals(callback));
            if (index >= 0)
            {
                list.RemoveAt(index);
            }
        }
    }

    private readonly record struct Registration(Action<T> Callback, ExecutionModes Mode);

    /// <summary>The registered callbacks, each with the execution mode of its request.</summary>
    private struct Callbacks
    {
        private List<Registration>? _OneTime;
        private List<Registration>? _Continuous;

        public List<Registration> OneTime => LazyInitializer.EnsureInitialized(ref _OneTime);

        public List<Registration> Continuous => LazyInitializer.EnsureInitialized(ref _Continuous);
    }
}
