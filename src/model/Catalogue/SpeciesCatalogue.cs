namespace Velmora.Idle.Logic;

/// <summary>
/// The game's species table and the root's species operations; the game root owns one and forwards to it.
/// </summary>
public sealed class SpeciesCatalogue
{
    public const string EarnedReasonCollection = "collection";

    private readonly IGame _Game;
    private readonly System.Collections.Generic.Dictionary<SpeciesIdentifier, ISpecies> _Species = new();

    public SpeciesCatalogue(IGame game)
    {
        _Game = game;
    }

    public IReadOnlyDictionary<SpeciesIdentifier, ISpecies> SpeciesPerIdentifier => _Species;

    public ushort LowestSpeciesLevel { get; private set; } = ushort.MaxValue;

    public ushort HighestSpeciesLevel { get; private set; }

    /// <summary>The species last bought for coins, none at first; the buy-again button listens to it.</summary>
    public Velmora.Tessel.Observable.WritableObservableObject<ISpecies?> SpeciesLastBoughtForCoins { get; } = new(null);

    public bool BuyingExpensiveLowLevelCreaturePossible { get; private set; }

    public ISpecies? GetSpecies(SpeciesIdentifier identifier) => _Species.GetValueOrDefault(identifier);

    /// <summary>Builds the table from the graphics side's list; a repeated identifier keeps its first entry.</summary>
    public void PopulateSpeciesFromGfx(IEnumerable<SpeciesInfoGfx> infos)
    {
        _Species.Clear();
        LowestSpeciesLevel = ushort.MaxValue;
        HighestSpeciesLevel = 0;
        foreach (var info in infos)
        {
            var identifier = info.Id.ToLogic();
            if (!identifier.Valid || _Species.ContainsKey(identifier))
            {
                continue;
            }

            LowestSpeciesLevel = Math.Min(LowestSpeciesLevel, identifier.Level);
            HighestSpeciesLevel = Math.Max(HighestSpeciesLevel, identifier.Level);
            _Species.Add(identifier, Species.Create(info, _Game));
        }
    }

    public void OnGameLevelChanged()
    {
        foreach (var species in _Species.Values)
        {
            species.OnGameLevelChanged();
        }
    }

    public void OnPriceDropChanged()
    {
        foreach (var species in _Species.Values)
        {
            species.OnPriceDropChanged();
        }
    }

    public void StartingGame()
    {
        foreach (var species in _Species.Values)
        {
            species.StartingGame();
        }
    }

    public void ApplyLanguageSpecies(SupportedLanguages language)
    {
        foreach (var species in _Species.Values)
        {
            species.OnLanguageChanged(language);
        }
    }

    public void OnSpeciesBought(ISpecies species, IIndividualFunds price)
    {
        if (price.Coins > 0)
        {
            SpeciesLastBoughtForCoins.Set(species);
        }

        _Game.Statistics.OnSpeciesBought(species, price);
        BuyingExpensiveLowLevelCreaturePossible = CheckForBuyingExpensiveLowLevelCreaturePossible(species);
    }

    /// <summary>Whether a higher shop species would have been cheaper than the one just bought.</summary>
    public bool CheckForBuyingExpensiveLowLevelCreaturePossible(ISpecies species)
    {
        if (species.Level > 5)
        {
            _Game.Shell?.FinishManuallyTutorialStep(TutorialSteps.BoughtExpensiveLowLevelFish);
            return false;
        }

        var bought = species.CurrentPrice.Value.Coins;
        if (species.Origin.IsCollection() || bought <= 0)
        {
            return false;
        }

        ushort player = _Game.GameProgress.Level;
        for (int level = species.Level + 1; level <= species.Level + 5 && level <= player; level++)
        {
            var higher = GetSpecies(new SpeciesIdentifier((ushort)level, SpeciesOrigins.Shop));
            var coins = higher?.CurrentPrice.Value.Coins ?? 0;
            if (coins > 0 && coins < bought)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Tells the player of a first find; the reward is paid on confirming or cancelling, once.</summary>
    public void OnSpeciesCollectedForTheFirstTime(ISpecies species)
    {
        // The reward is paid when the player closes the window, so without a shell there is nothing to show it in.
        if (_Game.Shell is not { } manager)
        {
            return;
        }

        var reward = species.RewardWhenCollected;
        var paid = 0;
        void PayOutThen(Action done)
        {
            if (Interlocked.Exchange(ref paid, 1) == 0 && _Game.GameFunds.Add(reward))
            {
                _Game.Analytics_LogEarnedVirtualCurrency(reward.Type, reward.Value, EarnedReasonCollection);
                _Game.GameFunds.ReportReceivedAsReward(reward);
            }

            done();
        }

        manager.OpenMessageWindowWithImage(new MessageWindowWithImageParameters
        {
            CanCancel = true,
            ButtonTextId = "general.okay",
            MessageTextId = "collection.collected.message",
            AlternativeRewardAsButton = reward,
            Sprite = manager.GfxForwarder.GetThumbnail(species.Identifier),
            OnClick = PayOutThen,
            OnCancel = PayOutThen,
        });
    }
}
