namespace Velmora.Tessel.Binding;

/// <summary>The text formatting of one observable, by its binding key.</summary>
public sealed class ObservableObjectFormatting : IObservableObjectFormatting
{
    public ObservableObjectFormatting(string dataBindingKey)
    {
        DataBindingKey = dataBindingKey;
    }

    public string DataBindingKey { get; }

    public TextBindingInspector AsTextBindingInspectorWithLid(string lid) =>
        TextBindingInspector.FromLidAndDataBindingKeyAsParameter(lid, DataBindingKey);
}
