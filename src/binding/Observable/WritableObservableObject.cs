using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Observable;

/// <summary>An observable whose owner sets the value; listeners hear of real changes only.</summary>
public class WritableObservableObject<T> : ObservableObject<T>
{
    public WritableObservableObject(T obj)
        : base(obj)
    {
    }

    public void Set(T value)
    {
        Obj = value;

        // Without listeners there is no entry (NotFound) and only Obj changes.
        DataBindingManager.Instance.SetValue(BindingKey, value);
    }
}
