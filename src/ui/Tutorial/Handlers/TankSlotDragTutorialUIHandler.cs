using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// A drag that starts on a tank slot. The owner fills in the slots when the step opens; while the view is open the
/// handler listens to them, because the drag the step asks for is done (or made impossible) elsewhere.
/// </summary>
public abstract class TankSlotDragTutorialUIHandler<TSlot, TSelf>(
    TutorialSteps step, TutorialHand.HandTypes handType, Action<TSelf>? onUpdateInformationWhenOpening, Window windowToUse)
    : TutorialStepUIHandlerCutOutsWithHandBase(step, [], windowToUse, handType, Vector3.Zero, Vector3.Zero)
    where TSlot : class
    where TSelf : TankSlotDragTutorialUIHandler<TSlot, TSelf>
{
    public Action<TSelf>? OnUpdateInformationWhenOpening { get; } = onUpdateInformationWhenOpening;

    public TSlot? StartSlot { get; private set; }

    public abstract TutorialViewBase.ContentPositions ContentPosition { get; }

    public virtual bool CanCancel => false;

    /// <summary>The slots listened to while the view is open; it opens only when the owner found all of them.</summary>
    protected abstract TSlot?[] ListenedSlots { get; }

    protected void SetDrag(RectTransform?[] cutOuts, Vector3 startPosition, Vector3 endPosition, TSlot? startSlot)
    {
        CutOuts = cutOuts;
        StartPosition = startPosition;
        EndPosition = endPosition;
        StartSlot = startSlot;
    }

    /// <summary>Starts listening to one slot, without a call for its present state.</summary>
    protected abstract void Listen(TSlot slot);

    protected abstract void Unlisten(TSlot slot);

    protected override bool OpenTutorialStepInternal()
    {
        // The model opens these steps only while suitable slots exist; a tank changed since then shows nothing.
        OnUpdateInformationWhenOpening?.Invoke((TSelf)this);
        var slots = ListenedSlots;
        if (Array.Exists(slots, s => s is null))
        {
            return false;
        }

        if (OpenWithHand(CutOuts, HandType, StartPosition, EndPosition, ContentPosition, CanCancel) is null)
        {
            return false;
        }

        foreach (var slot in slots)
        {
            Listen(slot!);
        }

        return true;
    }

    protected override bool CloseTutorialStepInternal()
    {
        if (TutorialView is not null && TutorialView.SceneObject.IsAlive)
        {
            foreach (var slot in ListenedSlots)
            {
                if (slot is not null)
                {
                    Unlisten(slot);
                }
            }
        }

        return base.CloseTutorialStepInternal();
    }
}

/// <summary>A drag from one slot to another slot of the same kind.</summary>
public abstract class TankSlotPairTutorialUIHandler<TSlot, TSelf>(
    TutorialSteps step, TutorialHand.HandTypes handType, Action<TSelf>? onUpdateInformationWhenOpening, Window windowToUse)
    : TankSlotDragTutorialUIHandler<TSlot, TSelf>(step, handType, onUpdateInformationWhenOpening, windowToUse)
    where TSlot : class
    where TSelf : TankSlotPairTutorialUIHandler<TSlot, TSelf>
{
    public TSlot? EndSlot { get; private set; }

    protected override TSlot?[] ListenedSlots => [StartSlot, EndSlot];

    public void UpdateInformation(RectTransform?[] cutOuts, Vector3 startPosition, Vector3 endPosition, TSlot? startSlot, TSlot? endSlot)
    {
        SetDrag(cutOuts, startPosition, endPosition, startSlot);
        EndSlot = endSlot;
    }
}
