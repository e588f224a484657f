namespace Velmora.Tessel.DataBinding;

/// <summary>A model object that publishes itself as one registry entry while it is bound.</summary>
public interface IBindableObject
{
    void UnbindIfNeeded();

    /// <summary>Binds once more; the returned action undoes this bind each time it runs.</summary>
    Action BindIfNeeded();

    void Listen(Action onChange, bool bind, bool invokeNow, bool invokeOnMain);

    void Unlisten(Action onChange, bool unbind);
}
