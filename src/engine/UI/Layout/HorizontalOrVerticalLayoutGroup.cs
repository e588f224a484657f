/*
 * Measures and places the children of a row or column with one algorithm for both; the subclass
 * says through IsVertical which axis they are stacked on. On each axis CalcAlongAxis first stores
 * the group's totals in the base class, then SetChildrenAlongAxis reads them back and divides the
 * actual size among the children. Placing therefore needs current totals, and the horizontal
 * calculation must come before the vertical one because it fills the child list.
 */
namespace Velmora.Engine.UI;

/// <summary>Places the children one after another along one axis.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _Spacing;
    private bool _ChildForceExpandWidth;
    private bool _ChildForceExpandHeight;
    private bool _ChildControlWidth;
    private bool _ChildControlHeight;

    public float Spacing
    {
        get => _Spacing;
        set => SetProperty(ref _Spacing, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _ChildForceExpandWidth;
        set => SetProperty(ref _ChildForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _ChildForceExpandHeight;
        set => SetProperty(ref _ChildForceExpandHeight, value);
    }

    /// <summary>The group sets its children's widths from their layout sizes.</summary>
    public bool ChildControlWidth
    {
        get => _ChildControlWidth;
        set => SetProperty(ref _ChildControlWidth, value);
    }

    /// <summary>The group sets its children's heights from their layout sizes.</summary>
    public bool ChildControlHeight
    {
        get => _ChildControlHeight;
        set => SetProperty(ref _ChildControlHeight, value);
    }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    private void CalcAlongAxis(int axis)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? _ChildControlWidth : _ChildControlHeight;
        var forceExpand = axis == 0 ? _ChildForceExpandWidth : _ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True on the axis across the stack, where the largest child counts; false on the stacking
        // axis, where sizes add up. A vertical group gives true for axis 0 and false for axis 1.
        var alongOtherAxis = IsVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _Spacing;
                totalPreferred += preferred + _Spacing;
                totalFlexible += flexible;
            }
        }

        // The loop added one gap per child, but n children have n - 1 gaps. Three children of 20
        // with spacing 5 and padding 10 reach 85 and end at 80.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= _Spacing;
            totalPreferred -= _Spacing;
        }

        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        var size = axis == 0 ? RectTransform.Width : RectTransform.Height;
        var controlSize = axis == 0 ? _ChildControlWidth : _ChildControlHeight;
        var forceExpand = axis == 0 ? _ChildForceExpandWidth : _ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var alongOtherAxis = IsVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - padding;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // The child fills the inner size, but stays at or above its minimum and, unless
                // flexible, at or below its preferred size. With size 200 and padding 20, a child
                // of minimum 50 and preferred 100 gets 100 if rigid, 180 if flexible. Math.Clamp
                // throws when its bounds are reversed, so preferred must not be below min;
                // LayoutUtility.Compute keeps it so.
                var required = Math.Clamp(innerSize, min, flexible > 0 ? MathF.Max(min, size) : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // A child of 40 in a cell of 100 at alignment 0.5 moves in by 30.
                    var offsetInCell = (required - child.SizeDelta.Get(axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }

            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0)
            {
                // No child can absorb the surplus, so the stack moves as a whole by the alignment.
                // GetStartOffset adds the padding itself, so it is taken out of the total here.
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - padding);
            }
            else
            {
                // Surplus per unit of flexibility: size 300, preferred 200 and total flexible 2
                // give 50 for each unit.
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minMaxLerp = 0f;
        // Below the preferred total the children shrink toward their minimums by one common
        // fraction: size 150 between totals 100 and 200 gives 0.5. Equal totals would divide by
        // zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            minMaxLerp = MathEx.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = MathEx.Lerp(min, preferred, minMaxLerp) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var offsetInCell = (childSize - child.SizeDelta.Get(axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }

            pos += childSize + _Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        // A child whose size is not controlled counts with its current size. With forceExpand it
        // still gets a share of the surplus, which enlarges its cell and not the child.
        if (!controlSize)
        {
            min = child.SizeDelta.Get(axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1);
        }
    }
}
