/*
 * Takes one purchase from the first check to a result on the promise. Run ends at once when CanBuy
 * refuses; otherwise ActionPayment.Pay gets one callback that leads to the type's BuyInternal and
 * one that turns a payment failure into a purchase result. BuyInternal receives this object, so
 * that it can report a refusal by the tank on the same promise.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>One run of buying a decor item type: check, pay through the price's action if it has one, then let the type place the item.</summary>
internal sealed class DecorPurchase
{
    public const string ItemNamePrefix = "deco_";
    public const string FixedItemNamePrefix = "fixeddeco_";

    private readonly DecorItemType _Type;
    private readonly ITank _Tank;
    private readonly CancellableDelayedValueWithCodeBlockingUI<Result<BuyDecorItemTypesResults, IDecorItem?>> _Promise;

    public DecorPurchase(DecorItemType type, ITank tank,
        CancellableDelayedValueWithCodeBlockingUI<Result<BuyDecorItemTypesResults, IDecorItem?>> promise)
    {
        _Type = type;
        _Tank = tank;
        _Promise = promise;
    }

    public void Run()
    {
        // Asked before any payment action starts. BuyInternal lets the tank check again when it
        // adds the item, which catches a tank that changed in the meantime.
        BuyDecorItemTypesResults check = _Type.CanBuy(_Tank);
        if (check != BuyDecorItemTypesResults.Okay)
        {
            Report(check);
            return;
        }

        // CurrentPrice is read once here; BuyInternal gets its price from the callback instead of
        // reading it again.
        ActionPayment.Pay(
            _Type.CurrentPrice.Value,
            _Promise,
            ItemNamePrefix + _Type.Identifier.AsString,
            (price, afterAction) => _Type.BuyInternal(_Tank, this, price, afterAction),
            result => Report(result switch
            {
                FundsPerformActionResults.Cancelled => BuyDecorItemTypesResults.Cancelled,
                FundsPerformActionResults.NotAvailable => BuyDecorItemTypesResults.NoVideoAvailable,
                FundsPerformActionResults.NotOnline => BuyDecorItemTypesResults.NotOnline,
                _ => BuyDecorItemTypesResults.Unknown,
            }));
    }

    /// <summary>
    /// A failure carries a null item, so a receiver must look at the result before using the item.
    /// </summary>
    public void Report(BuyDecorItemTypesResults result) =>
        _Promise.ReportResultInCode(new Result<BuyDecorItemTypesResults, IDecorItem?>(result, (IDecorItem?)null));

    public void ReportOkay(IDecorItem item) =>
        _Promise.ReportResultInCode(new Result<BuyDecorItemTypesResults, IDecorItem?>(BuyDecorItemTypesResults.Okay, item));

    /// <summary>The spend of a purchase paid with money, under the item name of its kind.</summary>
    public static void LogSpentAndReport(IGame game, IIndividualFunds price, string itemName)
    {
        game.Analytics_LogSpendVirtualCurrency(price.Type, price.Value, itemName);
        game.GameFunds.ReportSpent();
    }
}
