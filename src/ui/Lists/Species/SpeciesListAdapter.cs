using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>A row model of a species list; species rows never expand.</summary>
internal sealed class SpeciesListItemModel : MyTypedExpandableListItemModel<ISpecies>
{
    public SpeciesListItemModel(ISpecies data)
        : base(data)
    {
    }

    public override bool IsExpandable => false;
}

internal sealed class SpeciesListItemViewsHolder : MyExpandableListItemViewsHolder<SpeciesListItemModel>
{
    public SpeciesListItemViewsHolder(IMyListItemExpansionHandler handler)
        : base(handler)
    {
    }

    public SpeciesListItemView? _View { get; private set; }

    public override void CollectViews()
    {
        base.CollectViews();
        if (_View is null)
        {
            _View = Root.SceneObject.GetComponent<SpeciesListItemView>();
            _View?.SetExpansionHandler(ListItemExpansionHandler);
        }
    }

    public void SetModel(SpeciesListItemModel model) => _View?.SetModel(model);
}

/// <summary>
/// The species of one origin, from the lowest level to the highest; a tap on a row's price buys one fish of
/// it into the current tank. Species of one level keep a fixed order by their identifier.
/// </summary>
internal sealed class SpeciesListAdapter : BasicListAdapterWithPrefab<SpeciesListItemModel, SpeciesListItemViewsHolder>
{
    public SpeciesOrigins Origin { get; set; }

    public IGame? Game { get; set; }

    /// <summary>Orders by level, then origin and name, so equal levels keep every species in a stable order.</summary>
    public static int Compare(ISpecies x, ISpecies y)
    {
        var byLevel = x.Level.CompareTo(y.Level);
        if (byLevel != 0)
        {
            return byLevel;
        }

        var byOrigin = x.Origin.CompareTo(y.Origin);
        return byOrigin != 0 ? byOrigin : string.CompareOrdinal(x.Name, y.Name);
    }

    public override void CreateModels()
    {
        var game = Game;
        var species = new List<ISpecies>();
        if (game is not null)
        {
            foreach (var s in game.SpeciesPerIdentifier.Values)
            {
                if (s.Origin == Origin)
                {
                    species.Add(s);
                }
            }
        }

        species.Sort(Compare);
        Data!.ResetItems(species.ConvertAll(s => new SpeciesListItemModel(s)));
        SetScrollPosition();
    }

    public override double GetMemorizedScrollPosition()
    {
        var game = Game;
        if (Origin == SpeciesOrigins.Shop)
        {
            return IUIGameManager.Instance?.IsTutorialStepOpen(TutorialSteps.GoToShopToBuyFirstFish) == true
                || IUIGameManager.Instance?.IsTutorialStepOpen(TutorialSteps.GoToShopToBuySecondFish) == true
                || IUIGameManager.Instance?.IsTutorialStepOpen(TutorialSteps.GoToShopToBuyEvenMoreFish) == true
                ? 1
                : game?.LastScrollPositionShopSpecies ?? 1;
        }

        return IUIGameManager.Instance?.IsTutorialStepOpen(TutorialSteps.ViewAndBuyCollectionFishHere) == true ? 1 : game?.LastScrollPositionQuestsCollection ?? 1;
    }

    public override void MemorizeScrollPosition(double position)
    {
        var game = Game;
        if (game is null)
        {
            return;
        }

        if (Origin == SpeciesOrigins.Shop)
        {
            game.LastScrollPositionShopSpecies = position;
        }
        else
        {
            game.LastScrollPositionQuestsCollection = position;
        }
    }

    protected override SpeciesListItemViewsHolder CreateView(int itemIndex) => new(this);

    protected override void UpdateView(SpeciesListItemViewsHolder holder, SpeciesListItemModel model) => holder.SetModel(model);
}
