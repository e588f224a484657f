/*
 * Holds an action back until the window manager reports no open window, then runs it at most once.
 * Start registers the wait, OnHasOpenChanged ends it, and Cancel drops the action for good, so a
 * later Start does nothing.
 */
namespace Velmora.Idle.UI;

/// <summary>Runs an action once no window is open over the main window: at once, or about a second after the last one closed.</summary>
public sealed class OperationWhenNoWindowOpen
{
    public OperationWhenNoWindowOpen(Action? operation)
    {
        Operation = operation;
    }

    public Action? Operation { get; private set; }

    /// <summary>
    /// Pairs each increment of the manager's waiting counter with one decrement, even if Start or
    /// Cancel is called twice.
    /// </summary>
    private bool _Waiting;

    public void Start()
    {
        if (Operation is not null && !_Waiting)
        {
            _Waiting = true;
            WindowManager.Instance.OperationsWaitingForNoWindow++;
            WindowManager.Instance.HasOpenWindowsPreciseObservable.Listen(OnHasOpenChanged, true);
        }
    }

    public void Cancel()
    {
        if (WindowManager.HasInstance)
        {
            WindowManager.Instance.HasOpenWindowsPreciseObservable.Unlisten(OnHasOpenChanged);
            if (_Waiting)
            {
                WindowManager.Instance.OperationsWaitingForNoWindow--;
            }
        }

        _Waiting = false;
        Operation = null;
    }

    private void OnHasOpenChanged(bool hasOpen)
    {
        if (hasOpen || WindowManager.Instance.HasOpenWindowsPrecise)
        {
            return;
        }

        // Cancel clears Operation, so it is copied first. Listener and counter are released before
        // the action runs, so it may open windows itself.
        var operation = Operation;
        Cancel();
        operation?.Invoke();
    }
}
