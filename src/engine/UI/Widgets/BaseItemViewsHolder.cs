namespace Velmora.Engine.UI;

/// <summary>
/// Owns the objects of one list row and knows which item they show. The list view moves holders between items
/// as the rows scroll in and out; subclasses find their child views once in <see cref="CollectViews"/>.
/// </summary>
public abstract class BaseItemViewsHolder
{
    private RectTransform? _Root;

    /// <summary>The row's root; set by <see cref="Init"/>.</summary>
    public RectTransform Root => _Root ?? throw new InvalidOperationException("The views holder is not initialised.");

    public bool IsInitialised => _Root is not null;

    /// <summary>The template the row was built from.</summary>
    public ListItemTemplate? Template { get; private set; }

    /// <summary>The index of the item shown, in the list's data.</summary>
    public int ItemIndex { get; set; } = -1;

    /// <summary>The position of this holder among the rows in view, 0 for the first one shown.</summary>
    public int ItemIndexInView { get; internal set; } = -1;

    /// <summary>Builds the row from <paramref name="template"/> under <paramref name="parent"/> and binds it to an item.</summary>
    public void Init(ListItemTemplate template, RectTransform parent, int itemIndex, bool activateRootObject = true, bool callCollectViews = true)
    {
        Template = template;
        _Root = template.Build(parent);
        ItemIndex = itemIndex;
        if (activateRootObject)
        {
            _Root.SceneObject.SetActive(true);
        }

        if (callCollectViews)
        {
            CollectViews();
        }
    }

    /// <summary>Finds the row's child views; runs once, right after the row was built.</summary>
    public virtual void CollectViews()
    {
    }
}
