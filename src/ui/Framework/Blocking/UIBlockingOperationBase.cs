using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// Code that runs under the please-wait overlay. Every result callback of a subclass first calls
/// <see cref="OnStopOrCancel"/>: true means the player cancelled before the result came, and the result is dropped.
/// </summary>
public abstract class UIBlockingOperationBase
{
    protected UIBlockingOperationBase(bool cancellable)
    {
        Cancellable = cancellable;
    }

    /// <summary>The overlay is hidden while the operation waits for the player in a window of its own.</summary>
    public bool Paused { get; private set; }

    public bool Cancellable { get; }

    public bool Cancelled { get; private set; }

    /// <summary>Runs the operation, also again after a stop.</summary>
    public void Start()
    {
        Cancelled = false;
        IUIGameManager.Instance?.ShowPleaseWait(CancelAction());
        OperationCode();
    }

    /// <summary>Stops the operation; true when it had been stopped before.</summary>
    public bool OnStopOrCancel()
    {
        if (Cancelled || !Cancellable)
        {
            return Cancelled;
        }

        Cancelled = true;
        if (!Paused)
        {
            IUIGameManager.Instance?.HidePleaseWait();
        }

        CancelAdditionalCode();
        return false;
    }

    public void Pause()
    {
        if (!Paused)
        {
            IUIGameManager.Instance?.HidePleaseWait();
        }

        Paused = true;
    }

    public void UnPause()
    {
        if (Paused)
        {
            IUIGameManager.Instance?.ShowPleaseWait(CancelAction());
        }

        Paused = false;
    }

    protected virtual void CancelAdditionalCode()
    {
    }

    /// <summary>Starts the asynchronous step and returns.</summary>
    protected abstract void OperationCode();

    private Action? CancelAction() => Cancellable ? () => OnStopOrCancel() : null;
}
