namespace Velmora.Engine.UI;

/// <summary>Base of the groups that place their children: padding, alignment and the children in play.</summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup, IRectTransformListener
{
    private readonly List<RectTransform> _children = new();
    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectOffset Padding
    {
        get => _padding;
        set => SetProperty(ref _padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => SetProperty(ref _childAlignment, value);
    }

    public float MinWidth => _totalMin[0];

    public float PreferredWidth => _totalPreferred[0];

    public float FlexibleWidth => _totalFlexible[0];

    public float MinHeight => _totalMin[1];

    public float PreferredHeight => _totalPreferred[1];

    public float FlexibleHeight => _totalFlexible[1];

    public int LayoutPriority => 0;

    /// <summary>The active children that take part, in sibling order.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _children;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _children.Clear();
        foreach (var child in RectTransform.Children)
        {
            if (child is RectTransform rt && rt.SceneObject.ActiveSelf && !Ignores(rt))
            {
                _children.Add(rt);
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
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);

        // A group above may depend on this one's new sizes.
        MarkParent();
    }

    protected override void OnDisable() => MarkParent();

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    protected float GetTotalMinSize(int axis) => _totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts on an axis, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = axis == 0 ? RectTransform.Width : RectTransform.Height;
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>0 at the left or top, 1 at the right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? _childAlignment.Horizontal() : _childAlignment.VerticalFromTop();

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
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
