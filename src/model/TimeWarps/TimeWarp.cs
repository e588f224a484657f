/*
 * Sells one kind of time warp and runs it once the purchase goes through. Binding attaches the
 * rate-limited offer to the first kind, and the offer's changes come back through InvokeChange,
 * which drops the cached price. Buy then takes the video path while the offer is available and the
 * paid path otherwise; both end in RealBuyOp, which runs the warp and raises the count. The span
 * and picture come from the content table, and the count can be restored from a saved record.
 */
using System.Numerics;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>
/// One kind of time warp. The first kind is paid with a video while the rate-limited offer has uses left, once
/// the window has bound it; every other purchase is paid in diamonds.
/// </summary>
public sealed class TimeWarp : BindableObject, ITimeWarp
{
    public const string SpendReason = "timewarp_price";

    private readonly TimeWarpTypes _Type;
    private readonly PricedItem _PricedItem;
    private TimeWarpTypesFixedDefinition? _FixedDefinition;
    /// <summary>
    /// True only between a Listen and its Unlisten, so an unbind without a listener removes
    /// nothing.
    /// </summary>
    private bool _ListeningToOperation;

    public TimeWarp(TimeWarpTypes type)
    {
        _Type = type;
        // ManualOnly leaves the cached price standing until InvokeChange invalidates it, and the
        // funds are looked up through the running game when asked for, not at construction.
        _PricedItem = new PricedItem(CalculateCurrentPrice, CacheInvalidationOptions.ManualOnly, () => IGameManager.Instance?.Game?.GameFunds);
    }

    public override string BindingPrefix => "TimeWarp";

    public TimeWarpTypes Type => _Type;

    /// <summary>For the first kind, the game's TimeWarpA offer once this object has been bound; none otherwise.</summary>
    public IRestrictedOperation? RestrictedOperation { get; private set; }

    public uint TimesWarped { get; private set; }

    public ulong SecondsWarped => FixedDefinition?.SecondsWarped ?? 0;

    /// <summary>
    /// TimeWarpContent.Check caps the seconds at ulong.MaxValue / 1000, so the product fits; 3600
    /// seconds give 3,600,000, and a missing definition gives 0.
    /// </summary>
    public ulong MillisecondsWarped => SecondsWarped * 1000;

    /// <summary>The coins of the span at the rates of this moment.</summary>
    public IFunds FundsWarped => FundsIndividual.CreateCoins(IGameManager.Instance?.Game?.CalculateCoinsTimeWarp(MillisecondsWarped) ?? BigInteger.Zero);

    public float ImageScale => FixedDefinition?.ImageScale ?? 1f;

    public string Icon => FixedDefinition?.Icon ?? string.Empty;

    public CachedValue<IIndividualFunds> CurrentPrice => _PricedItem.CurrentPrice;

    public Velmora.Tessel.Observable.IObservableObject<IIndividualFunds> CurrentPriceBound => _PricedItem.CurrentPriceBound;

    public IIndividualFunds InsufficentFunds => _PricedItem.InsufficentFunds;

    /// <summary>
    /// Kept once found; while no table or entry is there the result stays null and the next read
    /// looks again.
    /// </summary>
    private TimeWarpTypesFixedDefinition? FixedDefinition =>
        _FixedDefinition ??= TimeWarpTables.Current?.dictionary?.GetValueOrDefault(_Type);

    public override Action BindIfNeeded() => BindIfNeeded(this);

    public override void InvokeChange()
    {
        // The price goes first so that whoever reacts to the change reads a newly calculated one.
        CurrentPrice.Invalidate();
        base.InvokeChange();
    }

    public IIndividualFunds CalculateCurrentPrice() => GameConstants.GetPriceTimeWarp(_Type, RestrictedOperation);

    /// <summary>Takes the saved count when the record is of this kind.</summary>
    public void MixInFromPersistent(PersistentTimeWarp record)
    {
        if (record.Type != EnumHelper.GetIndexOfValueAsByte(_Type))
        {
            return;
        }

        TimesWarped = record.TimesWarped;
        InvokeChange();
    }

    public bool IsBuyingThroughOffer { get; private set; }

    public DelayedValue<BuyTimeWarpResults> Buy()
    {
        // A null offer fails the pattern too, so other kinds and a first kind not yet bound go on
        // to the paid path.
        if (RestrictedOperation is { IsAvailable: true } operation)
        {
            return BuyThroughOperation(operation);
        }

        return BuyForMoney();
    }

    protected override void BindAdditionalCode()
    {
        base.BindAdditionalCode();
        if (_Type == TimeWarpTypes.TimeWarp1 && IGameManager.Instance?.Game is { } game
            && game.AllRestrictedOperationsPerTimeUnit.TryGetValue(RestrictedOperationTypes.TimeWarpA, out var operation))
        {
            RestrictedOperation = operation;
            operation.Listen(OnFreeChanged, true, true, true);
            _ListeningToOperation = true;
        }
    }

