using System.Numerics;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// What may be dropped where in the tank view, and what a drop does. Fish go on usable fish slots (move to an
/// empty one, merge or cross-breed with another fish) and on a tank-switch arrow whose neighbour has room;
/// decor items go on decor places (move or swap). Every other pairing is refused.
/// </summary>
internal static class DropRules
{
    /// <summary>Whether a fish slot accepts a drop at all: it is usable and its own thumbnail is not the one dragged.</summary>
    public static bool CreatureSlotSupportsDrop(TankSlotEntry? slot, bool ownThumbnailDragged) =>
        slot is not null && slot.IsUsedByPlayer && !ownThumbnailDragged;

    public static bool CanDropOnCreatureSlot(DragDropInformation payload, TankSlotEntry slot)
    {
        if (payload is not DragDropCreatureInfo fish || fish.Creature is null)
        {
            return false;
        }

        if (slot.Creature is not { } target)
        {
            return slot.IsEmptyAndHasNoGift;
        }

        return !fish.IsSame(target) && fish.CanMerge(target).IsSuccess();
    }

    /// <summary>
    /// Drops a fish on a fish slot: merges with the fish there, or moves into the empty slot, which then shows the
    /// fish gliding in from <paramref name="dropPosition"/>. The dragged view jumps back either way.
    /// </summary>
    public static DropResult DropOnCreatureSlot(DragDropCreatureInfo fish, TankSlotEntry slot, Vector3 dropPosition)
    {
        if (slot.Creature is not null)
        {
            return new DropResult(fish.MergeInto(slot).IsSuccess(), false, null);
        }

        var moved = fish.MoveTo(slot);
        if (moved)
        {
            slot.SetSpecialFeature(TankSlotSpecialFeaturesMoveFromPositionParameter.CreateFeature(dropPosition));
            IUIGameManager.PlaySound(GameOperationTypes.MoveFish);
        }

        return new DropResult(moved, false, null);
    }

    public static bool CanDropOnSwitchTank(DragDropInformation payload, ITank? neighbour) =>
        payload is DragDropCreatureInfo { Creature: not null } && neighbour is not null && !neighbour.IsFullyFilled();

    /// <summary>Moves a fish into the neighbour tank; the current tank stays shown.</summary>
    public static DropResult DropOnSwitchTank(DragDropCreatureInfo fish, ITank neighbour)
    {
        var moved = fish.MoveTo(neighbour);
        if (moved)
        {
            IUIGameManager.PlaySound(GameOperationTypes.MoveFishToAnotherTank);
            IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.MoveFishToAnotherTank);
            IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.MoveFishToAnotherTank);
        }

        return new DropResult(moved, false, null);
    }

    public static bool CanDropOnDecorSlot(DragDropInformation payload) => payload is DragDropDecorItemInfo { Decor: not null };

    /// <summary>Swaps with the item on the place, or moves into the empty place; the target glides in from the drop position.</summary>
    public static DropResult DropOnDecorSlot(DragDropDecorItemInfo decor, TankDecorItemSlotEntry slot, Vector3 dropPosition)
    {
        if (!slot.IsEmpty)
        {
            var swapped = decor.Swap(slot);
            if (swapped)
            {
                slot.SetSpecialFeature(TankDecorItemSlotSpecialFeaturesMoveFromPositionParameter.CreateFeature(dropPosition));
                IUIGameManager.PlaySound(GameOperationTypes.SwapSlottableDeco);
            }

            return new DropResult(swapped, true, DragDropDecorItemInfo.INTERNALDATA_SWAPPED);
        }

        var moved = decor.MoveTo(slot);
        if (moved)
        {
            slot.SetSpecialFeature(TankDecorItemSlotSpecialFeaturesMoveFromPositionParameter.CreateFeature(dropPosition));
            IUIGameManager.PlaySound(GameOperationTypes.MoveSlottableDeco);
        }

        return new DropResult(moved, false, DragDropDecorItemInfo.INTERNALDATA_DROPPED);
    }
}
