using Velmora.Tessel.Events;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Infrastructure;

public partial class StagioHelper
{
    // Handlers are matched by delegate equality, so a new handler for the same method and component
    // removes the registered one.
    public static void RegisterApplicationPauseHandler(Action<bool> handler) =>
        EventManager.Instance.AddListener(EVENT_STAGIO_PAUSE, handler);

    public static void DeregisterApplicationPauseHandler(Action<bool> handler)
    {
        // While the run shuts down the bus may already be gone; then there is nothing to leave.
        if (EventManager.HasInstance)
        {
            EventManager.Instance.RemoveListener(EVENT_STAGIO_PAUSE, handler);
        }
    }

    private static void RaiseApplicationPause(bool paused) =>
        EventManager.Instance.Invoke(EVENT_STAGIO_PAUSE, paused, ExecutionModes.MainThreadNow);
}
