/*
 * Rescales the flagged edges so that the full 0 to 1 anchor range lands on the safe area, which
 * also moves edges already inside it. Adjust picks the edges and Map computes each one from the
 * recorded anchor.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Tessel.Binding;

/// <summary>Maps a rectangle's anchors on the chosen borders from the whole screen into the safe area.</summary>
public class SafeAreaEntryPaddingMultiply : SafeAreaEntryRect
{
    public SafeAreaEntryPaddingMultiply(RectTransform rectTransform, SafeAreaBorders bordersToConsiderSafeAreasFrom, SafeAreaBorders bordersToApplyTo)
        : base(rectTransform)
    {
        BordersToConsiderSafeAreasFrom = bordersToConsiderSafeAreasFrom;
        BordersToApplyTo = bordersToApplyTo;
    }

    public SafeAreaBorders BordersToConsiderSafeAreasFrom { get; set; }

    public SafeAreaBorders BordersToApplyTo { get; set; }

    protected override void Adjust(ref Vector2 min, ref Vector2 max, Vector2 anchorMin, Vector2 anchorMax)
    {
        // An edge needs its flag in both sets: Left and Top combined with Left and Right leaves
        // just Left.
        var borders = BordersToConsiderSafeAreasFrom & BordersToApplyTo;
        if (borders.HasFlag(SafeAreaBorders.Left))
        {
            min.X = Map(min.X, anchorMin.X, anchorMax.X);
        }

        if (borders.HasFlag(SafeAreaBorders.Bottom))
        {
            min.Y = Map(min.Y, anchorMin.Y, anchorMax.Y);
        }

        if (borders.HasFlag(SafeAreaBorders.Right))
        {
            max.X = Map(max.X, anchorMin.X, anchorMax.X);
        }

        if (borders.HasFlag(SafeAreaBorders.Top))
        {
            max.Y = Map(max.Y, anchorMin.Y, anchorMax.Y);
        }
    }

    /// <summary>
    /// Linear blend: with a safe range of 0.1 to 0.9, 0 gives 0.1, 0.25 gives 0.3 and 1 gives 0.9.
    /// </summary>
    private static float Map(float b, float safeMin, float safeMax) => ((1 - b) * safeMin) + (b * safeMax);
}
