using Velmora.Engine;

namespace Velmora.Tessel.Binding;

/// <summary>The timing core of an eased transition, advanced once per frame by its owner.</summary>
public class SmoothnessHelper
{
    public SmoothnessHelper(float durationInSeconds, SmoothnessType smoothnessType)
    {
        DurationInSeconds = durationInSeconds;
        SmoothnessType = smoothnessType;
    }

    /// <summary>Seconds elapsed in the running transition.</summary>
    public float AccumulatedDeltaTime { get; set; }

    public float DurationInSeconds { get; set; }

    /// <summary>The direction running; None when idle.</summary>
    public SmoothnessDirection DoEnableNow { get; set; }

    /// <summary>The direction of the transition that finished last; None after a new start.</summary>
    public SmoothnessDirection DidEnableLast { get; set; }

    public SmoothnessType SmoothnessType { get; set; }

    public SmoothnessResult UpdateInternal() => Advance(Time.DeltaTime);

    /// <summary>Starts or reverses a transition; false when that direction runs or has just finished.</summary>
    public bool UpdateDirection(SmoothnessDirection newDirection)
    {
        if (newDirection == DoEnableNow || newDirection == DidEnableLast)
        {
            return false;
        }

        // A reversal continues from the mirrored point in time.
        if (DoEnableNow != SmoothnessDirection.None)
        {
            AccumulatedDeltaTime = DurationInSeconds - AccumulatedDeltaTime;
        }

        DoEnableNow = newDirection;
        DidEnableLast = SmoothnessDirection.None;
        return true;
    }

    public float GetRelativeProgress() => DoEnableNow.GetRelativeProgress(SmoothnessType, DurationInSeconds, AccumulatedDeltaTime);

    /// <summary>Jumps to the end; the next advance with a positive frame time finishes.</summary>
    public void MakeImmediateResult() => AccumulatedDeltaTime = DurationInSeconds;

    public void Reset()
    {
        AccumulatedDeltaTime = 0;
        DidEnableLast = SmoothnessDirection.None;
    }

    private SmoothnessResult Advance(float deltaTime)
    {
        if (DoEnableNow == SmoothnessDirection.None)
        {
            return SmoothnessResult.None;
        }

        AccumulatedDeltaTime += deltaTime;
        if (AccumulatedDeltaTime <= DurationInSeconds)
        {
            return SmoothnessResult.InProgress;
        }

        var finished = DoEnableNow;
        AccumulatedDeltaTime = 0;
        DidEnableLast = finished;
        DoEnableNow = SmoothnessDirection.None;
        return finished.GetResult();
    }
}
