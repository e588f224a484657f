using Velmora.Tessel.Binding;

namespace Velmora.Tessel.Observable;

public abstract partial class ObservableObjectBase<T>
{
    private IObservableObjectFormatting? _Formatting;

    // Reads and listens on BindingKey; it does not make the binding exist by itself.
    public IObservableObjectFormatting Formatting => _Formatting ??= new ObservableObjectFormatting(BindingKey);
}
