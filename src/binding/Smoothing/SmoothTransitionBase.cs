namespace Velmora.Tessel.Binding;

/// <summary>The frame loop shared by the number and vector transitions: each start makes a new timing core.</summary>
public abstract class SmoothTransitionBase
{
    public SmoothnessHelper? SmoothnessHelper { get; private set; }

    /// <summary>Advances one frame; true on the frame the transition ends (target forward, source backward).</summary>
    public bool ToBeCalledOnUpdate()
    {
        if (SmoothnessHelper is null)
        {
            return false;
        }

        switch (SmoothnessHelper.UpdateInternal())
        {
            case SmoothnessResult.InProgress:
                Apply(SmoothnessHelper.GetRelativeProgress());
                return false;
            case SmoothnessResult.FinishedForward:
                Apply(1f);
                return true;
            case SmoothnessResult.FinishedBackward:
                Apply(0f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Jumps to the end of the running direction; the next update reports the end.</summary>
    public void FinishNow()
    {
        if (SmoothnessHelper is null)
        {
            return;
        }

        SmoothnessHelper.MakeImmediateResult();
        Apply(SmoothnessHelper.GetRelativeProgress());
    }

    protected float CurrentProgress => SmoothnessHelper?.GetRelativeProgress() ?? 0f;

    /// <summary>Shows the state at a relative position from source (0) to target (1), clamped.</summary>
    protected abstract void Apply(float relativeVal);

    protected void Begin(SmoothnessType smoothnessType, float durationInSeconds)
    {
        SmoothnessHelper = new SmoothnessHelper(durationInSeconds, smoothnessType);
        SmoothnessHelper.UpdateDirection(SmoothnessDirection.Forward);
    }
}
