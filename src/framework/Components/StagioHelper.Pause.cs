using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Infrastructure;

public partial class StagioHelper
{
    // Stands in for the event bus key EVENT_STAGIO_PAUSE until the bus is wired in; handlers are matched by
    // delegate equality, so a new handler for the same method and component replaces the registered one.
    private static readonly System.Collections.Generic.HashSet<Action<bool>> PauseHandlers = [];

    public static void RegisterApplicationPauseHandler(Action<bool> handler)
    {
        lock (PauseHandlers)
        {
            PauseHandlers.Add(handler);
        }
    }

    public static void DeregisterApplicationPauseHandler(Action<bool> handler)
    {
        lock (PauseHandlers)
        {
            PauseHandlers.Remove(handler);
        }
    }

    private static void RaiseApplicationPause(bool paused)
    {
        Action<bool>[] handlers;
        lock (PauseHandlers)
        {
            handlers = [.. PauseHandlers];
        }

        foreach (var handler in handlers)
        {
            ExecutionModes.MainThreadNow.Execute(() => handler(paused));
        }
    }

    private static void ResetPauseHandlers()
    {
        lock (PauseHandlers)
        {
            PauseHandlers.Clear();
        }
    }
}
