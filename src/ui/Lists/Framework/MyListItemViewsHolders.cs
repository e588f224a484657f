using Velmora.Engine.UI;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>The views holder of a list with one row template.</summary>
internal class MyListItemViewsHolder<TModel> : BaseItemViewsHolder
{
    public virtual bool IsExpandable => false;
}

/// <summary>A views holder whose row can expand; it hands the expansion handler to its view.</summary>
internal class MyExpandableListItemViewsHolder<TModel> : MyListItemViewsHolder<TModel>
{
    public MyExpandableListItemViewsHolder(IMyListItemExpansionHandler? handler)
    {
        ListItemExpansionHandler = handler;
    }

    public IMyListItemExpansionHandler? ListItemExpansionHandler { get; }

    public override bool IsExpandable => true;
}

/// <summary>The views holder of a list with several row templates: each holder kind has its own template and models.</summary>
internal abstract class MyMultiplePrefabsListItemViewsHolder<TParams, TBaseModel> : MyListItemViewsHolder<TBaseModel>
{
    public abstract ListItemTemplate? GetPrefab(TParams parameters);

    public abstract bool SupportsModel(TBaseModel model);

    public abstract void SetModel(TBaseModel model);
}

/// <summary>An expandable views holder of a list with several row templates.</summary>
internal abstract class MyExpandableMultiplePrefabsListItemViewsHolder<TParams, TBaseModel> : MyMultiplePrefabsListItemViewsHolder<TParams, TBaseModel>
{
    protected MyExpandableMultiplePrefabsListItemViewsHolder(IMyListItemExpansionHandler? handler)
    {
        ListItemExpansionHandler = handler;
    }

    public IMyListItemExpansionHandler? ListItemExpansionHandler { get; }

    public override bool IsExpandable => true;
}
