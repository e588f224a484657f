using Velmora.Tessel.Binding;

namespace Velmora.Tessel.Observable;

public partial interface IObservableObject<T>
{
    /// <summary>Text descriptions that show this value; made on first use and kept.</summary>
    IObservableObjectFormatting Formatting { get; }
}
