using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>The base of every list row's view.</summary>
internal class MyListItemView : View
{
    public override void OnLanguageChanged(Logic.SupportedLanguages language)
    {
    }
}

/// <summary>A row view that can ask its list to expand or collapse it.</summary>
internal class MyExpandableListItemView<TModel> : MyListItemView
{
    /// <summary>The row's size along the scroll axis when expanded.</summary>
    public float ExpandedSize { get; set; }

    public SmoothnessType TypeExpandCollapse { get; set; } = SmoothnessType.EaseOut;

    public float DurationExpandCollapse { get; set; } = 0.25f;

    public IMyListItemExpansionHandler? ListItemExpansionHandler { get; private set; }

    public TModel? Model { get; private set; }

    public void SetExpansionHandler(IMyListItemExpansionHandler? handler) => ListItemExpansionHandler = handler;

    /// <summary>Stores the model; subclasses redraw after calling this.</summary>
    public virtual void SetModel(TModel model) => Model = model;

    public void OnClickExpandCollapseInternal() =>
        ListItemExpansionHandler?.PerformExpandCollapse((RectTransform)Transform, ExpandedSize, TypeExpandCollapse, DurationExpandCollapse);
}
