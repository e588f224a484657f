using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Observable;

/// <summary>A value given at construction; its registry entry exists only while somebody listens.</summary>
public class ObservableObject<T> : ObservableObjectBase<T>
{
    public ObservableObject(T obj)
    {
        Obj = obj;
    }

    public T Obj { get; set; }

    public override IDataBinding<T> GetBinding()
    {
        var result = DataBindingManager.Instance.AddOrGet(BindingKey, Obj, DataBindingOptions.RemoveAfterLastListenerRemoved);
        MarkRegistered();
        return result.DataBinding
            ?? throw new InvalidOperationException("The key " + BindingKey + " is taken by another value type: " + result);
    }

    /// <summary>The last listener's removal drops the entry; no entry is made when none exists.</summary>
    public override void Unlisten(Action<T> onChange) => DataBindingManager.Instance.RemoveListener(BindingKey, onChange);

    public override T Get() => Obj;
}
