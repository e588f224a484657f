using Velmora.Tessel.DataBinding;

namespace Velmora.Model.Tests.Game;

/// <summary>Counts the change notifications of a bindable object as the main thread hears them.</summary>
public static class ChangeCounter
{
    /// <summary>Binds and listens; the returned read runs <paramref name="pump"/> first, so queued notifications land.</summary>
    public static Func<int> Listen(BindableObject obj, Action pump)
    {
        int changes = 0;
        obj.Listen(() => changes++, true, false, true);
        return () =>
        {
            pump();
            return changes;
        };
    }
}
