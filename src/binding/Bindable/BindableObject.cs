using System.Globalization;

namespace Velmora.Tessel.DataBinding;

/// <summary>
/// Base of model objects that publish themselves under the key prefix plus an instance number shared by
/// all subclasses. The entry exists while binds are outstanding and holds the object itself.
/// </summary>
// Partial: the UI inspector factories for member keys sit with the UI bindings.
public abstract partial class BindableObject : IBindableObject
{
    private static uint _NextInstanceId;

    private string? _BindingKey;

    protected BindableObject()
    {
        InstanceId = Interlocked.Increment(ref _NextInstanceId) - 1;
    }

    /// <summary>The id the next bindable object gets, of whatever class.</summary>
    public static uint NextInstanceId => Volatile.Read(ref _NextInstanceId);

    public uint InstanceId { get; }

    /// <summary>Number of outstanding binds.</summary>
    public uint PerformedBinds { get; private set; }

    public abstract string BindingPrefix { get; }

    public string BindingKey => _BindingKey ??= BindingPrefix + InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of one of this object's properties, read by name through the registry.</summary>
    public string GetMemberKey(string propertyName) => BindingKey + CompoundDataBinding.PROPERTY_SEPERATOR + propertyName;

    /// <summary>Subclasses bind as their own class: <c>BindIfNeeded(this)</c>.</summary>
    public abstract Action BindIfNeeded();

    /// <summary>Counts a bind; the first registers the object under its key for the type T.</summary>
    public Action BindIfNeeded<T>(T obj)
        where T : BindableObject
    {
        ArgumentNullException.ThrowIfNull(obj);
        PerformedBinds++;
        if (PerformedBinds == 1)
        {
            DataBindingManager.Instance.AddOrGet(BindingKey, obj, DataBindingOptions.None);
            BindAdditionalCode();
        }

        return obj.UnbindIfNeeded;
    }

    /// <summary>Undoes one bind; the last removes the entry. An unbind without a bind does nothing.</summary>
    public void UnbindIfNeeded()
    {
        if (PerformedBinds == 0)
        {
            return;
        }

        PerformedBinds--;
        if (PerformedBinds == 0)
        {
            DataBindingManager.Instance.Remove(BindingKey);
            UnbindAdditionalCode();
        }
    }

    /// <summary>Tells every listener on the key, and with it every member key of this object.</summary>
    public virtual void InvokeChange()
    {
        var found = DataBindingManager.Instance.Get(BindingKey);
        if (found.IsSuccess)
        {
            found.DataBinding!.InvokeDataChanged();
        }
    }

    public void Listen(Action onChange, bool bind, bool invokeNow, bool invokeOnMain)
    {
        if (bind)
        {
            BindIfNeeded<BindableObject>(this);
        }

        DataBindingManager.Instance.AddListener(BindingKey, onChange, invokeNow, invokeOnMain);
    }

    public void Unlisten(Action onChange, bool unbind)
    {
        DataBindingManager.Instance.RemoveListener(BindingKey, onChange);
        if (unbind)
        {
            UnbindIfNeeded();
        }
    }

    protected virtual void BindAdditionalCode()
    {
    }

    protected virtual void UnbindAdditionalCode()
    {
    }
}
