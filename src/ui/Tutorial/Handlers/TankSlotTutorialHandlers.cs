/*
 * Defines the tutorial steps that act on tank slots, either as a drag between two places or as a
 * gesture on one slot. When a step opens, the base calls the owner's update function, which fills
 * in slots and hand positions through UpdateInformation; a missing slot keeps the step shut. After
 * the view opens, the base calls Listen, and on closing a live view it calls Unlisten. The classes
 * here supply those two hooks where a slot's change should end the step, along with the text
 * position, the hand gesture and the cancel rule.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>A drag between two fish slots; the step closes as soon as either slot loses its fish.</summary>
public class TankSlotsCreaturesTutorialUIHandler(TutorialSteps step, TutorialHand.HandTypes handType, Action<TankSlotsCreaturesTutorialUIHandler>? onUpdateInformationWhenOpening, Window windowToUse)
    : TankSlotPairTutorialUIHandler<TankSlotEntry, TankSlotsCreaturesTutorialUIHandler>(step, handType, onUpdateInformationWhenOpening, windowToUse)
{
    public override TutorialViewBase.ContentPositions ContentPosition => TutorialViewBase.ContentPositions.Middle;

    /// <summary>
    /// The false asks for no call about the slot's present fish, so just later changes reach the
    /// handler. A null fish then finishes the step; one fish replaced by another does not.
    /// </summary>
    protected override void Listen(TankSlotEntry slot) => slot.ListenForCreature(FinishStepWhenEmptied, false);

    /// <summary>
    /// Must name the same method as Listen, since the two delegates are equal only for the same
    /// method on the same handler.
    /// </summary>
    protected override void Unlisten(TankSlotEntry slot) => slot.UnlistenForCreature(FinishStepWhenEmptied);
}

/// <summary>
/// The update action takes the base type, not this one, because TSelf is bound to the base class;
/// merging and crossing differ only in their step.
/// </summary>
public sealed class MergeCreaturesTutorialUIHandler(Action<TankSlotsCreaturesTutorialUIHandler>? onUpdate, Window window)
    : TankSlotsCreaturesTutorialUIHandler(TutorialSteps.MergeFish, TutorialHand.HandTypes.Drag, onUpdate, window);

public sealed class CrossCreaturesTutorialUIHandler(Action<TankSlotsCreaturesTutorialUIHandler>? onUpdate, Window window)
    : TankSlotsCreaturesTutorialUIHandler(TutorialSteps.CrossFish, TutorialHand.HandTypes.Drag, onUpdate, window);

/// <summary>A drag of a decor item to a free place; the step closes when the item leaves or the place fills.</summary>
public class TankSlotsDecorItemTutorialUIHandler(TutorialSteps step, TutorialHand.HandTypes handType, Action<TankSlotsDecorItemTutorialUIHandler>? onUpdateInformationWhenOpening, Window windowToUse)
    : TankSlotPairTutorialUIHandler<TankDecorItemSlotEntry, TankSlotsDecorItemTutorialUIHandler>(step, handType, onUpdateInformationWhenOpening, windowToUse)
{
    public override TutorialViewBase.ContentPositions ContentPosition => TutorialViewBase.ContentPositions.Bottom;

    protected override void Listen(TankDecorItemSlotEntry slot) => slot.ListenForDecor(OnDecor, false);

    protected override void Unlisten(TankDecorItemSlotEntry slot) => slot.UnlistenForDecor(OnDecor);

    /// <summary>
    /// Serves both slots, and the argument does not tell which one changed, so it is ignored and
    /// both slots are read afresh. This relies on DecorItem being up to date by the time the
    /// listener is called.
    /// </summary>
    private void OnDecor(ISlotableDecorItem? item)
    {
        // With the item still at the start and the end free, nothing happens. Start empty, or end
        // filled by any item, finishes the step, since the drag shown is then done or no longer
        // possible.
        if (StartSlot?.DecorItem is null || EndSlot?.DecorItem is not null)
        {
            FinishStep();
        }
    }
}

public sealed class MoveSlottableDecorItemTutorialUIHandler(Action<TankSlotsDecorItemTutorialUIHandler>? onUpdate, Window window)
    : TankSlotsDecorItemTutorialUIHandler(TutorialSteps.MoveSlottableDeco, TutorialHand.HandTypes.Drag, onUpdate, window);

/// <summary>A drag from a fish slot to another control (a tank arrow); it can be cancelled, and closes when the slot empties.</summary>
public class TankSlotCreaturesAndOtherRTTutorialUIHandler(TutorialSteps step, TutorialHand.HandTypes handType, Action<TankSlotCreaturesAndOtherRTTutorialUIHandler>? onUpdateInformationWhenOpening, Window windowToUse)
    : TankSlotDragTutorialUIHandler<TankSlotEntry, TankSlotCreaturesAndOtherRTTutorialUIHandler>(step, handType, onUpdateInformationWhenOpening, windowToUse)
{
    public override TutorialViewBase.ContentPositions ContentPosition => TutorialViewBase.ContentPositions.Middle;

    /// <summary>
    /// Gives the view FinishStep as its cancel action, so the player can leave without moving a
    /// fish.
    /// </summary>
    public override bool CanCancel => true;

    /// <summary>
    /// The end of the drag is a plain control with no content to watch, so only the fish slot is
    /// required and listened to; a null control among the cut-outs does not by itself stop the step
    /// from opening.
    /// </summary>
    protected override TankSlotEntry?[] ListenedSlots => [StartSlot];

    /// <summary>
    /// Meant to be called by the owner from its update function, before the base checks the slots.
    /// Until the first call StartSlot is null and the step does not open.
    /// </summary>
    public void UpdateInformation(RectTransform?[] cutOuts, Vector3 startPosition, Vector3 endPosition, TankSlotEntry? startSlot) =>
        SetDrag(cutOuts, startPosition, endPosition, startSlot);

    protected override void Listen(TankSlotEntry slot) => slot.ListenForCreature(FinishStepWhenEmptied, false);

    protected override void Unlisten(TankSlotEntry slot) => slot.UnlistenForCreature(FinishStepWhenEmptied);
}

public sealed class MoveFishToAnotherTankTutorialHandler(Action<TankSlotCreaturesAndOtherRTTutorialUIHandler>? onUpdate, Window window)
    : TankSlotCreaturesAndOtherRTTutorialUIHandler(TutorialSteps.MoveFishToAnotherTank, TutorialHand.HandTypes.Drag, onUpdate, window);

/// <summary>A gesture on one fish slot; nothing opens when the owner finds no suitable slot.</summary>
public abstract class TankSlotTutorialHandler(TutorialSteps step, Action<TankSlotTutorialHandler>? onUpdateInformationWhenOpening, Window windowToUse)
    : TankSlotHandTutorialHandler<TankSlotEntry, TankSlotTutorialHandler>(step, onUpdateInformationWhenOpening, windowToUse)
{
    /// <summary>
    /// Gives outside callers read access to the protected Slot; null until the owner has supplied
    /// one.
    /// </summary>
    public TankSlotEntry? TankSlot => Slot;

    public override TutorialViewBase.ContentPositions ContentPosition => TutorialViewBase.ContentPositions.Bottom;
}

/// <summary>
/// Like the removing and following steps below, it keeps the empty Listen of the base, so a change
/// in the slot does not close it through this handler.
/// </summary>
public sealed class SplitFishTutorialHandler(Action<TankSlotTutorialHandler>? onUpdate, Window window)
    : TankSlotTutorialHandler(TutorialSteps.SplitFish, onUpdate, window)
{
    public override TutorialHand.HandTypes HandType => TutorialHand.HandTypes.TapLong;
}

public sealed class RemoveFishTutorialHandler(Action<TankSlotTutorialHandler>? onUpdate, Window window)
    : TankSlotTutorialHandler(TutorialSteps.RemoveFish, onUpdate, window)
{
    public override TutorialHand.HandTypes HandType => TutorialHand.HandTypes.TapLong;
}

public sealed class ClickFishToFollowTutorialHandler(Action<TankSlotTutorialHandler>? onUpdate, Window window)
    : TankSlotTutorialHandler(TutorialSteps.ClickFishToFollow, onUpdate, window)
{
    public override TutorialHand.HandTypes HandType => TutorialHand.HandTypes.Tap;
}

/// <summary>Quick taps on the gift's slot; the step closes when the gift is gone from it.</summary>
public sealed class TapQuicklyForGiftTutorialHandler(Action<TapQuicklyForGiftTutorialHandler>? onUpdateInformationWhenOpening, Window windowToUse)
    : TankSlotHandTutorialHandler<TankSlotEntry, TapQuicklyForGiftTutorialHandler>(TutorialSteps.TapQuicklyForGift, onUpdateInformationWhenOpening, windowToUse)
{
    public TankSlotEntry? GiftSlot => Slot;

    public override TutorialHand.HandTypes HandType => TutorialHand.HandTypes.TapQuickly;

    public override TutorialViewBase.ContentPositions ContentPosition => TutorialViewBase.ContentPositions.Middle;

    /// <summary>
    /// Watches the slot's special feature instead of its creature, because that is where the gift
    /// is held.
    /// </summary>
    protected override void Listen(TankSlotEntry slot) => slot.ListenForSpecialFeature(OnFeature, false);

    protected override void Unlisten(TankSlotEntry slot) => slot.UnlistenForSpecialFeature(OnFeature);

    private void OnFeature(TankSlotSpecialFeature feature)
    {
        // Finishes on any feature other than Gift. A call that still reports Gift leaves the step
        // open, so a tap that does not yet use up the gift does not end it.
        if (feature.Feature != TankSlotSpecialFeatures.Gift)
        {
            FinishStep();
        }
    }
}

/// <summary>A long press on a decor item's place; it can be cancelled, and nothing opens without an item.</summary>
public sealed class RemoveSlottableDecorItemTutorialHandler(Action<RemoveSlottableDecorItemTutorialHandler>? onUpdateInformationWhenOpening, Window windowToUse)
    : TankSlotHandTutorialHandler<TankDecorItemSlotEntry, RemoveSlottableDecorItemTutorialHandler>(TutorialSteps.RemoveSlottableDeco, onUpdateInformationWhenOpening, windowToUse)
{
    public TankDecorItemSlotEntry? DecorItemSlot => Slot;

    public override TutorialHand.HandTypes HandType => TutorialHand.HandTypes.TapLong;

    public override TutorialViewBase.ContentPositions ContentPosition => TutorialViewBase.ContentPositions.Bottom;

    /// <summary>
    /// The cancel action matters here because no Listen is overridden: removing the item does not
    /// close the step through this handler.
    /// </summary>
    public override bool CanCancel => true;
}
