/*
 * Connects the purchase of a gravel or background with the tank: the tank's answer is translated
 * to a buy result, and BuyInternal adds the item before it hands over to CompletePurchase.
 */
namespace Velmora.Idle.Logic;

/// <summary>A gravel or background type: a tank holds at most one item of each of these kinds.</summary>
public sealed class FixedDecorItemType : DecorItemType, IFixedDecorItemType
{
    public FixedDecorItemType(DecorItemTypeIdentifier identifier, Func<string> nameFunc, IGame? game)
        : base(identifier, nameFunc, game)
    {
    }

    protected override BuyDecorItemTypesResults CanBuyInternal(ITank tank) => tank.CanAddFixedDecorItemType(this).ToBuyDecorItemTypesResult();

    internal override void BuyInternal(ITank tank, DecorPurchase purchase, IIndividualFunds price, bool afterAction)
    {
        var item = FixedDecorItem.CreateNew(this);
        AddDecorResults added = tank.AddFixedDecorItem(item);
        if (added != AddDecorResults.Okay)
        {
            purchase.Report(added.ToBuyDecorItemTypesResult());
            return;
        }

        // The removal callback passes false, so taking the item out again sends no graphics report
        // and plays no removal sound.
        CompletePurchase(tank, purchase, price, afterAction, item,
            () => tank.RemoveFixedDecorItem(item, false), () => item.ReportAdded(tank), DecorPurchase.FixedItemNamePrefix);
    }
}
