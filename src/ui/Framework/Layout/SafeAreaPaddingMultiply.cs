/*
 * Enters its rectangle in SafeAreaManager's proportional mapping on waking and removes it on
 * destruction. Both border sets are read at that one moment and need their values by then.
 */
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>Maps its element's anchors proportionally into the safe area on the sides present in both sets.</summary>
public sealed class SafeAreaPaddingMultiply : NodulaExtensionBase
{
    /// <summary>
    /// Left at None, it shares no side with SafeAreasToConsider, so no side is mapped.
    /// </summary>
    public SafeAreaBorders BordersToApplyTo { get; set; } = SafeAreaBorders.None;

    public SafeAreaBorders SafeAreasToConsider { get; set; } = SafeAreaBorders.Left | SafeAreaBorders.Right | SafeAreaBorders.Top | SafeAreaBorders.Bottom;

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        SafeAreaManager.Instance.RegisterSafeAreaPaddingMultiplyStretching((RectTransform)Transform, SafeAreasToConsider, BordersToApplyTo);
    }

    protected override void DestroyInternal()
    {
        // Unregistering needs only the rectangle, and only while a manager exists.
        if (SafeAreaManager.HasInstance)
        {
            SafeAreaManager.Instance.UnregisterSafeAreaPaddingMultiplyStretching((RectTransform)Transform);
        }

        base.DestroyInternal();
    }
}
