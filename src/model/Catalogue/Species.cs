using System.Numerics;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>
/// One species of the catalogue. A shop species and the collection species of its level share one price curve:
/// the coin price counts the purchases of both.
/// </summary>
public sealed class Species : ISpecies
{
    private readonly Func<string> _nameFunc;
    private readonly IGame? _game;
    private readonly CoinsPerSecondCalculator _coinsPerSecondHelper = new();
    private readonly CurrentPriceCalculator _currentPriceHelper = new();
    private readonly XPPerOperationCalculator _progressPointsHelper = new();
    private readonly PricedItem _pricedItem;
    private readonly CoinsAccumulator _coinsAccumulator;
    private string? _name;
    private SpeciesIdentifier _identifier;
    private ulong _timesBoughtForCoinsCalculation;
    private IIndividualFunds? _rewardWhenCollected;
    private BigInteger? _coinPrice;
    private ulong _coinPriceTimesBought;

    private Species(SpeciesIdentifier identifier, Func<string> nameFunc, IGame? game)
    {
        _nameFunc = nameFunc;
        _game = game;
        _coinsAccumulator = new CoinsAccumulator(CalculateCoinsPerSecondUnboosted, CacheInvalidationOptions.ManualOnly);
        _pricedItem = new PricedItem(CalculateCurrentPrice, CacheInvalidationOptions.ManualOnly, () => _game?.GameFunds);
        Identifier = identifier;
        CollectionState = identifier.Origin.IsCollection() ? SpeciesCollectionStates.NotCollected : SpeciesCollectionStates.NotApplicable;
    }

    public string Name => _name ??= _nameFunc();

    public SpeciesIdentifier Identifier
    {
        get => _identifier;
        private set
        {
            _identifier = value;
            ProgressPointsBuy = _progressPointsHelper.Get(value.Level);
            ProgressPointsMerge = ProgressPointsBuy;
        }
    }

    public ushort Level => Identifier.Level;

    public SpeciesOrigins Origin => Identifier.Origin;

    public SpeciesCollectionStates CollectionState { get; private set; }

    public IIndividualFunds RewardWhenCollected =>
        _rewardWhenCollected ??= FundsIndividual.CreateDiamonds(GameConstants.GetDiamondsWhenSpeciesCollectedFirstTime(this));

    public ulong TimesBoughtForCoins { get; private set; }

    public ulong TimesBoughtForCoinsCalculation
    {
        get => _timesBoughtForCoinsCalculation;
        private set
        {
            _timesBoughtForCoinsCalculation = value;
            CurrentPrice.Invalidate();
        }
    }

    public ulong TimesBoughtForDiamonds { get; private set; }

    public ulong TimesBoughtForVideo { get; private set; }

    public ulong TimesBoughtTotal => TimesBoughtForCoins + TimesBoughtForDiamonds + TimesBoughtForVideo;

