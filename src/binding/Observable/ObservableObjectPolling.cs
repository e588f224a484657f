using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Observable;

/// <summary>An observable whose value a read function supplies on the main thread at a fixed interval.</summary>
public class ObservableObjectPolling<T> : ObservableObjectBase<T>
{
    protected readonly IDataBinding<T> _Binding;

    public ObservableObjectPolling(Func<T> computer, float interval)
    {
        var result = DataBindingManager.Instance.AddOrGet(BindingKey, computer, interval, ExecutionModes.MainThreadNow, true);
        MarkRegistered();
        _Binding = result.DataBinding
            ?? throw new InvalidOperationException("The key " + BindingKey + " is taken by another value type: " + result);
    }

    public override IDataBinding<T> GetBinding() => _Binding;
}
