/*
 * Creates, sizes and reuses rows for lists that mix several row templates. CreateViewsHolder gets
 * a holder from the subclass, asks it for its template and initialises it; UpdateView later gives
 * it the model. Reuse depends on the holder supporting the next item's model, and sizes come from
 * the holder's template. Expansion requests go to a helper that Update advances once per frame.
 */
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>
/// A list whose rows come from several templates, one per holder kind; a row is only reused for an item of
/// its own kind, and each row takes its template's size.
/// </summary>
internal abstract class BasicListAdapterWithMultiplePrefabs<TBaseModel, TBaseViewsHolder, TParams> : BasicListAdapter<TBaseModel, TBaseViewsHolder, TParams>, IMyListItemExpansionHandler
    where TBaseViewsHolder : MyMultiplePrefabsListItemViewsHolder<TParams, TBaseModel>
    where TParams : ParamsWithMultiplePrefabs, new()
{
    /// <summary>
    /// Created by the first expansion request; Update reads this field and not the property, so a
    /// list without expansions never creates a helper.
    /// </summary>
    private ExpandCollapseHelper<TBaseModel, TBaseViewsHolder, TParams>? _Helper;

    private ExpandCollapseHelper<TBaseModel, TBaseViewsHolder, TParams> Helper => _Helper ??= new(this);

    public override float GetDefaultSize(TBaseViewsHolder holder)
    {
        var template = holder.GetPrefab(Parameters);
        // The size counts along the scroll direction: a 1000 by 230 template gives 230 in a
        // vertical list and 1000 in a horizontal one.
        return template is null ? Parameters.DefaultItemSize : Parameters.IsHorizontal ? template.Width : template.Height;
    }

    public void PerformExpandCollapse(RectTransform viewRT, float expandedSize, SmoothnessType smoothnessType, float duration) =>
        ListExpansion.Perform(this, Helper, viewRT, expandedSize, smoothnessType, duration);

    protected override void UpdateView(TBaseViewsHolder holder, TBaseModel model) => holder.SetModel(model);

    protected override TBaseViewsHolder CreateViewsHolder(int itemIndex)
    {
        var holder = CreateView(itemIndex);
        var template = holder.GetPrefab(Parameters)
            ?? throw new ListViewException(Parameters.GetType().Name + ": the prefab was not set. Please set it through inspector or in code");
        holder.Init(template, Parameters.Content!, itemIndex, true, true);
        // Asks for the second layout pass, in which UpdateItemSizeOnTwinPass reports the
        // template's size.
        ScheduleComputeVisibilityTwinPass(false);
        return holder;
    }

    /// <summary>
    /// The index is checked against the data before the model is read; the sizes play no part in
    /// the decision.
    /// </summary>
    protected override bool IsRecyclable(TBaseViewsHolder potentiallyRecyclable, int indexOfItemThatWillBecomeVisible, float sizeOfItemThatWillBecomeVisible) =>
        Data is { } data && indexOfItemThatWillBecomeVisible < data.Count && potentiallyRecyclable.SupportsModel(data[indexOfItemThatWillBecomeVisible]);

    protected override float UpdateItemSizeOnTwinPass(TBaseViewsHolder holder) => GetDefaultSize(holder);

    protected override void CollectItemsSizes(ItemCountChangeMode changeMode, int count, int indexIfInsertingOrRemoving, ItemsSizes sizes)
    {
        // Template sizes are applied on a reset with items; inserting and removing leave the sizes
        // untouched here.
        if (changeMode != ItemCountChangeMode.Reset || count <= 0)
        {
            return;
        }

        var begun = false;
        for (var i = 0; i < count; i++)
        {
            if (GetItemViewsHolderIfVisible(i) is { } holder)
            {
                // Changing sizes has to be opened before the first SetItemSize and closed
                // afterwards. With no visible row neither call is made.
                if (!begun)
                {
                    sizes.BeginChangingItemsSizes(holder.ItemIndexInView);
                    begun = true;
                }

                sizes.SetItemSize(i, GetDefaultSize(holder));
            }
        }

        if (begun)
        {
            sizes.EndChangingItemsSizes();
        }
    }

    protected override void Update()
    {
        base.Update();
        _Helper?.Update();
    }
}
