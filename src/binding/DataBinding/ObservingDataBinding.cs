using Velmora.Tessel.Threading;

namespace Velmora.Tessel.DataBinding;

/// <summary>
/// A read-only binding whose value a function supplies on a timer of the dispatcher's frame clock.
/// The cycle never stops: the pending timer step keeps the binding alive.
/// </summary>
public class ObservingDataBinding<T> : DataBindingBase<T>
{
    protected readonly ExecutionModes PollExecutionMode;
    protected readonly float PollIntervalInSeconds;
    protected readonly Func<T> ReadDataValue;

    private readonly Action _PollInternal;
    private readonly Action _Poll;
    private readonly Action _TimerStep;

    public ObservingDataBinding(Func<T> readDataValue, float pollIntervalInSeconds, ExecutionModes pollExecutionMode, bool initNow)
    {
        ArgumentNullException.ThrowIfNull(readDataValue);
        ReadDataValue = readDataValue;
        PollIntervalInSeconds = pollIntervalInSeconds;
        PollExecutionMode = pollExecutionMode;
        _PollInternal = PollInternal;
        _Poll = Poll;
        _TimerStep = TimerStep;
        if (initNow)
        {
            Poll();
        }
    }

    public override bool IsWritable => false;

    public override T DataValue
    {
        get => dataValue;
        set => throw new InvalidOperationException(DataBinding<T>.NotWritableMessage);
    }

    /// <summary>Hands one read to the dispatcher; schedules nothing.</summary>
    public void PollNow() => ThreadingManager.Instance.Execute(PollExecutionMode, _PollInternal);

    private void Poll()
    {
        PollNow();

        // Scheduled whatever the read does, so a failing read keeps its rhythm.
        ThreadingManager.Instance.ExecuteOnMainThreadLater(_TimerStep, PollIntervalInSeconds);
    }

    private void TimerStep() => ThreadingManager.Instance.Execute(PollExecutionMode, _Poll);

    private void PollInternal() => SetDataValue(ReadDataValue());
}
