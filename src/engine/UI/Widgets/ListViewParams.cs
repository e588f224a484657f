namespace Velmora.Engine.UI;

/// <summary>
/// The layout settings of a recycling list: where the rows go, their spacing and default size, and how far
/// beyond the visible area rows are kept built. Lists with their own settings derive from it.
/// </summary>
public class ListViewParams
{
    private bool _Initialised;

    /// <summary>The scroll rect that moves <see cref="Content"/>; the viewport is its view rectangle.</summary>
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>The rectangle the rows are children of; the list sizes it along the scroll axis.</summary>
    public RectTransform? Content { get; set; }

    public bool IsHorizontal { get; set; }

    public RectOffset ContentPadding { get; set; }

    /// <summary>Space between two rows.</summary>
    public float ContentSpacing { get; set; }

    /// <summary>The size of a row along the scroll axis until its adapter reports another.</summary>
    public float DefaultItemSize { get; set; } = 100;

    /// <summary>The size of a row across the scroll axis; negative stretches rows over the content minus the padding.</summary>
    public float ItemTransversalSize { get; set; } = -1;

    /// <summary>Units beyond each end of the viewport in which rows stay built, so a short scroll builds nothing.</summary>
    public float VisibilityMargin { get; set; } = 40;

    public RectTransform ScrollViewRT => ScrollRect?.ViewRect ?? throw new ListViewException(GetType().Name + ": no scroll rect was set");

    /// <summary>Checks the settings once, when the list starts; subclasses measure their templates here.</summary>
    public virtual void InitIfNeeded(IRecyclingListView listView)
    {
        if (_Initialised)
        {
            return;
        }

        if (ScrollRect is null || Content is null)
        {
            throw new ListViewException(GetType().Name + ": the scroll rect and the content must be set");
        }

        if (IsHorizontal)
        {
            throw new ListViewException(GetType().Name + ": only vertical lists are supported");
        }

        _Initialised = true;
    }
}
