/*
 * Limits a rectangle to the safe area by pulling in the edges whose borders are flagged. Adjust
 * works on copies of the recorded anchors, which the base class then writes to the transform.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Tessel.Binding;

/// <summary>Clips a rectangle's edges on the chosen borders to the safe area.</summary>
public class SafeAreaEntryPadding : SafeAreaEntryRect
{
    public SafeAreaEntryPadding(RectTransform rectTransform, SafeAreaBorders bordersToConsiderSafeAreasFrom)
        : base(rectTransform)
    {
        BordersToConsiderSafeAreasFrom = bordersToConsiderSafeAreasFrom;
    }

    public SafeAreaBorders BordersToConsiderSafeAreasFrom { get; set; }

    protected override void Adjust(ref Vector2 min, ref Vector2 max, Vector2 anchorMin, Vector2 anchorMax)
    {
        var borders = BordersToConsiderSafeAreasFrom;
        if (borders.HasFlag(SafeAreaBorders.Left))
        {
            // The larger value wins, so an edge already inside stays put: with a safe minimum of
            // 0.1, 0 becomes 0.1 but 0.3 stays 0.3.
            min.X = Math.Max(anchorMin.X, min.X);
        }

        if (borders.HasFlag(SafeAreaBorders.Bottom))
        {
            min.Y = Math.Max(anchorMin.Y, min.Y);
        }

        if (borders.HasFlag(SafeAreaBorders.Right))
        {
            max.X = Math.Min(anchorMax.X, max.X);
        }

        if (borders.HasFlag(SafeAreaBorders.Top))
        {
            max.Y = Math.Min(anchorMax.Y, max.Y);
        }
    }
}
