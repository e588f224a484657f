/*
 * Gates a request to expand or collapse a row: it finds the visible holder for the given rect,
 * checks the holder, the data and the model in turn, and only then passes the helper the row's
 * default and expanded sizes. A request that fails a check is dropped silently.
 */
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>The checks both adapter bases make before a row animates: it is in view, expandable, and so is its model.</summary>
internal static class ListExpansion
{
    public static void Perform<TModel, TViewHolder, TParams>(
        BasicListAdapter<TModel, TViewHolder, TParams> adapter,
        ExpandCollapseHelper<TModel, TViewHolder, TParams> helper,
        RectTransform viewRT,
        float expandedSize,
        SmoothnessType smoothnessType,
        float duration)
        where TViewHolder : MyListItemViewsHolder<TModel>
        where TParams : ListViewParams, new()
    {
        var holder = adapter.GetItemViewsHolderIfVisible(viewRT);
        // An index at or past the count would make the lookup below fail, so such a row is
        // ignored.
        if (holder is null || !holder.IsExpandable || adapter.Data is not { } data || holder.ItemIndex >= data.Count)
        {
            return;
        }

        if (data[holder.ItemIndex] is not MyExpandableListItemModel { IsExpandable: true } model)
        {
            return;
        }

        helper.PerformExpandCollapse(viewRT, model, adapter.GetDefaultSize(holder), expandedSize, smoothnessType, duration);
    }
}
