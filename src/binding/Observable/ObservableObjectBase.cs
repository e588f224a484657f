using System.Globalization;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Observable;

/// <summary>
/// An observable value with a key of its own in the binding registry: the escaped name of T followed by
/// a per-T instance number that is never reused within a run.
/// </summary>
public abstract partial class ObservableObjectBase<T> : IObservableObject<T>, IDisposable
{
    // The same for every instance of T: escaped once.
    private static readonly string _Prefix = CompoundDataBinding.Escape(typeof(T).ToString());
    private static uint _NextInstanceId;

    private readonly string _BindingKey;
    private int _Disposed;
    private volatile bool _MayBeRegistered;

    protected ObservableObjectBase()
    {
        InstanceId = Interlocked.Increment(ref _NextInstanceId) - 1;
        _BindingKey = _Prefix + InstanceId.ToString(CultureInfo.InvariantCulture);
    }

    ~ObservableObjectBase()
    {
        // Finalizers run on their own thread and the registry has no lock: leave the removal to the main thread.
        // The runtime may be gone already (end of a run): then there is nothing to remove from.
        if (_MayBeRegistered && ThreadingManager.InstanceIfAlive is { } dispatcher)
        {
            string key = _BindingKey;
            dispatcher.ExecuteOnMainThreadLater(() => RemoveEntry(key), 0);
        }
    }

    /// <summary>The next id that an observable of this T gets.</summary>
    public static uint NextInstanceId => Volatile.Read(ref _NextInstanceId);

    public string BindingPrefix => _Prefix;

    public uint InstanceId { get; }

    public string BindingKey => _BindingKey;

    public void Listen(Action<T> onChange, bool invokeNow) => GetBinding().AddListener(onChange, invokeNow, true);

    public virtual void Unlisten(Action<T> onChange) => GetBinding().RemoveListener(onChange);

    public virtual T Get() => GetBinding().DataValue;

    /// <summary>Removes the registry entry: at once on the main thread, else in the next drain.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _Disposed, 1) != 0)
        {
            return;
        }

        GC.SuppressFinalize(this);
        string key = _BindingKey;
        ThreadingManager.InstanceIfAlive?.ExecuteOnMainThreadNow(() => RemoveEntry(key));
    }

    public abstract IDataBinding<T> GetBinding();

    /// <summary>Called by subclasses when they create the registry entry, so that collection removes it.</summary>
    protected void MarkRegistered() => _MayBeRegistered = true;

    private static void RemoveEntry(string key)
    {
        if (DataBindingManager.HasInstance)
        {
            DataBindingManager.Instance.Remove(key);
        }
    }
}
