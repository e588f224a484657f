/*
 * Carries a decor item from its source slot to another one, where MoveTo takes only an empty
 * target and Swap only an occupied one. Each returns false and changes neither slot when that
 * condition fails or the source holds no item.
 */
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The payload of a dragged slotable decor item: its source place.</summary>
internal sealed class DragDropDecorItemInfo : DragDropInformation<TankDecorItemSlotEntry>
{
    public static readonly object INTERNALDATA_DROPPED = 1;

    public static readonly object INTERNALDATA_SWAPPED = 2;

    public DragDropDecorItemInfo(TankDecorItemSlotEntry slot)
        : base(slot)
    {
        Slot = slot;
    }

    public TankDecorItemSlotEntry Slot { get; }

    public ISlotableDecorItem? Decor => Slot.DecorItem;

    public bool IsSame(IDecorItem? other) => other is not null && ReferenceEquals(other, Decor);

    public bool MoveTo(TankDecorItemSlotEntry tankSlot)
    {
        if (!tankSlot.IsEmpty || Decor is not { } decor)
        {
            return false;
        }

        tankSlot.ReplaceWith(decor);
        tankSlot.ReportMovedFrom(Slot);
        IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.MoveSlottableDeco);
        return true;
    }

    public bool Swap(TankDecorItemSlotEntry tankSlot)
    {
        if (tankSlot.IsEmpty || Decor is not { } decor)
        {
            return false;
        }

        // ReplaceWith hands back the displaced item, which has to be kept until the source slot
        // takes it: dragging A onto B leaves A in the target and B in other, and B then goes into
        // Slot.
        var other = tankSlot.ReplaceWith(decor);
        Slot.ReplaceWith(other);
        Slot.ReportSwappedWithAfterSwapping(tankSlot);
        return true;
    }
}
