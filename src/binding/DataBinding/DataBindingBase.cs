/*
 * Takes a write through DataValue or DataValueUntyped down to SetDataValue, which drops equal
 * values, stores the rest and calls InvokeDataChanged. That hands two steps, one for the pool
 * lists and one for the main-thread lists, to ThreadingManager. Each step reads its lists and the
 * value when it runs, so it sees the state of that moment rather than that of the write.
 * Subclasses decide who may write by overriding DataValue and IsWritable, and can still store
 * through SetDataValue.
 */
using System.Runtime.CompilerServices;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.DataBinding;

/// <summary>
/// Holds one value and four listener lists (plain and advanced, main thread and pool) and tells them when
/// the value changes. Main-thread listeners run inline when the change happens on the main thread.
/// </summary>
public abstract class DataBindingBase<T> : IDataBinding<T>
{
    // Values wider than one machine word, or structs, could tear for a reader on another thread.
    private static readonly bool _NeedsValueLock =
        Unsafe.SizeOf<T>() > IntPtr.Size || (typeof(T).IsValueType && !typeof(T).IsPrimitive && !typeof(T).IsEnum);

    /// <summary>
    /// These four stay assignable fields because ListenerList swaps whole arrays through a ref. An
    /// array's contents must not be changed in place, since a running step may be looping over it.
    /// </summary>
    protected Action<T>[] OnDataChangedAdvancedAsync = Array.Empty<Action<T>>();
    protected Action[] OnDataChangedAsync = Array.Empty<Action>();
    protected Action<T>[] OnDataChangedAdvancedMain = Array.Empty<Action<T>>();
    protected Action[] OnDataChangedMain = Array.Empty<Action>();

    /// <summary>
    /// Null when T is a reference, or a primitive or enum no wider than a word; dataValue then
    /// skips locking.
    /// </summary>
    private readonly Lock? _ValueLock;
    /// <summary>
    /// Both steps are kept as delegates so that a notification does not allocate new ones.
    /// </summary>
    private readonly Action _AsyncStep;
    private readonly Action _MainStep;
    private T _DataValue = default!;

    protected DataBindingBase()
    {
        _ValueLock = _NeedsValueLock ? new Lock() : null;
        _AsyncStep = AsyncStep;
        _MainStep = MainStep;
    }

    public DataBindingOptions Option { get; set; }

    /// <summary>
    /// Four separate reads, not one snapshot: another thread may change a list before the caller
    /// acts on the answer.
    /// </summary>
    public bool HasListeners =>
        Volatile.Read(ref OnDataChangedMain).Length > 0
        || Volatile.Read(ref OnDataChangedAdvancedMain).Length > 0
        || Volatile.Read(ref OnDataChangedAsync).Length > 0
        || Volatile.Read(ref OnDataChangedAdvancedAsync).Length > 0;

    public abstract bool IsWritable { get; }

    public virtual object? DataValueUntyped
    {
        get => DataValue;
        // The cast runs before the virtual setter, so a value of the wrong type fails with
        // InvalidCastException even where the setter would refuse every write.
        set => DataValue = CastUntyped(value);
    }

    public virtual T DataValue
    {
        get => dataValue;
        set => SetDataValue(value);
    }

    /// <summary>The stored value; read and written whole even across threads.</summary>
    protected T dataValue
    {
        get
        {
            if (_ValueLock is null)
            {
                return _DataValue;
            }

            lock (_ValueLock)
            {
                return _DataValue;
            }
        }

        set
        {
            if (_ValueLock is null)
            {
                _DataValue = value;
                return;
            }

            lock (_ValueLock)
            {
                _DataValue = value;
            }
        }
    }

    public void InvokeDataChanged()
    {
        var dispatcher = ThreadingManager.Instance;
        // Handed over first, so pool listeners need not wait for main-thread listeners that run
        // inline in the next call.
        dispatcher.ExecuteAsync(_AsyncStep);
        dispatcher.ExecuteOnMainThreadNow(_MainStep);
    }

