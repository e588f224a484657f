/*
 * Creates slot decor either new, without graphics state, or from a saved record, and reports its
 * coming and going to the graphics side. The slot is supplied by the caller on each report and
 * converted to the graphics numbering.
 */
namespace Velmora.Idle.Logic;

public sealed class SlotableDecorItem : DecorItem, ISlotableDecorItem
{
    private SlotableDecorItem(ISlotableDecorItemType decorItemType, byte[]? internalGfxState)
        : base(decorItemType, internalGfxState)
    {
    }

    /// <summary>
    /// Null if the type is not slotable, which the tank answers with Unknown when adding.
    /// </summary>
    public ISlotableDecorItemType? SlotableDecorItemType => DecorItemType as ISlotableDecorItemType;

    public static SlotableDecorItem CreateNew(ISlotableDecorItemType decorItemType) => new(decorItemType, null);

    public static SlotableDecorItem? FromPersistent(PersistentDecor record, IGame game) =>
        FindType<ISlotableDecorItemType>(record, game) is { } type ? new SlotableDecorItem(type, SavedState(record)) : null;

    public void ReportAdded(ITank tank, DecorItemSlots slot) =>
        IGameManager.Instance?.GfxForwarder?.OnSlotableDecorItemAdded(tank, this, slot.ToGfx());

    public void ReportRemoved(ITank tank, DecorItemSlots slot)
    {
        IGameManager.Instance?.GfxForwarder?.OnSlotableDecorItemRemoved(tank, this, slot.ToGfx());
        DecorItemType.Type.OnRemoved();
    }
}
