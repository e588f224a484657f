using Velmora.Engine.UI;

namespace Velmora.Tessel.Binding;

/// <summary>
/// Fades a canvas group in and out. While it fades, also out, the object is active; at the end of a fade-out
/// it is switched off (with ReallyDisable) or only stops taking input.
/// </summary>
public class SmoothEnableHelper
{
    private readonly SmoothEnableSettings _SmoothEnableSettings;
    private readonly CanvasGroup _CanvasGroup;
    private readonly Action<bool> _OnEnableDisable;

    public SmoothEnableHelper(SmoothEnableSettings smoothEnableSettings, CanvasGroup canvasGroup, Action<bool> onReallyEnableDisable)
    {
        _SmoothEnableSettings = smoothEnableSettings ?? throw new ArgumentNullException(nameof(smoothEnableSettings));
        _CanvasGroup = canvasGroup ?? throw new ArgumentNullException(nameof(canvasGroup));
        _OnEnableDisable = onReallyEnableDisable ?? throw new ArgumentNullException(nameof(onReallyEnableDisable));
        SmoothnessHelper = new SmoothnessHelper(smoothEnableSettings.DurationInSeconds, smoothEnableSettings.SmoothnessType);
    }

    public SmoothnessHelper SmoothnessHelper { get; }

    /// <summary>The last state passed on; none before the first.</summary>
    public bool? LastActive { get; private set; }

    public void ToBeCalledOnStart() => MakeImmediateResult();

    public void MakeImmediateResult() => SmoothnessHelper.MakeImmediateResult();

    /// <summary>Starts or reverses a fade; asking for the state running or just reached does nothing.</summary>
    public void ToBeCalledOnSetEnabled(bool enabled)
    {
        if (!SmoothnessHelper.UpdateDirection(enabled ? SmoothnessDirection.Forward : SmoothnessDirection.Backward))
        {
            return;
        }

        SetAlpha();
        SetActive(true);
    }

    public void ToBeCalledOnUpdate()
    {
        switch (SmoothnessHelper.UpdateInternal())
        {
            case SmoothnessResult.InProgress:
                SetAlpha();
                break;
            case SmoothnessResult.FinishedForward:
                SetAlpha(_SmoothEnableSettings.MaxAlpha);
                SetActive(true);
                break;
            case SmoothnessResult.FinishedBackward:
                SetAlpha(_SmoothEnableSettings.MinAlpha);
                SetActive(false);
                break;
        }
    }

    public void SetActive(bool active)
    {
        if (LastActive == active)
        {
            return;
        }

        LastActive = active;
        if (_SmoothEnableSettings.ReallyDisable)
        {
            _OnEnableDisable(active);
        }
        else
        {
            _CanvasGroup.Interactable = active;
        }
    }

    public void SetAlpha()
    {
        var s = _SmoothEnableSettings;
        SetAlpha(s.MinAlpha + (SmoothnessHelper.GetRelativeProgress() * (s.MaxAlpha - s.MinAlpha)));
    }

    public void SetAlpha(float value) => _CanvasGroup.Alpha = value;
}
