/*
 * Blends between two stored numbers and leaves the result in Value for the owner to read after
 * each update; the base class supplies timing and progress.
 */
namespace Velmora.Tessel.Binding;

/// <summary>Eases a number from a source to a target.</summary>
public class SmoothFloatInterpolationHelper : SmoothTransitionBase
{
    private float _SourceValue;
    private float _TargetValue;

    public float Value { get; set; }

    public void ToBeCalledOnStart(float source, float target, SmoothnessType smoothnessType, float durationInSeconds)
    {
        Begin(smoothnessType, durationInSeconds);
        _SourceValue = source;
        _TargetValue = target;
        // Comes last because it reads both ends; with a positive duration, progress is 0 here and
        // Value becomes the source.
        SetValue();
    }

    public void SetValue() => SetValue(CurrentProgress);

    public void SetValue(float relativeVal) =>
        Value = _SourceValue + ((_TargetValue - _SourceValue) * Math.Clamp(relativeVal, 0f, 1f));

    protected override void Apply(float relativeVal) => SetValue(relativeVal);
}
