namespace Velmora.Tessel.Binding;

/// <summary>Turns an observable into text descriptions that show its value.</summary>
public interface IObservableObjectFormatting
{
    /// <summary>A text from the localisation id whose one parameter is the observable's value.</summary>
    TextBindingInspector AsTextBindingInspectorWithLid(string lid);
}
