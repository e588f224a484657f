/*
 * Holds layout sizes set by hand and reports them to LayoutUtility.Compute, which combines them
 * with those of other elements on the object. A changed size, and enabling or disabling, marks the
 * rectangle so that the values are read again at the next layout.
 */
namespace Velmora.Engine.UI;

/// <summary>Overrides the layout sizes of its object; values below zero leave a size to the others.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _IgnoreLayout;
    /// <summary>
    /// LayoutUtility.Take skips negative values, so -1 means unset, while 0 is a real size that can
    /// win by priority.
    /// </summary>
    private float _MinWidth = -1;
    private float _MinHeight = -1;
    private float _PreferredWidth = -1;
    private float _PreferredHeight = -1;
    private float _FlexibleWidth = -1;
    private float _FlexibleHeight = -1;

    public bool IgnoreLayout
    {
        get => _IgnoreLayout;
        set => Set(ref _IgnoreLayout, value);
    }

    public float MinWidth
    {
        get => _MinWidth;
        set => Set(ref _MinWidth, value);
    }

    public float MinHeight
    {
        get => _MinHeight;
        set => Set(ref _MinHeight, value);
    }

    public float PreferredWidth
    {
        get => _PreferredWidth;
        set => Set(ref _PreferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _PreferredHeight;
        set => Set(ref _PreferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _FlexibleWidth;
        set => Set(ref _FlexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _FlexibleHeight;
        set => Set(ref _FlexibleHeight, value);
    }

    /// <summary>
    /// Higher than the 0 of LayoutGroup, so by default a size set here replaces that of a group on
    /// the same object, even when it is smaller.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnable() => MarkDirty();

    protected override void OnDisable() => MarkDirty();

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkDirty();
        }
    }

    private void MarkDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
}
