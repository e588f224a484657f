namespace Velmora.Tessel.Observable;

/// <summary>A value others may read and listen to; listeners are always called on the main thread.</summary>
// Partial: the text formatting of an observable sits with the UI bindings.
public partial interface IObservableObject<T>
{
    void Listen(Action<T> onChange, bool invokeNow);

    void Unlisten(Action<T> onChange);

    T Get();
}
