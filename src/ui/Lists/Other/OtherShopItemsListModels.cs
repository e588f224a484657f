using Velmora.Idle.Logic;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>A row of the shop's other tab; no row of it expands.</summary>
internal class OtherShopItemsListItemModel : MyListItemModel
{
}

/// <summary>The new-tank row; it reads everything it shows from the game.</summary>
internal sealed class OtherShopItemsListItemTanksModel : OtherShopItemsListItemModel
{
}

internal sealed class OtherShopItemsListItemSkillsModel : OtherShopItemsListItemModel
{
    public OtherShopItemsListItemSkillsModel(ISkill skill)
    {
        Skill = skill;
    }

    public ISkill Skill { get; }
}

/// <summary>The views holder base of the other tab; each kind of row has its own template.</summary>
internal abstract class OtherShopItemsListItemViewsHolder : MyMultiplePrefabsListItemViewsHolder<OtherShopItemsListAdapterParams, OtherShopItemsListItemModel>
{
    public static OtherShopItemsListItemViewsHolder? CreateNew(OtherShopItemsListItemModel model) => model switch
    {
        OtherShopItemsListItemTanksModel => new OtherShopItemsListItemTanksViewsHolder(),
        OtherShopItemsListItemSkillsModel => new OtherShopItemsListItemSkillsViewsHolder(),
        _ => null,
    };
}

/// <summary>A holder of one model and view type of the other tab.</summary>
internal abstract class OtherShopItemsListItemViewsHolder<TModel, TView> : OtherShopItemsListItemViewsHolder
    where TModel : OtherShopItemsListItemModel
    where TView : OtherShopItemsListItemView
{
    public TView? View { get; private set; }

    public TModel? Model { get; private set; }

    public override bool SupportsModel(OtherShopItemsListItemModel model) => model is TModel;

    public override void CollectViews()
    {
        base.CollectViews();
        View ??= Root.SceneObject.GetComponent<TView>();
    }

    public override void SetModel(OtherShopItemsListItemModel model)
    {
        Model = (TModel)model;
        OnModelChanged();
    }

    protected abstract void OnModelChanged();
}

internal sealed class OtherShopItemsListItemTanksViewsHolder : OtherShopItemsListItemViewsHolder<OtherShopItemsListItemTanksModel, OtherShopItemsListItemTanksView>
{
    public override Engine.UI.ListItemTemplate? GetPrefab(OtherShopItemsListAdapterParams parameters) => parameters.TanksPrefab;

    protected override void OnModelChanged()
    {
    }
}

internal sealed class OtherShopItemsListItemSkillsViewsHolder : OtherShopItemsListItemViewsHolder<OtherShopItemsListItemSkillsModel, OtherShopItemsListItemSkillsView>
{
    public override Engine.UI.ListItemTemplate? GetPrefab(OtherShopItemsListAdapterParams parameters) => parameters.SkillsPrefab;

    protected override void OnModelChanged() => View?.SetSkill(Model?.Skill);
}
