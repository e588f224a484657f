/*
 * Interpolates a size between a start and an end value, with the progress supplied by a
 * SmoothnessHelper. ToBeCalledOnMoveTo begins a run, ToBeCalledOnUpdate advances it and reports
 * its end, and FinishNow cuts it short; GetSize returns the size computed last.
 */
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>Eases a row's size from one value to another over a duration.</summary>
internal sealed class SmoothExpandCollapseHelper
{
    private float _Size;

    public enum Direction
    {
        Expand = 0,
        Collapse = 1,
    }

    public SmoothnessHelper? SmoothnessHelper { get; private set; }

    public float StartSize { get; private set; }

    public float EndSize { get; private set; }

    public void ToBeCalledOnMoveTo(float startSize, float endSize, SmoothnessType smoothnessType, float durationInSeconds)
    {
        SmoothnessHelper = new SmoothnessHelper(durationInSeconds, smoothnessType);
        StartSize = startSize;
        EndSize = endSize;
        if (SmoothnessHelper.UpdateDirection(SmoothnessDirection.Forward))
        {
            SetPosition();
        }
    }

    /// <summary>One frame; true once the run has finished.</summary>
    public bool ToBeCalledOnUpdate()
    {
        // Before the first run there is no helper, so the result counts as None and the size is
        // left alone.
        switch (SmoothnessHelper?.UpdateInternal() ?? SmoothnessResult.None)
        {
            case SmoothnessResult.InProgress:
                SetPosition();
                return false;
            case SmoothnessResult.FinishedForward:
                SetPosition(1);
                return true;
            case SmoothnessResult.FinishedBackward:
                SetPosition(0);
                return true;
            default:
                return false;
        }
    }

    public void FinishNow()
    {
        SmoothnessHelper?.MakeImmediateResult();
        SetPosition();
    }

    public float GetSize() => _Size;

    public void SetPosition() => SetPosition(SmoothnessHelper?.GetRelativeProgress() ?? 1);

    /// <summary>
    /// Progress is clamped, so the size stays between its two ends: from 250 to 600, a progress of
    /// 0.5 gives 425 and 1.2 gives 600.
    /// </summary>
    public void SetPosition(float relativeVal) => _Size = StartSize + ((EndSize - StartSize) * Math.Clamp(relativeVal, 0, 1));
}
