using System.Numerics;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>
/// A decor item type of the catalogue: priced in coins on the species curve of its level, earning like a species
/// of its level for every placed item. Buying it places a new item in a tank.
/// </summary>
public abstract class DecorItemType : IDecorItemType
{
    private readonly Func<string> _NameFunc;
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private readonly CoinsPerSecondCalculator CoinsPerSecondHelper = new();
    private readonly CurrentPriceCalculator currentPriceHelper = new();
    private readonly XPPerOperationCalculator ProgressPointsHelper = new();
    #pragma warning restore IDE1006
    private readonly PricedItem _PricedItem;
    private readonly CoinsAccumulator _CoinsAccumulator;
    private DecorItemTypeIdentifier _Identifier;
    private string? _Name;
    private ulong _TimesBoughtForCoins;

    protected DecorItemType(DecorItemTypeIdentifier identifier, Func<string> nameFunc, IGame? game)
    {
        _NameFunc = nameFunc;
        Game = game;
        _PricedItem = new PricedItem(CalculateCurrentPrice, CacheInvalidationOptions.ManualOnly, () => Game?.GameFunds);
        _CoinsAccumulator = new CoinsAccumulator(CalculateCoinsPerSecondUnboosted, CacheInvalidationOptions.ManualOnly);
        Identifier = identifier;
    }

    public DecorItemTypeIdentifier Identifier
    {
        get => _Identifier;
        private set
        {
            _Identifier = value;
            ProgressPointsBuy = ProgressPointsHelper.Get(value.Level);
        }
    }

    public string Name => _Name ??= _NameFunc();

    public ushort Level => Identifier.Level;

    public DecorItemTypes Type => Identifier.Type;

    /// <summary>Kept for the shop's display; a decor purchase grants no XP.</summary>
    public BigInteger ProgressPointsBuy { get; private set; }

    public ulong TimesBoughtForCoins
    {
        get => _TimesBoughtForCoins;
        private set
        {
            _TimesBoughtForCoins = value;
            CurrentPrice.Invalidate();
        }
    }

    public ulong TimesBoughtForDiamonds { get; private set; }

    public ulong TimesBoughtForVideo { get; private set; }

    public ulong TimesBoughtTotal => TimesBoughtForCoins + TimesBoughtForDiamonds + TimesBoughtForVideo;

    public TextBindingInspector LevelAsTextBinding =>
        TextBindingInspector.FromLidAndStringParameter(GameFunds.NumberOnlyLid, ProgressionTexts.Standard(Level));

    public VisibilityTypes VisibilityType => PlayerLevel < Level ? VisibilityTypes.Hide : VisibilityTypes.Show;

    public CachedValue<BigInteger> CoinsPerSecondUnboosted => _CoinsAccumulator.CoinsPerSecondUnboosted;

    public IObservableObject<BigInteger> BoundCoinsPerSecondUnboosted => _CoinsAccumulator.BoundCoinsPerSecondUnboosted;

    public CachedValue<IIndividualFunds> CurrentPrice => _PricedItem.CurrentPrice;

    public IObservableObject<IIndividualFunds> CurrentPriceBound => _PricedItem.CurrentPriceBound;

    public IIndividualFunds InsufficentFunds => _PricedItem.InsufficentFunds;

    /// <summary>The game whose wallet pays; none in tools that build a catalogue alone.</summary>
    protected IGame? Game { get; }

    private ushort PlayerLevel => Game?.GameProgress.Level ?? 1;

    /// <summary>A slotable type for a slotable info, else a gravel or background type.</summary>
    public static DecorItemType Create(DecorItemTypeInfoGfx info, IGame? game)
    {
        var identifier = info.Id.ToLogic();
        return identifier.Type.IsSlotable()
            ? new SlotableDecorItemType(identifier, info.Name, game)
            : new FixedDecorItemType(identifier, info.Name, game);
    }

    public void OnLanguageChanged(SupportedLanguages language) => _Name = null;

