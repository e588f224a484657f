namespace Velmora.Tessel.Binding;

/// <summary>Eases a number from a source to a target.</summary>
public class SmoothFloatInterpolationHelper
{
    private float _SourceValue;
    private float _TargetValue;

    public float Value { get; set; }

    public SmoothnessHelper? SmoothnessHelper { get; private set; }

    public void ToBeCalledOnStart(float source, float target, SmoothnessType smoothnessType, float durationInSeconds)
    {
        SmoothnessHelper = new SmoothnessHelper(durationInSeconds, smoothnessType);
        _SourceValue = source;
        _TargetValue = target;
        SmoothnessHelper.UpdateDirection(SmoothnessDirection.Forward);
        SetValue();
    }

    /// <summary>Advances one frame; true on the frame the transition ends.</summary>
    public bool ToBeCalledOnUpdate()
    {
        if (SmoothnessHelper is null)
        {
            return false;
        }

        switch (SmoothnessHelper.UpdateInternal())
        {
            case SmoothnessResult.InProgress:
                SetValue();
                return false;
            case SmoothnessResult.FinishedForward:
                SetValue(1f);
                return true;
            case SmoothnessResult.FinishedBackward:
                SetValue(0f);
                return true;
            default:
                return false;
        }
    }

    public void FinishNow()
    {
        if (SmoothnessHelper is null)
        {
            return;
        }

        SmoothnessHelper.MakeImmediateResult();
        SetValue();
    }

    public void SetValue() => SetValue(SmoothnessHelper?.GetRelativeProgress() ?? 0f);

    public void SetValue(float relativeVal) =>
        Value = _SourceValue + ((_TargetValue - _SourceValue) * Math.Clamp(relativeVal, 0f, 1f));
}
