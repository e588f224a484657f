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
        AddDecorResults check = tank.CanAddFixedDecorItemType(this);
        if (check != AddDecorResults.Okay)
        {
            purchase.Report(check.ToBuyDecorItemTypesResult());
            return;
        }

        var item = FixedDecorItem.CreateNew(this);
        AddDecorResults added = tank.AddFixedDecorItem(item);
        if (added != AddDecorResults.Okay)
        {
            purchase.Report(added.ToBuyDecorItemTypesResult());
            return;
        }

        if (Game is null || !Game.GameFunds.Subtract(price))
        {
            tank.RemoveFixedDecorItem(item, false);
            purchase.Report(BuyDecorItemTypesResults.InsufficientFunds);
            return;
        }

        tank.OnDecorItemTypeBought(this);
        CountPurchase(price.Type);
        purchase.ReportOkay(item);
        item.ReportAdded(tank);
        if (!afterAction)
        {
            DecorPurchase.LogSpentAndReport(Game, price, DecorPurchase.FixedItemNamePrefix + Identifier.AsString);
        }
    }
}