    public void StartingGame() => CurrentPrice.Invalidate();

    public void OnPriceDropChanged() => CurrentPrice.Invalidate();

    public void OnGameLevelChanged() => CurrentPrice.Invalidate();

    public void MixInPersistentInfo(PersistentDecorItemType record)
    {
        if (record.Id.FromPersistent() != Identifier)
        {
            return;
        }

        TimesBoughtForCoins = record.TimesBoughtForCoins;
        TimesBoughtForDiamonds = record.TimesBoughtForDiamonds;
        TimesBoughtForVideo = record.TimesBoughtForVideo;
    }

    public BigInteger CalculateCoinsPerSecondUnboosted() => CoinsPerSecondHelper.Get(Level);

    /// <summary>Coins on the species curve; price drops apply, diamonds never.</summary>
    public IIndividualFunds CalculateCurrentPrice()
    {
        var coins = FundsIndividual.CreateCoins(currentPriceHelper.Get(TimesBoughtForCoins, Level));
        return Game is null ? coins : Game.ApplyAllPriceDropsFishDecor(coins);
    }

    public BuyDecorItemTypesResults CanBuy(ITank tank)
    {
        if (Game is null || !Game.GameFunds.CanSubtract(CurrentPrice.Value))
        {
            return BuyDecorItemTypesResults.InsufficientFunds;
        }

        if (PlayerLevel < Level)
        {
            return BuyDecorItemTypesResults.InsufficicientLevel;
        }

        if (!Game.HasCapability(Capabilities.Deco))
        {
            return BuyDecorItemTypesResults.DecorCapabilityMissing;
        }

        return CanBuyInternal(tank);
    }

    public CancellableDelayedValueWithCode<Result<BuyDecorItemTypesResults, IDecorItem?>> Buy(ITank tank)
    {
        var promise = new CancellableDelayedValueWithCodeBlockingUI<Result<BuyDecorItemTypesResults, IDecorItem?>>(ExecutionModes.MainThreadNow, true);
        promise.SetCodeAndExecute(() => new DecorPurchase(this, tank, promise).Run());
        return promise;
    }

    /// <summary>Places the item, takes the money and reports; the purchase has checked and paid any action already.</summary>
    internal abstract void BuyInternal(ITank tank, DecorPurchase purchase, IIndividualFunds price, bool afterAction);

    protected abstract BuyDecorItemTypesResults CanBuyInternal(ITank tank);

    /// <summary>
    /// Takes the money for an item the tank has just taken in (the tank's add makes the last check): without it the
    /// item comes out again; with it the purchase is counted and reported, and the graphics are told.
    /// </summary>
    private protected void CompletePurchase(ITank tank, DecorPurchase purchase, IIndividualFunds price, bool afterAction,
        IDecorItem item, Action takeBack, Action reportAdded, string itemNamePrefix)
    {
        if (Game is null || !Game.GameFunds.Subtract(price))
        {
            takeBack();
            purchase.Report(BuyDecorItemTypesResults.InsufficientFunds);
            return;
        }

        tank.OnDecorItemTypeBought(this);
        CountPurchase(price.Type);
        purchase.ReportOkay(item);
        reportAdded();
        if (!afterAction)
        {
            DecorPurchase.LogSpentAndReport(Game, price, itemNamePrefix + Identifier.AsString);
        }
    }

    /// <summary>Counts a finished purchase by the fund type finally paid; an action's purchase counts as coins.</summary>
    internal void CountPurchase(FundTypes paidWith)
    {
        switch (paidWith)
        {
            case FundTypes.Coins:
                TimesBoughtForCoins++;
                break;
            case FundTypes.Diamonds:
                TimesBoughtForDiamonds++;
                break;
            case FundTypes.WatchVideo:
                TimesBoughtForVideo++;
                break;
        }
    }

    public override string ToString() => "Decor " + Identifier.AsString;
}
