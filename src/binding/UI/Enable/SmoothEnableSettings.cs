/*
 * Holds the fade values that SmoothEnableHelper works from, plus a starting state for
 * SmoothEnabler. The helper passes duration and easing on once, in its constructor, but reads the
 * alpha range and ReallyDisable while fading. Its owners create it on first use and keep it, so a
 * Settings object assigned later does not reach it.
 */
namespace Velmora.Tessel.Binding;

/// <summary>How a fade runs: duration, alpha range, easing, and whether a faded-out object is switched off.</summary>
public class SmoothEnableSettings
{
    protected float _DurationInSeconds;
    /// <summary>
    /// Alpha is MinAlpha plus progress times the range: from 0.2 to 0.8, progress 0.5 gives 0.5.
    /// </summary>
    protected float _MinAlpha;
    protected float _MaxAlpha;
    protected SmoothnessType _SmoothnessType;
    protected bool _ReallyDisable;

    public SmoothEnableSettings(float durationInSeconds = 1f, float minAlpha = 0f, float maxAlpha = 1f, SmoothnessType smoothnessType = SmoothnessType.Linear, bool reallyDisable = false)
    {
        _DurationInSeconds = durationInSeconds;
        _MinAlpha = minAlpha;
        _MaxAlpha = maxAlpha;
        _SmoothnessType = smoothnessType;
        _ReallyDisable = reallyDisable;
    }

    public float DurationInSeconds => _DurationInSeconds;

    public float MinAlpha => _MinAlpha;

    public float MaxAlpha => _MaxAlpha;

    public SmoothnessType SmoothnessType => _SmoothnessType;

    public bool ReallyDisable => _ReallyDisable;

    public virtual SmoothEnableSettings Clone() => new(_DurationInSeconds, _MinAlpha, _MaxAlpha, _SmoothnessType, _ReallyDisable);
}

/// <summary>Fade settings with the state a code-driven fade starts in.</summary>
public class SmoothEnableSettingsWithInitialValue : SmoothEnableSettings
{
    /// <summary>
    /// Used at the enabler's start only if SetEnabled has not run before; an earlier call keeps its
    /// own state.
    /// </summary>
    protected bool _InitiallyEnabled;

    public SmoothEnableSettingsWithInitialValue(bool initiallyEnabled = false, float durationInSeconds = 1f, float minAlpha = 0f, float maxAlpha = 1f, SmoothnessType smoothnessType = SmoothnessType.Linear, bool reallyDisable = false)
        : base(durationInSeconds, minAlpha, maxAlpha, smoothnessType, reallyDisable)
    {
        _InitiallyEnabled = initiallyEnabled;
    }

    public bool InitiallyEnabled => _InitiallyEnabled;

    /// <summary>
    /// Overridden so that a copy made through a base-typed reference keeps the initial state.
    /// </summary>
    public override SmoothEnableSettings Clone() =>
        new SmoothEnableSettingsWithInitialValue(_InitiallyEnabled, _DurationInSeconds, _MinAlpha, _MaxAlpha, _SmoothnessType, _ReallyDisable);
}
