/*
 * Connects the purchase of a slot decoration with the tank, which picks the slot itself.
 * BuyInternal adds the item first and then hands over to CompletePurchase.
 */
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
        var item = SlotableDecorItem.CreateNew(this);
        var added = tank.AddSlotableDecorItem(item);
        if (added.Value1 != AddDecorResults.Okay)
        {
            purchase.Report(added.Value1.ToBuyDecorItemTypesResult());
            return;
        }

        // The slot the tank chose, its first empty one. Both callbacks need this same slot: one to
        // empty it again, the other to report where the item stands.
        DecorItemSlots slot = added.Value2;
        CompletePurchase(tank, purchase, price, afterAction, item,
            () => tank.RemoveSlotableDecorItem(slot), () => item.ReportAdded(tank, slot), DecorPurchase.ItemNamePrefix);
    }
}
