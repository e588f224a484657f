using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>A drag between two fish slots; the step closes as soon as either slot loses its fish.</summary>
public class TankSlotsCreaturesTutorialUIHandler(TutorialSteps step, TutorialHand.HandTypes handType, Action<TankSlotsCreaturesTutorialUIHandler>? onUpdateInformationWhenOpening, Window windowToUse)
    : TutorialStepUIHandlerCutOutsWithHandBase(step, [], windowToUse, handType, Vector3.Zero, Vector3.Zero)
{
    public Action<TankSlotsCreaturesTutorialUIHandler>? OnUpdateInformationWhenOpening { get; } = onUpdateInformationWhenOpening;

    public TankSlotEntry? StartSlot { get; private set; }

    public TankSlotEntry? EndSlot { get; private set; }

    public void UpdateInformation(RectTransform?[] cutOuts, Vector3 startPosition, Vector3 endPosition, TankSlotEntry? startSlot, TankSlotEntry? endSlot)
    {
        CutOuts = cutOuts;
        StartPosition = startPosition;
        EndPosition = endPosition;
        StartSlot = startSlot;
        EndSlot = endSlot;
    }

    protected override bool OpenTutorialStepInternal()
    {
        if (TutorialView is not null)
        {
            return false;
        }

        // The model opens it only while two suitable fish exist; a tank changed since then shows nothing.
        OnUpdateInformationWhenOpening?.Invoke(this);
        if (StartSlot is null || EndSlot is null)
        {
            return false;
        }

        if (OpenWithHand(CutOuts, HandType, StartPosition, EndPosition, TutorialViewBase.ContentPositions.Middle, canCancel: false) is null)
        {
            return false;
        }

        StartSlot.ListenForCreature(OnCreature, false);
        EndSlot.ListenForCreature(OnCreature, false);
        return true;
    }

    protected override bool CloseTutorialStepInternal()
    {
        if (TutorialView is not null && TutorialView.SceneObject.IsAlive)
        {
            StartSlot?.UnlistenForCreature(OnCreature);
            EndSlot?.UnlistenForCreature(OnCreature);
        }

        return base.CloseTutorialStepInternal();
    }

    private void OnCreature(ICreature? creature)
    {
        if (creature is null)
        {
            FinishStep();
        }
    }
}

public sealed class MergeCreaturesTutorialUIHandler(Action<TankSlotsCreaturesTutorialUIHandler>? onUpdate, Window window)
    : TankSlotsCreaturesTutorialUIHandler(TutorialSteps.MergeFish, TutorialHand.HandTypes.Drag, onUpdate, window);

public sealed class CrossCreaturesTutorialUIHandler(Action<TankSlotsCreaturesTutorialUIHandler>? onUpdate, Window window)
    : TankSlotsCreaturesTutorialUIHandler(TutorialSteps.CrossFish, TutorialHand.HandTypes.Drag, onUpdate, window);

