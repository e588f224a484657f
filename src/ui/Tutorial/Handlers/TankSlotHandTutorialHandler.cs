using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// A gesture on one tank slot, the hand standing still over it. The owner fills in the slot when the step opens;
/// nothing opens when it finds none.
/// </summary>
public abstract class TankSlotHandTutorialHandler<TSlot, TSelf>(TutorialSteps step, Action<TSelf>? onUpdateInformationWhenOpening, Window windowToUse)
    : TutorialStepUIHandlerCutOutsBase(step, [], windowToUse)
    where TSlot : class
    where TSelf : TankSlotHandTutorialHandler<TSlot, TSelf>
{
    public Action<TSelf>? OnUpdateInformationWhenOpening { get; } = onUpdateInformationWhenOpening;

    public Vector3 HandPosition { get; private set; }

    public abstract TutorialHand.HandTypes HandType { get; }

    public abstract TutorialViewBase.ContentPositions ContentPosition { get; }

    public virtual bool CanCancel => false;

    protected TSlot? Slot { get; private set; }

    public void UpdateInformation(RectTransform? cutOut, TSlot? slot, Vector3 handPosition)
    {
        CutOuts = [cutOut];
        Slot = slot;
        HandPosition = handPosition;
    }

    /// <summary>Starts listening to the slot once the step is shown, without a call for its present state; most steps need not.</summary>
    protected virtual void Listen(TSlot slot)
    {
    }

    protected virtual void Unlisten(TSlot slot)
    {
    }

    protected override bool OpenTutorialStepInternal()
    {
        OnUpdateInformationWhenOpening?.Invoke((TSelf)this);
        if (Slot is not { } slot)
        {
            return false;
        }

        OpenWithHand(CutOuts, HandType, HandPosition, HandPosition, ContentPosition, CanCancel);
        Listen(slot);
        return true;
    }

    protected override bool CloseTutorialStepInternal()
    {
        if (TutorialView is not null && TutorialView.SceneObject.IsAlive && Slot is { } slot)
        {
            Unlisten(slot);
        }

        return base.CloseTutorialStepInternal();
    }
}
