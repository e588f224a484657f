using Velmora.Idle.Logic;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>
/// Every decor item type of the catalogue, by level, and on equal levels gravel, then background, then slotable
/// items; types equal in both keep the order of their names, so none is dropped.
/// </summary>
internal sealed class DecorItemTypesListAdapter : BasicListAdapterWithMultiplePrefabs<DecorItemTypesListItemModel, DecorItemTypesListItemViewsHolder, DecoTypesListAdapterParams>
{
    public IGame? Game { get; set; }

    public static int Compare(IDecorItemType x, IDecorItemType y)
    {
        var byLevel = x.Level.CompareTo(y.Level);
        if (byLevel != 0)
        {
            return byLevel;
        }

        var byType = x.Type.CompareTo(y.Type);
        return byType != 0 ? byType : string.CompareOrdinal(x.Name, y.Name);
    }

    public override void CreateModels()
    {
        var types = Game?.DecorItemTypesPerIdentifier.Values.ToList() ?? new List<IDecorItemType>();
        types.Sort(Compare);
        Data!.ResetItems(types.ConvertAll(t => (DecorItemTypesListItemModel)new DecorItemTypesListItemDecorModel(t)));
        SetScrollPosition();
    }

    public override double GetMemorizedScrollPosition() =>
        IUIGameManager.Instance?.IsTutorialStepOpen(TutorialSteps.GoToShopToBuyFirstDeco) == true ? 1 : Game?.LastScrollPositionShopDecor ?? 1;

    public override void MemorizeScrollPosition(double position)
    {
        if (Game is { } game)
        {
            game.LastScrollPositionShopDecor = position;
        }
    }

    protected override DecorItemTypesListItemViewsHolder CreateView(int itemIndex) =>
        DecorItemTypesListItemViewsHolder.CreateNew(Data![itemIndex], this) ?? throw new Engine.UI.ListViewException("no row for " + Data![itemIndex].GetType().Name);
}