/// <summary>A drag of a decor item to a free place; the step closes when the item leaves or the place fills.</summary>
public class TankSlotsDecorItemTutorialUIHandler(TutorialSteps step, TutorialHand.HandTypes handType, Action<TankSlotsDecorItemTutorialUIHandler>? onUpdateInformationWhenOpening, Window windowToUse)
    : TutorialStepUIHandlerCutOutsWithHandBase(step, [], windowToUse, handType, Vector3.Zero, Vector3.Zero)
{
    public Action<TankSlotsDecorItemTutorialUIHandler>? OnUpdateInformationWhenOpening { get; } = onUpdateInformationWhenOpening;

    public TankDecorItemSlotEntry? StartSlot { get; private set; }

    public TankDecorItemSlotEntry? EndSlot { get; private set; }

    public void UpdateInformation(RectTransform?[] cutOuts, Vector3 startPosition, Vector3 endPosition, TankDecorItemSlotEntry? startSlot, TankDecorItemSlotEntry? endSlot)
    {
        CutOuts = cutOuts;
        StartPosition = startPosition;
        EndPosition = endPosition;
        StartSlot = startSlot;
        EndSlot = endSlot;
    }

    protected override bool OpenTutorialStepInternal()
    {
        if (TutorialView is not null)
        {
            return false;
        }

        OnUpdateInformationWhenOpening?.Invoke(this);
        if (StartSlot is null || EndSlot is null)
        {
            return false;
        }

        if (OpenWithHand(CutOuts, HandType, StartPosition, EndPosition, TutorialViewBase.ContentPositions.Bottom, canCancel: false) is null)
        {
            return false;
        }

        StartSlot.ListenForDecor(OnDecor, false);
        EndSlot.ListenForDecor(OnDecor, false);
        return true;
    }

    protected override bool CloseTutorialStepInternal()
    {
        if (TutorialView is not null && TutorialView.SceneObject.IsAlive)
        {
            StartSlot?.UnlistenForDecor(OnDecor);
            EndSlot?.UnlistenForDecor(OnDecor);
        }

        return base.CloseTutorialStepInternal();
    }

    private void OnDecor(ISlotableDecorItem? item)
    {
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
    : TutorialStepUIHandlerCutOutsWithHandBase(step, [], windowToUse, handType, Vector3.Zero, Vector3.Zero)
{
    public Action<TankSlotCreaturesAndOtherRTTutorialUIHandler>? OnUpdateInformationWhenOpening { get; } = onUpdateInformationWhenOpening;

    public TankSlotEntry? StartSlot { get; private set; }

    public virtual TutorialViewBase.ContentPositions ContentPosition => TutorialViewBase.ContentPositions.Middle;

    public void UpdateInformation(RectTransform?[] cutOuts, Vector3 startPosition, Vector3 endPosition, TankSlotEntry? startSlot)
    {
        CutOuts = cutOuts;
        StartPosition = startPosition;
        EndPosition = endPosition;
        StartSlot = startSlot;
    }

    protected override bool OpenTutorialStepInternal()
    {
        if (TutorialView is not null)
        {
            return false;
        }

        OnUpdateInformationWhenOpening?.Invoke(this);
        if (StartSlot is null)
        {
            return false;
        }

        if (OpenWithHand(CutOuts, HandType, StartPosition, EndPosition, ContentPosition, canCancel: true) is null)
        {
            return false;
        }

        StartSlot.ListenForCreature(OnCreature, false);
        return true;
    }

    protected override bool CloseTutorialStepInternal()
    {
        if (TutorialView is not null && TutorialView.SceneObject.IsAlive)
        {
            StartSlot?.UnlistenForCreature(OnCreature);
        }

        return base.CloseTutorialStepInternal();
    }

    private void OnCreature(ICreature? creature)
    {
        if (creature is null)
        {
            FinishStep();
        }
    }
}

public sealed class MoveFishToAnotherTankTutorialHandler(Action<TankSlotCreaturesAndOtherRTTutorialUIHandler>? onUpdate, Window window)
    : TankSlotCreaturesAndOtherRTTutorialUIHandler(TutorialSteps.MoveFishToAnotherTank, TutorialHand.HandTypes.Drag, onUpdate, window);

/// <summary>A gesture on one fish slot; nothing opens when the owner finds no suitable slot.</summary>
public abstract class TankSlotTutorialHandler(TutorialSteps step, Action<TankSlotTutorialHandler>? onUpdateInformationWhenOpening, Window windowToUse)
    : TutorialStepUIHandlerCutOutsBase(step, [], windowToUse)
{
    public Action<TankSlotTutorialHandler>? OnUpdateInformationWhenOpening { get; } = onUpdateInformationWhenOpening;

    public TankSlotEntry? TankSlot { get; private set; }

    public Vector3 HandPosition { get; private set; }

    public abstract TutorialHand.HandTypes HandType { get; }

    public virtual TutorialViewBase.ContentPositions ContentPosition => TutorialViewBase.ContentPositions.Bottom;

    public void UpdateInformation(RectTransform? cutOut, TankSlotEntry? tankSlot, Vector3 handPosition)
    {
        CutOuts = [cutOut];
        TankSlot = tankSlot;
        HandPosition = handPosition;
    }

    protected override bool OpenTutorialStepInternal()
    {
        if (TutorialView is not null)
        {
            return false;
        }

        OnUpdateInformationWhenOpening?.Invoke(this);
        if (TankSlot is null)
        {
            return false;
        }

        OpenWithHand(CutOuts, HandType, HandPosition, HandPosition, ContentPosition, canCancel: false);
        return true;
    }
}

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
    : TutorialStepUIHandlerCutOutsBase(TutorialSteps.TapQuicklyForGift, [], windowToUse)
{
    public Action<TapQuicklyForGiftTutorialHandler>? OnUpdateInformationWhenOpening { get; } = onUpdateInformationWhenOpening;

    public TankSlotEntry? GiftSlot { get; private set; }

    public Vector3 HandPosition { get; private set; }

    public void UpdateInformation(RectTransform? cutOut, TankSlotEntry? giftSlot, Vector3 handPosition)
    {
        CutOuts = [cutOut];
        GiftSlot = giftSlot;
        HandPosition = handPosition;
    }

    protected override bool OpenTutorialStepInternal()
    {
        if (TutorialView is not null)
        {
            return false;
        }

        OnUpdateInformationWhenOpening?.Invoke(this);
        if (GiftSlot is null)
        {
            return false;
        }

        OpenWithHand(CutOuts, TutorialHand.HandTypes.TapQuickly, HandPosition, HandPosition, TutorialViewBase.ContentPositions.Middle, canCancel: false);
        GiftSlot.ListenForSpecialFeature(OnFeature, false);
        return true;
    }

    protected override bool CloseTutorialStepInternal()
    {
        if (TutorialView is not null && TutorialView.SceneObject.IsAlive)
        {
            GiftSlot?.UnlistenForSpecialFeature(OnFeature);
        }

        return base.CloseTutorialStepInternal();
    }

    private void OnFeature(TankSlotSpecialFeature feature)
    {
        if (feature.Feature != TankSlotSpecialFeatures.Gift)
        {
            FinishStep();
        }
    }
}

/// <summary>A long press on a decor item's place; it can be cancelled, and nothing opens without an item.</summary>
public sealed class RemoveSlottableDecorItemTutorialHandler(Action<RemoveSlottableDecorItemTutorialHandler>? onUpdateInformationWhenOpening, Window windowToUse)
    : TutorialStepUIHandlerCutOutsBase(TutorialSteps.RemoveSlottableDeco, [], windowToUse)
{
    public Action<RemoveSlottableDecorItemTutorialHandler>? OnUpdateInformationWhenOpening { get; } = onUpdateInformationWhenOpening;

    public Vector3 HandPosition { get; private set; }

    public TankDecorItemSlotEntry? DecorItemSlot { get; private set; }

    public void UpdateInformation(RectTransform? cutOut, TankDecorItemSlotEntry? decorItemSlot, Vector3 handPosition)
    {
        CutOuts = [cutOut];
        DecorItemSlot = decorItemSlot;
        HandPosition = handPosition;
    }

    protected override bool OpenTutorialStepInternal()
    {
        if (TutorialView is not null)
        {
            return false;
        }

        OnUpdateInformationWhenOpening?.Invoke(this);
        if (DecorItemSlot is null)
        {
            return false;
        }

        OpenWithHand(CutOuts, TutorialHand.HandTypes.TapLong, HandPosition, HandPosition, TutorialViewBase.ContentPositions.Bottom, canCancel: true);
        return true;
    }
}
