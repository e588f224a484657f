using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Infrastructure;

/// <summary>A code promise that can be cancelled: after <see cref="Cancel"/> reported results are dropped.</summary>
public class CancellableDelayedValueWithCode<T> : DelayedValueWithCode<T>
{
    private volatile bool _IsCancelled;

    public CancellableDelayedValueWithCode(ExecutionModes getExecutionMode, bool cancellable)
        : base(getExecutionMode)
    {
        Cancellable = cancellable;
    }

    public bool IsCancelled => _IsCancelled;

    protected bool Cancellable { get; }

    /// <summary>Drops later results; the code runs on and waiting callbacks are never called.</summary>
    public void Cancel()
    {
        if (_IsCancelled || !Cancellable)
        {
            return;
        }

        _IsCancelled = true;
        CancelAdditionalCode();
    }

    public override void SetCodeAndExecute(Action code) => base.SetCodeAndExecute(code);

    public override void ReportResultInCode(T result)
    {
        if (_IsCancelled)
        {
            return;
        }

        ReportResultAdditionalCode();
        base.ReportResultInCode(result);
    }

    /// <summary>Runs inside the first effective cancel, on the cancelling thread.</summary>
    protected virtual void CancelAdditionalCode()
    {
    }

    /// <summary>Runs inside each accepted report, on the reporting thread, before any delivery.</summary>
    protected virtual void ReportResultAdditionalCode()
    {
    }
}
