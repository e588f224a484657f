using Gfx = Velmora.Idle.DataExchange;

namespace Velmora.Idle.Logic;

/// <summary>
/// The graphics side's decor list and decor notifications. Part of <see cref="IDataExchangeGfx"/>;
/// slots arrive in the graphics side's numbering.
/// </summary>
public interface IDataExchangeDecorGfx
{
    IEnumerable<DecorItemTypeInfoGfx> GetAllDecorItemTypeInfos();

    void OnSlotableDecorItemAdded(ITank tank, ISlotableDecorItem decorItem, Gfx.DecorItemSlots slot);

    void OnSlotableDecorItemRemoved(ITank tank, ISlotableDecorItem decorItem, Gfx.DecorItemSlots slot);

    void OnSlotableDecorItemMoved(ITank tank, ISlotableDecorItem decorItem, Gfx.DecorItemSlots sourceSlot, Gfx.DecorItemSlots targetSlot);

    void OnSlotableDecorItemSwapped(ITank tank, ISlotableDecorItem? sourceDecorItem, Gfx.DecorItemSlots sourceSlot,
        ISlotableDecorItem? targetDecorItem, Gfx.DecorItemSlots targetSlot);

    void OnSlotableDecorItemClicked(ITank tank, ISlotableDecorItem decorItem, Gfx.DecorItemSlots slot);

    void OnFixedDecorItemAdded(ITank tank, IFixedDecorItem decorItem);

    void OnFixedDecorItemRemoved(ITank tank, IFixedDecorItem decorItem);
}
