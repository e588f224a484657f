/*
 * Defines the decor list's models, the holders that tie each model to its view, and the parameters
 * that carry the row templates. For a new row the adapter calls CreateNew, which picks the holder
 * by model type, and the holder names its template through GetPrefab. CollectViews then finds the
 * view on the created root, and SetModel passes models on to it. A further row kind needs a model,
 * a view with a template, a holder and a case in CreateNew.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>The base model of the decor list.</summary>
internal class DecorItemTypesListItemModel : MyExpandableListItemModel
{
}

/// <summary>
/// The expanded state lives in the base model and not in the view, so it stays with the decor type
/// when its row is reused for another item.
/// </summary>
internal sealed class DecorItemTypesListItemDecorModel : DecorItemTypesListItemModel
{
    public DecorItemTypesListItemDecorModel(IDecorItemType decorItemType)
    {
        DecorItemType = decorItemType;
    }

    public IDecorItemType DecorItemType { get; }
}

/// <summary>A heading row naming a position (gravel, background, slotable).</summary>
internal sealed class DecorItemTypesListItemPositionModel : DecorItemTypesListItemModel
{
    public DecorItemTypesListItemPositionModel(DecorItemTypes type)
    {
        Type = type;
    }

    public DecorItemTypes Type { get; }

    /// <summary>
    /// ExpandCollapseHelper checks this and drops an animation whose model returns false.
    /// </summary>
    public override bool IsExpandable => false;
}

internal sealed class DecoTypesListAdapterParams : ParamsWithMultiplePrefabs
{
    private ListItemTemplate?[]? _Prefabs;

    public ListItemTemplate? PositionsPrefab { get; set; } = DecorItemTypesListItemPositionView.Template;

    public ListItemTemplate? DecorTypesPrefab { get; set; } = DecorItemTypesListItemDecorView.Template;

    /// <summary>
    /// Built at the first read and kept, so both templates have to be set before that; a later
    /// change reaches GetPrefab but not this array.
    /// </summary>
    public override ListItemTemplate?[] Prefabs => _Prefabs ??= [PositionsPrefab, DecorTypesPrefab];
}

internal abstract class DecorItemTypesListItemViewsHolder : MyExpandableMultiplePrefabsListItemViewsHolder<DecoTypesListAdapterParams, DecorItemTypesListItemModel>
{
    protected DecorItemTypesListItemViewsHolder(IMyListItemExpansionHandler? handler)
        : base(handler)
    {
    }

    /// <summary>
    /// Returns null for a model type without a holder; the adapter's CreateView turns that into an
    /// exception naming the type.
    /// </summary>
    public static DecorItemTypesListItemViewsHolder? CreateNew(DecorItemTypesListItemModel model, IMyListItemExpansionHandler handler) => model switch
    {
        DecorItemTypesListItemDecorModel => new DecorItemTypesListItemDecorViewsHolder(handler),
        DecorItemTypesListItemPositionModel => new DecorItemTypesListItemPositionViewsHolder(handler),
        _ => null,
    };
}

/// <summary>A holder of one model and view type of the decor list.</summary>
internal abstract class DecorItemTypesListItemViewsHolder<TModel, TView> : DecorItemTypesListItemViewsHolder
    where TModel : DecorItemTypesListItemModel
    where TView : DecorItemTypesListItemView
{
    protected DecorItemTypesListItemViewsHolder(IMyListItemExpansionHandler? handler)
        : base(handler)
    {
    }

    /// <summary>
    /// Null until CollectViews has found the component on the row's root.
    /// </summary>
    public TView? View { get; private set; }

    /// <summary>
    /// The adapter asks this before it reuses a row, which keeps a decor model out of a heading row
    /// and the reverse.
    /// </summary>
    public override bool SupportsModel(DecorItemTypesListItemModel model) => model is TModel;

    public override void CollectViews()
    {
        base.CollectViews();
        // The view is looked up once and then kept. It gets the expansion handler at the same
        // moment, so that a tap on the row can reach the list.
        if (View is null)
        {
            View = Root.SceneObject.GetComponent<TView>();
            View?.SetExpansionHandler(ListItemExpansionHandler);
        }
    }

    /// <summary>
    /// Without a view the model is dropped silently, so CollectViews has to come first.
    /// </summary>
    public override void SetModel(DecorItemTypesListItemModel model) => View?.SetModel(model);
}

internal sealed class DecorItemTypesListItemDecorViewsHolder : DecorItemTypesListItemViewsHolder<DecorItemTypesListItemDecorModel, DecorItemTypesListItemDecorView>
{
    public DecorItemTypesListItemDecorViewsHolder(IMyListItemExpansionHandler? handler)
        : base(handler)
    {
    }

    public override ListItemTemplate? GetPrefab(DecoTypesListAdapterParams parameters) => parameters.DecorTypesPrefab;
}

internal sealed class DecorItemTypesListItemPositionViewsHolder : DecorItemTypesListItemViewsHolder<DecorItemTypesListItemPositionModel, DecorItemTypesListItemPositionView>
{
    public DecorItemTypesListItemPositionViewsHolder(IMyListItemExpansionHandler? handler)
        : base(handler)
    {
    }

    public override ListItemTemplate? GetPrefab(DecoTypesListAdapterParams parameters) => parameters.PositionsPrefab;
}
