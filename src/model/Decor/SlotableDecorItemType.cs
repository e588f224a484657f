namespace Velmora.Idle.Logic;

/// <summary>A decoration type: its items stand in the tank's decor slots.</summary>
public sealed class SlotableDecorItemType : DecorItemType, ISlotableDecorItemType
{
    public SlotableDecorItemType(DecorItemTypeIdentifier identifier, Func<string> nameFunc, IGame? game)
        : base(identifier, nameFunc, game)
    {
    }

    protected override BuyDecorItemTypesResults CanBuyInternal(ITank tank) => tank.CanAddSlotableDecorItemType(this).ToBuyDecorItemTypesResult();

    internal override void BuyInternal(ITank tank, DecorPurchase purchase, IIndividualFunds price, bool afterAction)
    {
        var check = tank.CanAddSlotableDecorItemTypeAndDetermineSlot(this);
        if (check.Value1 != AddDecorResults.Okay)
        {
            purchase.Report(check.Value1.ToBuyDecorItemTypesResult());
            return;
        }

        var item = SlotableDecorItem.CreateNew(this);
        var added = tank.AddSlotableDecorItem(item);
        if (added.Value1 != AddDecorResults.Okay)
        {
            purchase.Report(added.Value1.ToBuyDecorItemTypesResult());
            return;
        }

        if (Game is null || !Game.GameFunds.Subtract(price))
        {
            tank.RemoveSlotableDecorItem(added.Value2);
            purchase.Report(BuyDecorItemTypesResults.InsufficientFunds);
            return;
        }

        tank.OnDecorItemTypeBought(this);
        CountPurchase(price.Type);
        purchase.ReportOkay(item);
        item.ReportAdded(tank, added.Value2);
        if (!afterAction)
        {
            DecorPurchase.LogSpentAndReport(Game, price, DecorPurchase.ItemNamePrefix + Identifier.AsString);
        }
    }
}
