/*
 * Switches the inherited AspectRatio by the shape of the safe area or the screen. On waking in
 * play mode it saves the configured ratio, then either applies the screen's ratio once or
 * registers for safe-area changes, which arrive in OnSafeAreaChanged. ConsiderFullscreen is read
 * again on destruction to decide whether to unregister, so it must be set before waking and then
 * left alone.
 */
using Velmora.Engine;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>An aspect-ratio fitter whose ratio follows the class of the safe area's (or the screen's) aspect; 0 or less means not used.</summary>
public sealed class AspectRatioFitterExtension : AspectRatioFitter, ISafeAreaChangedCallback
{
    public float Ratio4_3AndLess { get; set; }

    public float Ratio16_9AndMore { get; set; }

    public bool ConsiderFullscreen { get; set; }

    /// <summary>The fitter's own ratio, taken when it woke.</summary>
    public float RatioOther { get; private set; }

    public static float GetCurrentRatio(RectF rect) => AspectRatioClass.Of(rect.Width, rect.Height);

    public static float GetCurrentRatioFullscreen() => AspectRatioClass.OfScreen();

    public void ApplyRatio(float screenRatio) =>
        AspectRatio = AspectRatioClass.Choose(screenRatio, RatioOther, Ratio4_3AndLess, Ratio4_3AndLess > 0, Ratio16_9AndMore, Ratio16_9AndMore > 0);

    public void OnSafeAreaChanged(RectF safeArea)
    {
        // An area with a zero side has no usable ratio, so the last choice stays.
        if (Application.IsPlaying && safeArea.Width > 0 && safeArea.Height > 0)
        {
            ApplyRatio(GetCurrentRatio(safeArea));
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!Application.IsPlaying)
        {
            return;
        }

        // Must precede any ApplyRatio call, which overwrites AspectRatio and would lose the
        // configured value.
        RatioOther = AspectRatio;
        if (ConsiderFullscreen)
        {
            ApplyRatio(GetCurrentRatioFullscreen());
        }
        else
        {
            SafeAreaManager.Instance.RegisterSafeAreaNotify(this);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Application.IsPlaying && !ConsiderFullscreen && SafeAreaManager.HasInstance)
        {
            SafeAreaManager.Instance.UnregisterSafeAreaNotify(this);
        }
    }
}