    protected override void UnbindAdditionalCode()
    {
        // RestrictedOperation itself stays set after unbinding; only the listener goes, so Buy can
        // still use the offer.
        if (RestrictedOperation is not null && _ListeningToOperation)
        {
            RestrictedOperation.Unlisten(OnFreeChanged, true);
            _ListeningToOperation = false;
        }

        base.UnbindAdditionalCode();
    }

    private void OnFreeChanged() => InvokeChange();

    /// <summary>The free path: the offer shows the video and this object shows its failures; only success delivers a result.</summary>
    private DelayedValue<BuyTimeWarpResults> BuyThroughOperation(IRestrictedOperation operation)
    {
        var promise = new DelayedValueWithCode<BuyTimeWarpResults>(ExecutionModes.MainThreadNow);
        SetBuyingThroughOffer(true);
        promise.SetCodeAndExecute(() => operation.Execute().GetOnceMainThread(
            result =>
            {
                // Cleared before the result is looked at, so cancelled and failed videos also end
                // the waiting state.
                SetBuyingThroughOffer(false);
                var manager = IGameManager.Instance;
                switch (result)
                {
                    case RestrictedOperationExecutionResults.Success:
                        // The video is the payment: no funds are subtracted and no spend is
                        // logged.
                        RealBuyOp();
                        promise.ReportResultInCode(BuyTimeWarpResults.Okay);
                        break;
                    case RestrictedOperationExecutionResults.Cancelled:
                        break;
                    case RestrictedOperationExecutionResults.NotAvailable:
                        manager?.ShowNoVideoAvailableMessage();
                        break;
                    case RestrictedOperationExecutionResults.NotOnline:
                        manager?.ShowNotOnlineMessage();
                        break;
                    default:
                        manager?.ShowUnknownErrorMessage(result.ToString());
                        break;
                }
            },
            true));
        return promise;
    }

    private DelayedValue<BuyTimeWarpResults> BuyForMoney()
    {
        var promise = new CancellableDelayedValueWithCodeBlockingUI<BuyTimeWarpResults>(ExecutionModes.MainThreadNow, true);
        // Pay gets two callbacks: RealBuy with the price to take, and the failure mapping, where a
        // result without its own case becomes Unknown.
        promise.SetCodeAndExecute(() => ActionPayment.Pay(
            CurrentPrice.Value,
            promise,
            SpendReason,
            (price, afterAction) => RealBuy(promise, price, afterAction),
            result => promise.ReportResultInCode(result switch
            {
                FundsPerformActionResults.Cancelled => BuyTimeWarpResults.Cancelled,
                FundsPerformActionResults.NotAvailable => BuyTimeWarpResults.NoVideoAvailable,
                FundsPerformActionResults.NotOnline => BuyTimeWarpResults.NotOnline,
                _ => BuyTimeWarpResults.Unknown,
            })));
        return promise;
    }

    private void RealBuy(CancellableDelayedValueWithCodeBlockingUI<BuyTimeWarpResults> promise, IIndividualFunds price, bool afterAction)
    {
        // Checked before the funds are touched, so a purchase cancelled by now costs nothing and
        // warps nothing.
        if (promise.IsCancelled)
        {
            promise.ReportResultInCode(BuyTimeWarpResults.Cancelled);
            return;
        }

        var funds = IGameManager.Instance?.Game?.GameFunds;
        // Subtract both tests and takes the price, and the warp runs only after it succeeds; no
        // running game counts as insufficient funds.
        if (funds is null || !funds.Subtract(price))
        {
            promise.ReportResultInCode(BuyTimeWarpResults.InsufficientFunds);
            return;
        }

        RealBuyOp();
        promise.ReportResultInCode(BuyTimeWarpResults.Okay);
        // With afterAction set, the spend is neither logged nor reported here, though the price
        // was still subtracted above.
        if (!afterAction)
        {
            IGameManager.Instance?.Game?.Analytics_LogSpendVirtualCurrency(price.Type, price.Value, SpendReason);
            funds.ReportSpent();
        }

        InvokeChange();
    }

    private void SetBuyingThroughOffer(bool buying)
    {
        IsBuyingThroughOffer = buying;
        InvokeChange();
    }

    /// <summary>
    /// Shared end of both paths; it takes no payment, so a caller must have settled that first.
    /// </summary>
    private void RealBuyOp()
    {
        TimeWarpRunner.Perform(MillisecondsWarped);
        TimesWarped++;
    }

    public override string ToString() => "TimeWarp " + _Type;
}