    public TextBindingInspector LevelAsTextBinding =>
        TextBindingInspector.FromLidAndStringParameter(GameFunds.NumberOnlyLid, Level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public BigInteger ProgressPointsBuy { get; private set; }

    public BigInteger ProgressPointsMerge { get; private set; }

    public CachedValue<BigInteger> CoinsPerSecondUnboosted => _coinsAccumulator.CoinsPerSecondUnboosted;

    public IObservableObject<BigInteger> BoundCoinsPerSecondUnboosted => _coinsAccumulator.BoundCoinsPerSecondUnboosted;

    public CachedValue<IIndividualFunds> CurrentPrice => _pricedItem.CurrentPrice;

    public IObservableObject<IIndividualFunds> CurrentPriceBound => _pricedItem.CurrentPriceBound;

    public IIndividualFunds InsufficentFunds => _pricedItem.InsufficentFunds;

    public VisibilityTypes VisibilityType
    {
        get
        {
            ushort player = _game?.GameProgress.Level ?? 1;
            if (Origin.IsCollection())
            {
                if (CollectionState != SpeciesCollectionStates.Collection)
                {
                    return VisibilityTypes.Hide;
                }

                return Level <= player ? VisibilityTypes.Show : PartialVisibility(player);
            }

            if (Level <= player)
            {
                return VisibilityTypes.Show;
            }

            if (player < GameConstants.UseCurrentPriceDiamondsFromLevel || _game is null)
            {
                return VisibilityTypes.Hide;
            }

            // A shop species above the player's level shows only once a merge has produced it.
            bool merged = _game.Statistics.SpeciesMergedToPerIdentifier.TryGetValue(Identifier, out var count) && count > 0;
            return merged ? PartialVisibility(player) : VisibilityTypes.Hide;
        }
    }

    public static Species Create(SpeciesInfoGfx info, IGame? game) => new(info.Id.ToLogic(), info.Name, game);

    public void OnLanguageChanged(SupportedLanguages language) => _name = null;

    public void StartingGame() => CurrentPrice.Invalidate();

    public void OnPriceDropChanged() => CurrentPrice.Invalidate();

    public void SwappedSpeciesTimesBoughtForCoinsCalculationChanged() => CurrentPrice.Invalidate();

    public void OnGameLevelChanged()
    {
        if (_game is not null
            && _game.GameProgress.Level == GameConstants.SpeciesLevelToResetTimesBoughtIfLevelReached
            && Level == GameConstants.SpeciesLevelToResetTimesBought
            && Origin.IsShop())
        {
            _timesBoughtForCoinsCalculation = 0;
            _game.GetSpecies(Identifier.SwapOrigin)?.SwappedSpeciesTimesBoughtForCoinsCalculationChanged();
        }

        CurrentPrice.Invalidate();
    }

    public bool OnCollected()
    {
        if (CollectionState != SpeciesCollectionStates.NotCollected)
        {
            return false;
        }

        CollectionState = SpeciesCollectionStates.Collection;
        return true;
    }

    public void ApplyProgressPointsBuy() => _game?.GameProgress.AddProgressPoints(ProgressPointsBuy);

    public void ApplyProgressPointsMerge() => _game?.GameProgress.AddProgressPoints(ProgressPointsMerge);

    public void MixInPersistentInfo(SpeciesIdentifier id, ulong timesBoughtForCoins, ulong timesBoughtForCoinsCalculation,
        ulong timesBoughtForDiamonds, ulong timesBoughtForVideo, byte collectionState)
    {
        if (id != Identifier)
        {
            return;
        }

        TimesBoughtForCoins = timesBoughtForCoins;
        TimesBoughtForCoinsCalculation = timesBoughtForCoinsCalculation;
        TimesBoughtForDiamonds = timesBoughtForDiamonds;
        TimesBoughtForVideo = timesBoughtForVideo;
        CollectionState = (SpeciesCollectionStates)collectionState;
    }

    public BigInteger CalculateCoinsPerSecondUnboosted() => _coinsPerSecondHelper.Get(Level);

    public IIndividualFunds CalculateCurrentPrice()
    {
        ulong timesBought = TimesBoughtForCoinsCalculation;
        ISpecies? swapped = _game?.GetSpecies(Identifier.SwapOrigin);
        if (swapped is not null)
        {
            timesBought = unchecked(timesBought + swapped.TimesBoughtForCoinsCalculation);
        }

        // The undropped coin price changes only with the purchase count; a price drop re-prices from it.
        if (_coinPrice is null || _coinPriceTimesBought != timesBought)
        {
            _coinPrice = _currentPriceHelper.Get(timesBought, Level);
            _coinPriceTimesBought = timesBought;
        }

        var coins = FundsIndividual.CreateCoins(_coinPrice.Value);
        if (_game is null)
        {
            return coins;
        }

        BigInteger? diamonds = _currentPriceHelper.GetDiamonds(Level, _game.GameProgress.Level);
        return diamonds is { } d ? FundsIndividual.CreateDiamonds(d) : _game.ApplyAllPriceDropsFishDecor(coins);
    }

    public BuySpeciesResults CanBuy(ITank tank)
    {
        if (_game is null || !_game.GameFunds.CanSubtract(CurrentPrice.Value))
        {
            return BuySpeciesResults.InsufficientFunds;
        }

        ushort player = _game.GameProgress.Level;
        if (player + GameConstants.LevelPlusXCanBuySpecies < Level)
        {
            return BuySpeciesResults.InsufficicientLevel;
        }

        AddCreatureResults added = tank.CanAddSpecies(this);
        return added == AddCreatureResults.Okay ? BuySpeciesResults.Okay : added.ToBuySpeciesResult();
    }

    public CancellableDelayedValueWithCode<Result<BuySpeciesResults, ICreature?>> Buy(ITank tank)
    {
        var promise = new CancellableDelayedValueWithCodeBlockingUI<Result<BuySpeciesResults, ICreature?>>(ExecutionModes.MainThreadNow, true);
        promise.SetCodeAndExecute(() => new SpeciesPurchase(this, _game!, tank, promise).Run());
        return promise;
    }

    /// <summary>Counts a finished purchase by the fund type finally paid.</summary>
    internal void CountPurchase(FundTypes paidWith)
    {
        switch (paidWith)
        {
            case FundTypes.Coins:
                TimesBoughtForCoins++;
                TimesBoughtForCoinsCalculation++;
                _game?.GetSpecies(Identifier.SwapOrigin)?.SwappedSpeciesTimesBoughtForCoinsCalculationChanged();
                break;
            case FundTypes.Diamonds:
                TimesBoughtForDiamonds++;
                break;
            case FundTypes.WatchVideo:
                TimesBoughtForVideo++;
                break;
        }
    }

    private VisibilityTypes PartialVisibility(ushort player) =>
        Level > player + GameConstants.LevelPlusXCanBuySpecies ? VisibilityTypes.ShowPartiallyOptionB : VisibilityTypes.ShowPartiallyOptionA;

    public override string ToString() => "Species " + Identifier.AsString;
}