    public void AddListener(Action listener, bool invokeNow, bool invokeOnMain)
    {
        if (listener is null)
        {
            return;
        }

        if (invokeOnMain)
        {
            ListenerList.Add(ref OnDataChangedMain, listener);
        }
        else
        {
            ListenerList.Add(ref OnDataChangedAsync, listener);
        }

        // The listener is already in its list here, so a change arriving meanwhile is not missed,
        // though it may then be called twice.
        if (invokeNow)
        {
            ThreadingManager.Instance.Execute(ImmediateMode(invokeOnMain), listener);
        }
    }

    public void AddListener(Action<T> listener, bool invokeNow, bool invokeOnMain)
    {
        if (listener is null)
        {
            return;
        }

        if (invokeOnMain)
        {
            ListenerList.Add(ref OnDataChangedAdvancedMain, listener);
        }
        else
        {
            ListenerList.Add(ref OnDataChangedAdvancedAsync, listener);
        }

        if (invokeNow)
        {
            // The value is read when the call runs, not when it is queued.
            ThreadingManager.Instance.Execute(ImmediateMode(invokeOnMain), () => listener(DataValue));
        }
    }

    public void RemoveListener(Action listener)
    {
        if (listener is null)
        {
            return;
        }

        // The caller does not say which thread the listener was added for, so both lists are
        // tried. One added twice to the same list stays there once.
        ListenerList.RemoveLast(ref OnDataChangedMain, listener);
        ListenerList.RemoveLast(ref OnDataChangedAsync, listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listener is null)
        {
            return;
        }

        ListenerList.RemoveLast(ref OnDataChangedAdvancedMain, listener);
        ListenerList.RemoveLast(ref OnDataChangedAdvancedAsync, listener);
    }

    /// <summary>The equality test, store and notification; bypasses any read-only override.</summary>
    protected void SetDataValue(T value)
    {
        if (BindingValueEquality<T>.AreEqual(value, dataValue))
        {
            return;
        }

        // Must precede the notification, because listeners are given the value read when their
        // step runs.
        dataValue = value;
        InvokeDataChanged();
    }

    private static ExecutionModes ImmediateMode(bool invokeOnMain) =>
        invokeOnMain ? ExecutionModes.MainThreadNow : ExecutionModes.AsynchronousNow;

    private static T CastUntyped(object? value)
    {
        if (typeof(T).IsValueType)
        {
            // The run-time type must match exactly: a boxed int 5 is refused by a binding of long,
            // with no widening.
            if (value is null || value.GetType() != typeof(T))
            {
                throw new InvalidCastException(
                    "Cannot store " + (value?.GetType().FullName ?? "null") + " in a binding of " + typeof(T).FullName);
            }

            return (T)value;
        }

        if (value is null)
        {
            return default!;
        }

        if (value is T typed)
        {
            return typed;
        }

        throw new InvalidCastException("Cannot store " + value.GetType().FullName + " in a binding of " + typeof(T).FullName);
    }

    private void AsyncStep()
    {
        // Plain listeners go first, so an exception in one of them also keeps the advanced ones
        // from running.
        RunPlain(Volatile.Read(ref OnDataChangedAsync));
        RunAdvanced(Volatile.Read(ref OnDataChangedAdvancedAsync));
    }

    private void MainStep()
    {
        RunPlain(Volatile.Read(ref OnDataChangedMain));
        RunAdvanced(Volatile.Read(ref OnDataChangedAdvancedMain));
    }

    // A throwing listener ends its step; the dispatcher's guard logs it.
    private static void RunPlain(Action[] listeners)
    {
        for (int i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }

    private void RunAdvanced(Action<T>[] listeners)
    {
        if (listeners.Length == 0)
        {
            return;
        }

        // Read once, so this pass gives all its listeners the same value. If 1 and then 2 are
        // stored before a queued step runs, that step delivers 2.
        var value = DataValue;
        for (int i = 0; i < listeners.Length; i++)
        {
            listeners[i](value);
        }
    }
}
