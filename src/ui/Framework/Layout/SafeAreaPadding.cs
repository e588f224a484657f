/*
 * Registers its rectangle with SafeAreaManager for padding on waking and unregisters it when
 * destroyed. Borders and Priority are passed along once, at registration, so changing them
 * afterwards does not reach the manager from here.
 */
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>Pulls its element's anchors inside the safe area on the chosen sides; priority entries go first.</summary>
public sealed class SafeAreaPadding : NodulaExtensionBase
{
    public bool Priority { get; set; }

    public SafeAreaBorders Borders { get; set; } = SafeAreaBorders.Left | SafeAreaBorders.Right | SafeAreaBorders.Top | SafeAreaBorders.Bottom;

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        SafeAreaManager.Instance.RegisterSafeAreaPaddingFullScreenStretching((RectTransform)Transform, Borders, Priority);
    }

    protected override void DestroyInternal()
    {
        // Without a living manager there is no registration left to withdraw.
        if (SafeAreaManager.HasInstance)
        {
            SafeAreaManager.Instance.UnregisterSafeAreaPaddingFullScreenStretching((RectTransform)Transform);
        }

        base.DestroyInternal();
    }
}
