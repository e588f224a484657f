using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>
/// Where the hand stands beside a control: an offset in the control's own units, scaled by the canvas, from the
/// control's middle (a button's pivot may sit anywhere in a layout, so its middle is the fixed point) or, for a
/// slot of a grid, from its upper-left corner.
/// </summary>
public static class TutorialHandPositions
{
    /// <summary>The canvas scale that turns reference units into world units (screen pixels).</summary>
    public static float CanvasScale => UIRoots.Current?.Canvas.ScaleFactor ?? 1;

    /// <summary>The left edge of a menu button, halfway up.</summary>
    public static Vector3 LeftEdge(RectTransform? rt) => FromMiddle(rt, -0.5f, 0);

    public static Vector3 Rebuy(RectTransform? rt) => FromMiddle(rt, -0.25f, -0.25f);

    public static Vector3 Back(RectTransform? rt) => FromMiddle(rt, 0, -1);

    public static Vector3 Info(RectTransform? rt) => FromMiddle(rt, -1.5f, -1);

    public static Vector3 Element(RectTransform? rt) => FromMiddle(rt, 0, 0);

    /// <summary>The zoom button: the fingertip on its disc, a little left of and below the middle, so the hand hangs below it.</summary>
    public static Vector3 Zoom(RectTransform? rt) => FromMiddle(rt, -0.25f, -0.25f);

    /// <summary>A tank arrow: a quarter inward when it stands on the right, else its middle.</summary>
    public static Vector3 SwitchTank(RectTransform? rt) => rt is not null && rt.Pivot.X >= 0.5f ? FromMiddle(rt, -0.25f, 0) : FromMiddle(rt, 0, 0);

    /// <summary>One slot of a grid: halfway down its left edge.</summary>
    public static Vector3 Slot(RectTransform? rt) => FromUpperLeft(rt, 0, -0.5f);

    /// <summary>A slot that a drag starts or ends on: its middle.</summary>
    public static Vector3 SlotOfPair(RectTransform? rt) => FromUpperLeft(rt, 0.5f, -0.5f);

    private static Vector3 FromMiddle(RectTransform? rt, float widths, float heights)
    {
        if (rt is null)
        {
            return Vector3.Zero;
        }

        var c = rt.GetWorldCorners();
        return ((c[0] + c[2]) / 2) + Offset(rt, widths, heights);
    }

    private static Vector3 FromUpperLeft(RectTransform? rt, float widths, float heights) =>
        rt is null ? Vector3.Zero : rt.GetWorldCorners()[1] + Offset(rt, widths, heights);

    private static Vector3 Offset(RectTransform rt, float widths, float heights) =>
        new Vector3(widths * rt.Rect.Width, heights * rt.Rect.Height, 0) * CanvasScale;
}
