/*
 * Prices, sells and tracks one species. The price is cached and invalidated by hand, so whatever
 * feeds it (either species' purchase count, the player's level, a price drop) must invalidate
 * CurrentPrice when it changes; CalculateCurrentPrice then works it out again. CanBuy checks a
 * purchase beforehand, Buy hands it to SpeciesPurchase, and CountPurchase records it under the
 * fund type paid. Without a game the price is the plain coin price and CanBuy refuses.
 */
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
    private readonly Func<string> _NameFunc;
    private readonly IGame? _Game;
    private readonly CoinsPerSecondCalculator _CoinsPerSecondHelper = new();
    private readonly CurrentPriceCalculator _CurrentPriceHelper = new();
    private readonly XPPerOperationCalculator _ProgressPointsHelper = new();
    private readonly PricedItem _PricedItem;
    private readonly CoinsAccumulator _CoinsAccumulator;
    private string? _Name;
    private SpeciesIdentifier _Identifier;
    private ulong _TimesBoughtForCoinsCalculation;
    private IIndividualFunds? _RewardWhenCollected;
    /// <summary>
    /// Coin price before any price drop, valid only for the count in _CoinPriceTimesBought; null
    /// until first calculated.
    /// </summary>
    private BigInteger? _CoinPrice;
    private ulong _CoinPriceTimesBought;

    private Species(SpeciesIdentifier identifier, Func<string> nameFunc, IGame? game)
    {
        _NameFunc = nameFunc;
        _Game = game;
        // Earnings depend on the level alone, which is fixed at construction, so nothing in this
        // class invalidates them.
        _CoinsAccumulator = new CoinsAccumulator(CalculateCoinsPerSecondUnboosted, CacheInvalidationOptions.ManualOnly);
        _PricedItem = new PricedItem(CalculateCurrentPrice, CacheInvalidationOptions.ManualOnly, () => _Game?.GameFunds);
        Identifier = identifier;
        // A shop species starts as NotApplicable, which makes OnCollected return false for it.
        CollectionState = identifier.Origin.IsCollection() ? SpeciesCollectionStates.NotCollected : SpeciesCollectionStates.NotApplicable;
    }

    /// <summary>
    /// Fetched on first use and kept until OnLanguageChanged clears it, so the next read gets the
    /// text again.
    /// </summary>
    public string Name => _Name ??= _NameFunc();

    public SpeciesIdentifier Identifier
    {
        get => _Identifier;
        // Both progress amounts follow from the level, so they are set together with the
        // identifier.
        private set
        {
            _Identifier = value;
            ProgressPointsBuy = _ProgressPointsHelper.Get(value.Level);
            ProgressPointsMerge = ProgressPointsBuy;
        }
    }

    public ushort Level => Identifier.Level;

    public SpeciesOrigins Origin => Identifier.Origin;

    public SpeciesCollectionStates CollectionState { get; private set; }

    public IIndividualFunds RewardWhenCollected =>
        _RewardWhenCollected ??= FundsIndividual.CreateDiamonds(GameConstants.GetDiamondsWhenSpeciesCollectedFirstTime(this));

    public ulong TimesBoughtForCoins { get; private set; }

    /// <summary>
    /// The setter invalidates this species' price only; the species of the other origin has to be
    /// told separately.
    /// </summary>
    public ulong TimesBoughtForCoinsCalculation
    {
        get => _TimesBoughtForCoinsCalculation;
        private set
        {
            _TimesBoughtForCoinsCalculation = value;
            CurrentPrice.Invalidate();
        }
    }

    public ulong TimesBoughtForDiamonds { get; private set; }

    public ulong TimesBoughtForVideo { get; private set; }

    public ulong TimesBoughtTotal => TimesBoughtForCoins + TimesBoughtForDiamonds + TimesBoughtForVideo;

    public TextBindingInspector LevelAsTextBinding =>
        TextBindingInspector.FromLidAndStringParameter(GameFunds.NumberOnlyLid, ProgressionTexts.Standard(Level));

    public BigInteger ProgressPointsBuy { get; private set; }

    public BigInteger ProgressPointsMerge { get; private set; }

    public CachedValue<BigInteger> CoinsPerSecondUnboosted => _CoinsAccumulator.CoinsPerSecondUnboosted;

    public IObservableObject<BigInteger> BoundCoinsPerSecondUnboosted => _CoinsAccumulator.BoundCoinsPerSecondUnboosted;

    public CachedValue<IIndividualFunds> CurrentPrice => _PricedItem.CurrentPrice;

    public IObservableObject<IIndividualFunds> CurrentPriceBound => _PricedItem.CurrentPriceBound;

    public IIndividualFunds InsufficentFunds => _PricedItem.InsufficentFunds;

    /// <summary>
    /// A collection species stays hidden until it is collected. A shop species shows up to the
    /// player's level; above that it needs both a high enough player level and an earlier merge
    /// that produced it.
    /// </summary>
    public VisibilityTypes VisibilityType
    {
        get
        {
            // Without a game the player counts as level 1.
            ushort player = _Game?.GameProgress.Level ?? 1;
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

            // Also guarantees a game for the statistics lookup that follows.
            if (player < GameConstants.UseCurrentPriceDiamondsFromLevel || _Game is null)
            {
                return VisibilityTypes.Hide;
            }

            // A shop species above the player's level shows only once a merge has produced it.
            bool merged = _Game.Statistics.SpeciesMergedToPerIdentifier.TryGetValue(Identifier, out var count) && count > 0;
            return merged ? PartialVisibility(player) : VisibilityTypes.Hide;
        }
    }

    public static Species Create(SpeciesInfoGfx info, IGame? game) => new(info.Id.ToLogic(), info.Name, game);

    public void OnLanguageChanged(SupportedLanguages language) => _Name = null;

    public void StartingGame() => CurrentPrice.Invalidate();

    public void OnPriceDropChanged() => CurrentPrice.Invalidate();

    /// <summary>
    /// Only invalidates and does not pass the notice on, so the two species cannot call each other
    /// endlessly.
    /// </summary>
    public void SwappedSpeciesTimesBoughtForCoinsCalculationChanged() => CurrentPrice.Invalidate();

    /// <summary>
    /// Runs on each change of the player's level, because the level can decide between a diamond
    /// and a coin price. The reset happens only while the player is at exactly the configured
    /// level, and it leaves TimesBoughtForCoins untouched.
    /// </summary>
    public void OnGameLevelChanged()
    {
        if (_Game is not null
            && _Game.GameProgress.Level == GameConstants.SpeciesLevelToResetTimesBoughtIfLevelReached
            && Level == GameConstants.SpeciesLevelToResetTimesBought
            && Origin.IsShop())
        {
            // Bypassing the property is fine here because the price is invalidated at the end of
            // the method anyway.
            _TimesBoughtForCoinsCalculation = 0;
            _Game.GetSpecies(Identifier.SwapOrigin)?.SwappedSpeciesTimesBoughtForCoinsCalculationChanged();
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

    public void ApplyProgressPointsBuy() => _Game?.GameProgress.AddProgressPoints(ProgressPointsBuy);

    public void ApplyProgressPointsMerge() => _Game?.GameProgress.AddProgressPoints(ProgressPointsMerge);

    /// <summary>
    /// Restores saved numbers and ignores a record with another identifier. Assigning the
    /// calculation count through its property also drops the cached price.
    /// </summary>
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

    public BigInteger CalculateCoinsPerSecondUnboosted() => _CoinsPerSecondHelper.Get(Level);

    /// <summary>
    /// Adds the purchases of both origins: 3 here and 2 of the other species are priced as 5. The
    /// undropped coin price is kept per count, so a new level or price drop does not calculate it
    /// again.
    /// </summary>
    public IIndividualFunds CalculateCurrentPrice()
    {
        ulong timesBought = TimesBoughtForCoinsCalculation;
        ISpecies? swapped = _Game?.GetSpecies(Identifier.SwapOrigin);
        if (swapped is not null)
        {
            timesBought = unchecked(timesBought + swapped.TimesBoughtForCoinsCalculation);
        }

        // The undropped coin price changes only with the purchase count; a price drop re-prices from it.
        if (_CoinPrice is null || _CoinPriceTimesBought != timesBought)
        {
            _CoinPrice = _CurrentPriceHelper.Get(timesBought, Level);
            _CoinPriceTimesBought = timesBought;
        }

        var coins = FundsIndividual.CreateCoins(_CoinPrice.Value);
        if (_Game is null)
        {
            return coins;
        }

        // A diamond price replaces the coin price outright and gets no price drop; only coins go
        // through the drops.
        BigInteger? diamonds = _CurrentPriceHelper.GetDiamonds(Level, _Game.GameProgress.Level);
        return diamonds is { } d ? FundsIndividual.CreateDiamonds(d) : _Game.ApplyAllPriceDropsFishDecor(coins);
    }

    /// <summary>
    /// Checks funds, then level, then the tank, and returns the first failure: a player short of
    /// both funds and level is told about the funds.
    /// </summary>
    public BuySpeciesResults CanBuy(ITank tank)
    {
        if (_Game is null || !_Game.GameFunds.CanSubtract(CurrentPrice.Value))
        {
            return BuySpeciesResults.InsufficientFunds;
        }

        ushort player = _Game.GameProgress.Level;
        // The player may buy somewhat above their own level. If the margin were 2, a level 5
        // player could buy level 7 but not level 8.
        if (player + GameConstants.LevelPlusXCanBuySpecies < Level)
        {
            return BuySpeciesResults.InsufficicientLevel;
        }

        AddCreatureResults added = tank.CanAddSpecies(this);
        return added == AddCreatureResults.Okay ? BuySpeciesResults.Okay : added.ToBuySpeciesResult();
    }

    public CancellableDelayedValueWithCode<Result<BuySpeciesResults, ICreature?>> Buy(ITank tank)
    {
        // Created before the code is set, because the purchase takes the promise as an argument.
        var promise = new CancellableDelayedValueWithCodeBlockingUI<Result<BuySpeciesResults, ICreature?>>(ExecutionModes.MainThreadNow, true);
        promise.SetCodeAndExecute(() => new SpeciesPurchase(this, _Game!, tank, promise).Run());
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
                // The setter above refreshed only this species' price; the other one includes the
                // same count and would keep an outdated price.
                _Game?.GetSpecies(Identifier.SwapOrigin)?.SwappedSpeciesTimesBoughtForCoinsCalculationChanged();
                break;
            // Diamond and video purchases leave the calculation count alone, so they do not raise
            // the coin price.
            case FundTypes.Diamonds:
                TimesBoughtForDiamonds++;
                break;
            case FundTypes.WatchVideo:
                TimesBoughtForVideo++;
                break;
        }
    }

    /// <summary>
    /// Meant for levels above the player's. Option A covers those within the margin that CanBuy
    /// accepts, option B those beyond it.
    /// </summary>
    private VisibilityTypes PartialVisibility(ushort player) =>
        Level > player + GameConstants.LevelPlusXCanBuySpecies ? VisibilityTypes.ShowPartiallyOptionB : VisibilityTypes.ShowPartiallyOptionA;

    public override string ToString() => "Species " + Identifier.AsString;
}
