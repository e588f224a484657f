using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>
/// A cancellable promise that shows the please-wait overlay before its code runs and hides it when a result
/// is reported or the promise is cancelled.
/// </summary>
public class CancellableDelayedValueWithCodeBlockingUI<T> : CancellableDelayedValueWithCode<T>
{
    private bool _Shown;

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
        if (_Shown)
        {
            _Shown = false;
            IGameManager.Instance?.HidePleaseWait();
        }
    }

    public void UnhideBlockingUI()
    {
        if (!_Shown && !IsCancelled && !Has)
        {
            Show();
        }
    }

    protected override void ReportResultAdditionalCode() => HideBlockingUI();

    protected override void CancelAdditionalCode() => HideBlockingUI();

    private void Show()
    {
        _Shown = true;
        IGameManager.Instance?.ShowPleaseWait(Cancellable ? Cancel : null);
    }
}
