/*
 * Hands its rectangle to SafeAreaManager on waking and withdraws it on destruction; the manager
 * does the shifting. Border and ApplyTo are read only on waking, so they must be set before then.
 */
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>Shifts its element's anchors on the <see cref="ApplyTo"/> sides by the safe-area inset of one border.</summary>
public sealed class SafeAreaMoving : NodulaExtensionBase
{
    public SafeAreaIndividualBorders Border { get; set; } = SafeAreaIndividualBorders.Top;

    public SafeAreaBorders ApplyTo { get; set; } = SafeAreaBorders.Bottom;

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        SafeAreaManager.Instance.RegisterSafeAreaMovingFullScreenStretching((RectTransform)Transform, Border, ApplyTo);
    }

    protected override void DestroyInternal()
    {
        // Checked first so that teardown does not ask for a manager that is already gone.
        if (SafeAreaManager.HasInstance)
        {
            SafeAreaManager.Instance.UnregisterSafeAreaMovingFullScreenStretching((RectTransform)Transform);
        }

        base.DestroyInternal();
    }
}
