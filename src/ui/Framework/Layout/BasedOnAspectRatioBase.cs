using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// Chooses between alternatives by the aspect ratio of the safe area, followed on every change, or once by
/// that of the whole screen. Set its fields before it wakes (<see cref="UIBuild.AddConfigured"/>).
/// </summary>
public abstract class BasedOnAspectRatioBase : NodulaExtensionBase, ISafeAreaChangedCallback
{
    public const float RATIO_4_3_WITH_BUFFER = AspectRatioClass.RATIO_4_3_WITH_BUFFER;

    public const float RATIO_16_9_WITH_BUFFER = AspectRatioClass.RATIO_16_9_WITH_BUFFER;

    private RectTransform? _RectTransform;

    /// <summary>Judge the whole screen, once, instead of following the safe area.</summary>
    public bool ConsiderFullscreen { get; set; }

    protected RectTransform RectTransform => _RectTransform ??= (RectTransform)Transform;

    public static float GetCurrentRatio(RectF rect) => AspectRatioClass.Of(rect.Width, rect.Height);

    public static float GetCurrentRatioFullscreen() => AspectRatioClass.OfScreen();

    public virtual void OnSafeAreaChanged(RectF safeArea)
    {
        // A minimised window has no area to judge; keep what the last real one chose.
        if (safeArea.Width > 0 && safeArea.Height > 0)
        {
            ApplyRatio(GetCurrentRatio(safeArea));
        }
    }

    public abstract void ApplyRatio(float ratio);

    protected abstract void AwakeCode();

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        if (!Application.IsPlaying)
        {
            return;
        }

        AwakeCode();
        if (ConsiderFullscreen)
        {
            ApplyRatio(GetCurrentRatioFullscreen());
        }
        else
        {
            SafeAreaManager.Instance.RegisterSafeAreaNotify(this);
        }
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        if (Application.IsPlaying && !ConsiderFullscreen && SafeAreaManager.HasInstance)
        {
            SafeAreaManager.Instance.UnregisterSafeAreaNotify(this);
        }
    }
}
