/*
 * Merges the sizes reported by the layout elements on one object and keeps the result in the
 * rectangle's layout state. The getters compute nothing and return what the last Compute stored
 * for that axis. LayoutRebuilder computes children before their parent, which lets a group measure
 * its children through these getters.
 */
namespace Velmora.Engine.UI;

/// <summary>Reads the layout sizes of a rectangle as last computed by the layout rebuilder.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => rect.Layout.Min[axis];

    public static float GetPreferredSize(RectTransform rect, int axis) => rect.Layout.Preferred[axis];

    public static float GetFlexibleSize(RectTransform rect, int axis) => rect.Layout.Flexible[axis];

    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, 0);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, 1);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    /// <summary>Combines the elements on the object: the highest priority wins, the largest value among equals.</summary>
    internal static void Compute(RectTransform rect, int axis)
    {
        var state = rect.Layout;
        float min = 0, preferred = 0, flexible = 0;
        // The three sizes are decided separately, so one element can supply the minimum and
        // another the preferred size. A size that no element gives stays 0.
        int minPriority = int.MinValue, preferredPriority = int.MinValue, flexiblePriority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            // Must precede the reads below, since a group's size properties only return stored
            // totals.
            if (axis == 0)
            {
                e.CalculateLayoutInputHorizontal();
            }
            else
            {
                e.CalculateLayoutInputVertical();
            }

            var p = e.LayoutPriority;
            Take(axis == 0 ? e.MinWidth : e.MinHeight, p, ref min, ref minPriority);
            Take(axis == 0 ? e.PreferredWidth : e.PreferredHeight, p, ref preferred, ref preferredPriority);
            Take(axis == 0 ? e.FlexibleWidth : e.FlexibleHeight, p, ref flexible, ref flexiblePriority);
        }

        state.Min[axis] = min;
        // Keeps preferred at or above the minimum, which layout groups rely on when they clamp: 80
        // and 50 are stored as 80 and 80.
        state.Preferred[axis] = MathF.Max(min, preferred);
        state.Flexible[axis] = flexible;
    }

    private static void Take(float value, int priority, ref float current, ref int currentPriority)
    {
        if (value < 0)
        {
            return;
        }

        // A 30 at priority 1 replaces a 100 at priority 0, and a later 40 at priority 1 replaces
        // the 30.
        if (priority > currentPriority)
        {
            current = value;
            currentPriority = priority;
        }
        else if (priority == currentPriority && value > current)
        {
            current = value;
        }
    }
}
