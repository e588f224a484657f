/*
 * Collects the children that take part in layout, stores the group's own size totals and gives
 * subclasses the arithmetic for padding and alignment. A rebuild handles the horizontal axis
 * before the vertical: the calculate method stores totals through SetLayoutInputForAxis,
 * LayoutUtility reads them through the size properties, and the set method then places the
 * children. Property changes and new dimensions only mark the rectangle, while enabling the group
 * lays it out at once.
 */
namespace Velmora.Engine.UI;

/// <summary>Base of the groups that place their children: padding, alignment and the children in play.</summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup, IRectTransformListener
{
    private readonly List<RectTransform> _Children = new();
    /// <summary>
    /// The totals are indexed by axis, 0 for horizontal and 1 for vertical. They keep the result of
    /// the last calculation, so a changed property shows in them only after the next one.
    /// </summary>
    private readonly float[] _TotalMin = new float[2];
    private readonly float[] _TotalPreferred = new float[2];
    private readonly float[] _TotalFlexible = new float[2];
    private RectOffset _Padding;
    private TextAnchor _ChildAlignment = TextAnchor.UpperLeft;

    public RectOffset Padding
    {
        get => _Padding;
        set => SetProperty(ref _Padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _ChildAlignment;
        set => SetProperty(ref _ChildAlignment, value);
    }

    public float MinWidth => _TotalMin[0];

    public float PreferredWidth => _TotalPreferred[0];

    public float FlexibleWidth => _TotalFlexible[0];

    public float MinHeight => _TotalMin[1];

    public float PreferredHeight => _TotalPreferred[1];

    public float FlexibleHeight => _TotalFlexible[1];

    public int LayoutPriority => 0;

    /// <summary>The active children that take part, in sibling order.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _Children;

    /// <summary>
    /// Refills the child list, so an override must call this before it reads RectChildren. The
    /// vertical calculation has no refill of its own and works with the list left here.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _Children.Clear();
        foreach (var child in RectTransform.Children)
        {
            if (child is RectTransform rt && rt.SceneObject.ActiveSelf && !Ignores(rt))
            {
                _Children.Add(rt);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public void OnRectTransformDimensionsChange() => SetDirty();

    /// <summary>Asks for a layout at the next canvas update.</summary>
    public void SetDirty()
    {
        if (IsActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    protected override void OnEnable()
    {
        // Runs both axes before it returns, so this group's sizes are settled by the time the
        // parent is marked.
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);

        // A group above may depend on this one's new sizes.
        MarkParent();
    }

    protected override void OnDisable() => MarkParent();

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _TotalMin[axis] = totalMin;
        _TotalPreferred[axis] = totalPreferred;
        _TotalFlexible[axis] = totalFlexible;
    }

    protected float GetTotalMinSize(int axis) => _TotalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _TotalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _TotalFlexible[axis];

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts on an axis, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _Padding.Horizontal : _Padding.Vertical);
        var available = axis == 0 ? RectTransform.Width : RectTransform.Height;
        // With 200 available, content of 100 and padding of 10 on both sides, the surplus is 80
        // and centred content starts at 10 + 40 = 50. Content that is too large makes the surplus
        // negative, so centred or end-aligned content starts before the padding edge.
        var surplus = available - required;
        return (axis == 0 ? _Padding.Left : _Padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>0 at the left or top, 1 at the right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? _ChildAlignment.Horizontal() : _ChildAlignment.VerticalFromTop();

    /// <summary>Places a child at <paramref name="position"/> from the left (x) or top (y) edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        if (axis == 0)
        {
            child.SetInsetAndSizeFromParentLowerEdge(UIAxis.Horizontal, position, size);
        }
        else
        {
            child.SetInsetAndSizeFromParentUpperEdge(UIAxis.Vertical, position, size);
        }
    }

    /// <summary>Places a child keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);

    protected void SetProperty<T>(ref T field, T value)
    {
        // Setting an equal value costs no layout.
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetDirty();
        }
    }

    private void MarkParent()
    {
        if (RectTransform.ParentRect is { } parent)
        {
            LayoutRebuilder.MarkLayoutForRebuild(parent);
        }
    }

    private static bool Ignores(RectTransform rt)
    {
        var components = rt.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A disabled ignorer does not count, so its child is listed again at the next
            // horizontal calculation.
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
