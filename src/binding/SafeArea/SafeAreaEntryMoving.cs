/*
 * Shifts chosen edges of a rectangle by the gap between one screen border and the safe area. The
 * base class hands Adjust copies of the recorded anchors; Adjust turns the source border into a
 * signed inset, and MoveX or MoveY adds it to the edges named in BordersToApplyTo. A left or right
 * source changes x alone and a top or bottom source y alone, so flags of the other axis have no
 * effect.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Tessel.Binding;

/// <summary>Shifts a rectangle by the inset of one border of the safe area.</summary>
public class SafeAreaEntryMoving : SafeAreaEntryRect
{
    public SafeAreaEntryMoving(RectTransform rectTransform, SafeAreaIndividualBorders borderToConsiderSafeAreaFrom, SafeAreaBorders bordersToApplyTo)
        : base(rectTransform)
    {
        BorderToConsiderSafeAreaFrom = borderToConsiderSafeAreaFrom;
        BordersToApplyTo = bordersToApplyTo;
    }

    public SafeAreaIndividualBorders BorderToConsiderSafeAreaFrom { get; set; }

    /// <summary>Left and Right move the minimum and maximum x, Bottom and Top the minimum and maximum y.</summary>
    public SafeAreaBorders BordersToApplyTo { get; set; }

    protected override void Adjust(ref Vector2 min, ref Vector2 max, Vector2 anchorMin, Vector2 anchorMax)
    {
        var to = BordersToApplyTo;
        switch (BorderToConsiderSafeAreaFrom)
        {
            case SafeAreaIndividualBorders.Left:
                MoveX(ref min, ref max, to, anchorMin.X);
                break;
            case SafeAreaIndividualBorders.Right:
                // The inset is negative here so that it points inward: with anchorMax.X at 0.9 it
                // is -0.1, and a right edge at 1 goes to 0.9.
                MoveX(ref min, ref max, to, -(1 - anchorMax.X));
                break;
            case SafeAreaIndividualBorders.Top:
                MoveY(ref min, ref max, to, -(1 - anchorMax.Y));
                break;
            case SafeAreaIndividualBorders.Bottom:
                MoveY(ref min, ref max, to, anchorMin.Y);
                break;
        }
    }

    /// <summary>
    /// With both flags set the two edges shift by the same amount, so the width in anchors stays.
    /// </summary>
    private static void MoveX(ref Vector2 min, ref Vector2 max, SafeAreaBorders to, float inset)
    {
        if (to.HasFlag(SafeAreaBorders.Left))
        {
            min.X += inset;
        }

        if (to.HasFlag(SafeAreaBorders.Right))
        {
            max.X += inset;
        }
    }

    private static void MoveY(ref Vector2 min, ref Vector2 max, SafeAreaBorders to, float inset)
    {
        if (to.HasFlag(SafeAreaBorders.Bottom))
        {
            min.Y += inset;
        }

        if (to.HasFlag(SafeAreaBorders.Top))
        {
            max.Y += inset;
        }
    }
}
