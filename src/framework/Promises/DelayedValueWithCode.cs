using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Infrastructure;

/// <summary>A promise whose producer is a code set by the operation; the code ends by calling <see cref="ReportResultInCode"/>.</summary>
public class DelayedValueWithCode<T> : DelayedValue<T>
{
    private int _ExecuteRequested;

    public DelayedValueWithCode(ExecutionModes getExecutionMode)
        : base(getExecutionMode)
    {
    }

    protected Action? Code { get; set; }

    /// <summary>Sets the code and starts it; a second call does nothing. A null code clears the code and starts nothing.</summary>
    public virtual void SetCodeAndExecute(Action code)
    {
        if (Volatile.Read(ref _ExecuteRequested) != 0)
        {
            return;
        }

        SetCodeWithoutExecute(code);
        if (Code is null || Interlocked.Exchange(ref _ExecuteRequested, 1) != 0)
        {
            return;
        }

        // A request without a waiting party: starts the code unless it runs already or a value is present.
        if (!Has)
        {
            Get(DoNothing.Callback, ExecutionModes.MainThreadNow, CallbackModes.Once);
        }
    }

    /// <summary>Stores the code; it runs at the first request.</summary>
    public virtual void SetCodeWithoutExecute(Action code) => Code = code;

    public virtual void ReportResultInCode(T result) => OnGotInternal(result);

    /// <summary>Runs on the producer's thread just before the code.</summary>
    protected virtual void BeforeCodeCode()
    {
    }

    protected override void GetInternal()
    {
        BeforeCodeCode();
        Code?.Invoke();
    }

    private static class DoNothing
    {
        public static readonly Action<T> Callback = static _ => { };
    }
}
