using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI.Rolvo;

internal sealed class OtherShopItemsListAdapterParams : ParamsWithMultiplePrefabs
{
    private ListItemTemplate?[]? _Prefabs;

    public ListItemTemplate? TanksPrefab { get; set; } = OtherShopItemsListItemTanksView.Template;

    public ListItemTemplate? SkillsPrefab { get; set; } = OtherShopItemsListItemSkillsView.Template;

    public override ListItemTemplate?[] Prefabs => _Prefabs ??= [TanksPrefab, SkillsPrefab];
}

/// <summary>
/// The shop's other tab: the new-tank row first, once several tanks are possible, then the skills by their order
/// number. Skills of one order number keep the order of their type, so none is ever dropped.
/// </summary>
internal sealed class OtherShopItemsListAdapter : BasicListAdapterWithMultiplePrefabs<OtherShopItemsListItemModel, OtherShopItemsListItemViewsHolder, OtherShopItemsListAdapterParams>
{
    public IGame? Game { get; set; }

    public static int Compare(ISkill x, ISkill y)
    {
        var byOrder = x.OrderNumber.CompareTo(y.OrderNumber);
        return byOrder != 0 ? byOrder : x.Type.CompareTo(y.Type);
    }

    /// <summary>The rows for a game: the tank row when several tanks are allowed, then every skill it may buy.</summary>
    public static List<OtherShopItemsListItemModel> ModelsFor(IGame game)
    {
        var models = new List<OtherShopItemsListItemModel>();
        var multipleTanks = game.HasCapability(Capabilities.MultipleTanks);
        if (multipleTanks)
        {
            models.Add(new OtherShopItemsListItemTanksModel());
        }

        var skills = game.AllSkills.Values.Where(s => multipleTanks || s.Type != SkillTypes.TankCount).ToList();
        skills.Sort(Compare);
        models.AddRange(skills.Select(s => new OtherShopItemsListItemSkillsModel(s)));
        return models;
    }

    public override void CreateModels()
    {
        Data!.ResetItems(Game is { } game ? ModelsFor(game) : new List<OtherShopItemsListItemModel>());
        SetScrollPosition();
    }

    public override double GetMemorizedScrollPosition() =>
        IUIGameManager.Instance?.IsTutorialStepOpen(TutorialSteps.GoToShopToBuyAnotherTank) == true || IUIGameManager.Instance?.IsTutorialStepOpen(TutorialSteps.GoToShopAndEnableTankSkill) == true
            ? 1
            : Game?.LastScrollPositionShopOther ?? 1;

    public override void MemorizeScrollPosition(double position)
    {
        if (Game is { } game)
        {
            game.LastScrollPositionShopOther = position;
        }
    }

    protected override OtherShopItemsListItemViewsHolder CreateView(int itemIndex) =>
        OtherShopItemsListItemViewsHolder.CreateNew(Data![itemIndex]) ?? throw new ListViewException("no row for " + Data![itemIndex].GetType().Name);
}
