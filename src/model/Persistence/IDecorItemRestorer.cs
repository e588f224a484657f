namespace Velmora.Idle.Logic;

/// <summary>
/// Turns saved decor back into live items. The decor catalogue provides it; without one, saved decor is dropped
/// on restore. An answer of none (an unknown type, or a record of the other kind of decor) drops that item.
/// </summary>
public interface IDecorItemRestorer
{
    IFixedDecorItem? RestoreFixedDecorItem(PersistentDecor record);

    ISlotableDecorItem? RestoreSlotableDecorItem(PersistentDecor record);
}
