using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>
/// A cancellable promise that shows the please-wait overlay before its code runs and hides it when a result
/// is reported or the promise is cancelled.
/// </summary>
public class CancellableDelayedValueWithCodeBlockingUI<T> : CancellableDelayedValueWithCode<T>
{
    private bool _shown;

    public CancellableDelayedValueWithCodeBlockingUI(ExecutionModes mode, bool cancellable)
        : base(mode, cancellable)
    {
    }

    public override void SetCodeAndExecute(Action code) =>
        base.SetCodeAndExecute(() =>
        {
            Show();
            code();
        });

    /// <summary>Hides the overlay while something else (an advertisement) covers the screen.</summary>
    public void HideBlockingUI()
    {
        if (_shown)
        {
            _shown = false;
            GameManagerLocator.Instance.HidePleaseWait();
        }
    }

    public void UnhideBlockingUI()
    {
        if (!_shown && !IsCancelled && !Has)
        {
            Show();
        }
    }

    protected override void ReportResultAdditionalCode() => HideBlockingUI();

    protected override void CancelAdditionalCode() => HideBlockingUI();

    private void Show()
    {
        _shown = true;
        GameManagerLocator.Instance.ShowPleaseWait(Cancellable ? Cancel : null);
    }
}
