/*
 * Opens tutorial steps that need no slot data: one base class points a tapping hand at a control,
 * the other tells its step over the window without a hand. The sealed classes only fix the step,
 * the text position and whether it can be cancelled, so the behaviour lies in the two bases. The
 * inherited OpenTutorialStep checks that the window is free and then calls
 * OpenTutorialStepInternal, whose result says whether a view came up. Closing is inherited and
 * works on the view stored in TutorialView.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>A tap on one control: the hand stands where the owner's function says when the step opens.</summary>
public class SimpleTutorialCutOutsHandler(TutorialSteps step, RectTransform? cutOut, Func<Vector3> handPositionFunction, Window windowToUse,
    TutorialViewBase.ContentPositions contentPosition = TutorialViewBase.ContentPositions.Top, bool canCancel = false)
    : TutorialStepUIHandlerCutOutsBase(step, [cutOut], windowToUse)
{
    /// <summary>
    /// Kept as a function because the cut-out is fixed at construction while the hand's place is
    /// worked out at opening, when the control may have moved.
    /// </summary>
    public Func<Vector3> HandPositionFunction { get; } = handPositionFunction;

    /// <summary>
    /// When true, the view receives FinishStep as its cancel action, so cancelling closes the step
    /// through the game manager just as reaching the goal does.
    /// </summary>
    public virtual bool CanCancel => canCancel;

    public virtual TutorialViewBase.ContentPositions ContentPosition => contentPosition;

    protected override bool OpenTutorialStepInternal()
    {
        // One call serves as both start and end, so the hand taps on the spot instead of
        // travelling.
        var at = HandPositionFunction();
        // OpenWithHand also stores the view in TutorialView; a null view leaves that property
        // null, reports false, and lets a later attempt try again.
        return OpenWithHand(CutOuts, TutorialHand.HandTypes.Tap, at, at, ContentPosition, CanCancel) is not null;
    }
}

public sealed class ZoomTankTutorialHandler(RectTransform? zoomButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.OpenFullscreenTank, zoomButton, hand, window);

/// <summary>
/// Middle replaces the default Top position of the text; the rebuy steps below do the same.
/// </summary>
public sealed class GoToShopToBuyFirstFishTutorialHandler(RectTransform? shopButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.GoToShopToBuyFirstFish, shopButton, hand, window, TutorialViewBase.ContentPositions.Middle);

public sealed class GoToShopToBuySecondFishTutorialHandler(RectTransform? rebuyButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.GoToShopToBuySecondFish, rebuyButton, hand, window, TutorialViewBase.ContentPositions.Middle);

public sealed class GoToShopToBuyEvenMoreFishTutorialHandler(RectTransform? rebuyButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.GoToShopToBuyEvenMoreFish, rebuyButton, hand, window, TutorialViewBase.ContentPositions.Middle);

public sealed class GoToShopToBuyAnotherTankTutorialHandler(RectTransform? shopButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.GoToShopToBuyAnotherTank, shopButton, hand, window);

public sealed class GoToShopAndEnableTankSkill(RectTransform? shopButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.GoToShopAndEnableTankSkill, shopButton, hand, window);

public sealed class UseSpinWindowTutorialHandler(RectTransform? spinButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.UseSpinWindow, spinButton, hand, window);

public sealed class GoToSettingsForBackupTutorialHandler(RectTransform? settingsButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.GoToSettingsForBackup, settingsButton, hand, window);

public sealed class QuestFinishedForTheFirstTimeTutorialHandler(RectTransform? questsButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.QuestFinishedForTheFirstTime, questsButton, hand, window);

public sealed class PressIForDecorationTutorialHandler(RectTransform? infoButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.PressIForDecorations, infoButton, hand, window, TutorialViewBase.ContentPositions.Bottom);

public sealed class PressBackForFishTutorialHandler(RectTransform? backButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.PressBackForFish, backButton, hand, window, TutorialViewBase.ContentPositions.Bottom);

public sealed class GoToShopToBuyFirstDecoTutorialHandler(RectTransform? shopButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.GoToShopToBuyFirstDeco, shopButton, hand, window);

public sealed class FreeTimeWarpTutorialHandler(RectTransform? timeWarpButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.FreeTimeWarp, timeWarpButton, hand, window);

/// <summary>
/// Registered under ViewAndBuyCollectionFishHere, a step whose name differs from the class name;
/// search for the step value when tracing who opens it.
/// </summary>
public sealed class SpeciesCollectedForTheFirstTimeTutorialHandler(RectTransform? questsButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.ViewAndBuyCollectionFishHere, questsButton, hand, window);

public sealed class SwitchTankTutorialHandler(RectTransform? arrow, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.SwitchTank, arrow, hand, window);

public sealed class LargeNumberRepresentationTutorialHandler(RectTransform? coinsDisplay, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.LargeNumberRepresentation, coinsDisplay, hand, window, TutorialViewBase.ContentPositions.Middle);

/// <summary>
/// The argument is named so that contentPosition keeps its default Top. Here a cancel action is
/// passed, unlike in the other tap handlers above.
/// </summary>
public sealed class Level2ReachedTutorialHandler(RectTransform? shopButton, Func<Vector3> hand, Window window)
    : SimpleTutorialCutOutsHandler(TutorialSteps.Level2Reached, shopButton, hand, window, canCancel: true);

/// <summary>A step told over the whole dimmed window, without a hand.</summary>
public class SimpleTutorialNoCutOutsHandler(TutorialSteps step, Window windowToUse,
    TutorialViewBase.ContentPositions contentPosition = TutorialViewBase.ContentPositions.Top, bool canCancel = false)
    : TutorialStepUIHandlerBase(step, windowToUse)
{
    public virtual bool CanCancel => canCancel;

    public virtual TutorialViewBase.ContentPositions ContentPosition => contentPosition;

    protected override bool OpenTutorialStepInternal()
    {
        // The view must be assigned to TutorialView here, as OpenWithHand does for the cut-out
        // handlers: NotOpenYet reads it to refuse a second view, and CloseTutorialStepInternal
        // needs it to find the view to close.
        TutorialView = TutorialViewNoCutOut.Open(new TutorialViewNoCutOut.Parameters
        {
            WindowType = WindowToUse.GetType(),
            TutorialStep = Step,
            ContentPosition = ContentPosition,
            OnCancel = CanCancel ? FinishStep : null,
        });
        // False when no view came up; TutorialView is then null and the step still counts as not
        // open.
        return TutorialView is not null;
    }
}

/// <summary>
/// Has no control to point at, so the text stands in the middle and the player can dismiss it with
/// the cancel action.
/// </summary>
public sealed class BoughtExpensiveLowLevelFishTutorialHandler(Window window)
    : SimpleTutorialNoCutOutsHandler(TutorialSteps.BoughtExpensiveLowLevelFish, window, TutorialViewBase.ContentPositions.Middle, canCancel: true);
