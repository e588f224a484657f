/*
 * Creates rows from the single template in the parameters and sizes them by its height. Expansion
 * requests go to a helper that is created on first use and advanced by Update.
 */
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>A list whose rows all come from the parameters' one template.</summary>
internal abstract class BasicListAdapterWithPrefab<TModel, TViewHolder> : BasicListAdapter<TModel, TViewHolder, ListViewParamsWithTemplate>, IMyListItemExpansionHandler
    where TViewHolder : MyListItemViewsHolder<TModel>
{
    private ExpandCollapseHelper<TModel, TViewHolder, ListViewParamsWithTemplate>? _Helper;

    private ExpandCollapseHelper<TModel, TViewHolder, ListViewParamsWithTemplate> Helper => _Helper ??= new(this);

    /// <summary>
    /// The row's size is the template's height, or the parameters' default when no template is set.
    /// </summary>
    public override float GetDefaultSize(TViewHolder holder) => Parameters.ItemTemplate?.Height ?? Parameters.DefaultItemSize;

    public void PerformExpandCollapse(RectTransform viewRT, float expandedSize, SmoothnessType smoothnessType, float duration) =>
        ListExpansion.Perform(this, Helper, viewRT, expandedSize, smoothnessType, duration);

    protected override TViewHolder CreateViewsHolder(int itemIndex)
    {
        var holder = CreateView(itemIndex);
        holder.Init(Parameters.ItemTemplate!, Parameters.Content!, itemIndex, true, true);
        return holder;
    }

    protected override void Update()
    {
        base.Update();
        // Reads the field, not the property, so that a list without expansions creates no helper.
        _Helper?.Update();
    }
}
