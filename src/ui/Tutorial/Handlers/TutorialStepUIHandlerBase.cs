using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// Shows one tutorial step over its window when the model asks, while that window is on top and shows no
/// other step, and closes it when the step's goal is reached elsewhere.
/// </summary>
public abstract class TutorialStepUIHandlerBase : ITutorialStepUIHandler
{
    protected TutorialStepUIHandlerBase(TutorialSteps step, Window windowToUse)
    {
        Step = step;
        WindowToUse = windowToUse;
    }

    public Window WindowToUse { get; }

    public TutorialSteps Step { get; }

    public TutorialViewBase? TutorialView { get; protected set; }

    public bool CanOpenTutorialStep() => !WindowToUse.HasOpenTutorialOverlays && CanOpenTutorialStepInternal();

    /// <summary>Opens the view; never a second one while this handler's view is open.</summary>
    public bool OpenTutorialStep() => CanOpenTutorialStep() && NotOpenYet() && OpenTutorialStepInternal();

    public bool CloseTutorialStep() => CloseTutorialStepInternal();

    public bool NotOpenYet() => TutorialView is null;

    /// <summary>
    /// Not shown yet, its window on top, and no window waiting to open over the main window: such a window (a
    /// greeting, a reward) comes first, so a step never stands under one.
    /// </summary>
    public bool NotOpenYetAndCorrectTopMost() =>
        NotOpenYet() && WindowManager.HasInstance && WindowManager.Instance.IsTopMost(WindowToUse) && WindowManager.Instance.OperationsWaitingForNoWindow == 0;

    protected abstract bool OpenTutorialStepInternal();

    protected virtual bool CanOpenTutorialStepInternal() => NotOpenYetAndCorrectTopMost();

    /// <summary>Closes the open view and every tutorial view over its window; false when none was open.</summary>
    protected virtual bool CloseTutorialStepInternal()
    {
        if (TutorialView is null || !TutorialView.SceneObject.IsAlive)
        {
            return false;
        }

        TutorialView.CloseInternal();
        TutorialView = null;
        return true;
    }

    /// <summary>The step finishes through the game manager, which closes the view.</summary>
    protected void FinishStep() => IUIGameManager.Instance?.CloseTutorialStep(Step);

    /// <summary>A listener of a slot's content: the step finishes once the slot holds nothing.</summary>
    protected void FinishStepWhenEmptied<T>(T? content)
        where T : class
    {
        if (content is null)
        {
            FinishStep();
        }
    }

    protected TutorialViewCutOutsWithHand? OpenWithHand(RectTransform?[] cutOuts, TutorialHand.HandTypes hand, Vector3 start, Vector3 end,
        TutorialViewBase.ContentPositions content, bool canCancel)
    {
        var view = TutorialViewCutOutsWithHand.Open(new TutorialViewCutOutsWithHand.Parameters
        {
            WindowType = WindowToUse.GetType(),
            TutorialStep = Step,
            ContentPosition = content,
            Cutouts = cutOuts,
            HandType = hand,
            HandStartPosition = start,
            HandEndPosition = end,
            OnCancel = canCancel ? FinishStep : null,
        });
        TutorialView = view;
        return view;
    }
}

/// <summary>A handler whose view leaves its cut-outs open.</summary>
public abstract class TutorialStepUIHandlerCutOutsBase(TutorialSteps step, RectTransform?[] cutOuts, Window windowToUse)
    : TutorialStepUIHandlerBase(step, windowToUse)
{
    public RectTransform?[] CutOuts { get; protected set; } = cutOuts;
}

/// <summary>A cut-out handler whose hand moves between two world positions.</summary>
public abstract class TutorialStepUIHandlerCutOutsWithHandBase(
    TutorialSteps step, RectTransform?[] cutOuts, Window requiredTopMostWindow, TutorialHand.HandTypes handType, Vector3 startPosition, Vector3 endPosition)
    : TutorialStepUIHandlerCutOutsBase(step, cutOuts, requiredTopMostWindow)
{
    public Vector3 StartPosition { get; protected set; } = startPosition;

    public Vector3 EndPosition { get; protected set; } = endPosition;

    public TutorialHand.HandTypes HandType { get; } = handType;
}

/// <summary>A handler whose view dims the whole window.</summary>
public abstract class TutorialStepUIHandlerNoCutOutsBase(TutorialSteps step, Window windowToUse) : TutorialStepUIHandlerBase(step, windowToUse)
{
}
