/*
 * Runs the life of a tappable gift bubble against the clock of PressGesture.Now. Init must come
 * first, since taps and updates do nothing before it. Each tap counts towards the gift and
 * restarts the remaining time, while Update drives the fade, the removal callback and the
 * breathing scale from DestructionTime and ScaleBigger.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The bubble over a slot that hands out a gift fish after enough taps. It breathes between two scales,
/// fades out near the end of its life and asks its owner to remove it once that has passed.
/// </summary>
internal sealed class GiftIndicator : View
{
    private SmoothScaleHelper? _Scale;
    private Action<GiftInfo>? _GiftAction;
    private Action? _RemoveAction;

    public Vector3 ScaleMin { get; set; } = new(0.92f, 0.92f, 1);

    public Vector3 ScaleMax { get; set; } = new(1.08f, 1.08f, 1);

    public float ScaleDuration { get; set; } = 0.2f;

    public SmoothEnabler? Enabler { get; set; }

    public uint Clicks { get; private set; }

    public float DestructionTime { get; private set; }

    public bool Inited { get; private set; }

    public GiftInfo? GiftInfo { get; private set; }

    public bool ScaleBigger { get; private set; } = true;

    /// <summary>
    /// Signed on purpose of the subtraction: taps beyond the needed number give negative values
    /// instead of wrapping around.
    /// </summary>
    public long RemainingClicks => (GiftInfo?.ClicksNeeded ?? 0) - (long)Clicks;

    /// <summary>
    /// Zero without an Enabler, so the bubble then has no fade time before its removal.
    /// </summary>
    private float FadeSeconds => Enabler?.DurationInSeconds ?? 0;

    public void Init(Action<GiftInfo> giftAction, Action removeAction, GiftInfo giftInfo)
    {
        Clicks = 0;
        GiftInfo = giftInfo;
        _GiftAction = giftAction;
        _RemoveAction = removeAction;
        // The end includes the fade. At time 10 with 5 seconds to live and a 1 second fade it is
        // 16: fading starts after 15, removal after 16.
        DestructionTime = PressGesture.Now + giftInfo.InitialSecondsToFade + FadeSeconds;
        Inited = true;
    }

    public void OnClick()
    {
        if (!Inited || GiftInfo is null)
        {
            return;
        }

        Clicks++;
        IUIGameManager.PlaySound(GameOperationTypes.GiftClicked);
        // Replaces the remaining time rather than adding to it, so a tap can also shorten it.
        DestructionTime = PressGesture.Now + GiftInfo.SecondsToFadeAfterClick + FadeSeconds;
        if (Enabler is not null && !Enabler.IsEnabled)
        {
            Enabler.SetEnabledNow(true);
        }

        // Equality, not "at most zero", hands the gift out once: further taps go below zero.
        if (RemainingClicks == 0)
        {
            _GiftAction?.Invoke(GiftInfo);
        }
    }

    public void Hide() => SceneObject.SetActive(false);

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    protected override void Update()
    {
        if (!Inited)
        {
            return;
        }

        var now = PressGesture.Now;
        var visible = now <= DestructionTime - FadeSeconds;
        if (Enabler is not null && Enabler.IsEnabled != visible)
        {
            Enabler.SetEnabled(visible);
        }

        if (now > DestructionTime)
        {
            _RemoveAction?.Invoke();
        }

        // Goes on only when no scaling has begun yet or the current one has finished.
        if (_Scale is not null && !_Scale.ToBeCalledOnUpdate())
        {
            return;
        }

        _Scale = new SmoothScaleHelper();
        _Scale.ToBeCalledOnMoveTo(Transform, ScaleBigger ? ScaleMax : ScaleMin, SmoothnessType.SmootherStep, ScaleDuration);
        // Flipped after the target is chosen, so the next run goes the other way; the first one
        // grows.
        ScaleBigger = !ScaleBigger;
    }
}
