using Velmora.Idle.Logic;
using TString = Velmora.Tessel.Infrastructure.Text.String;

namespace Velmora.Idle.UI;

/// <summary>
/// The messages and tutorial calls the main screen, the shop and the lists make. Each shows a message box of
/// the window stack, or reaches the running game's shell.
/// </summary>
internal static class ScreensShell
{
    public static bool IsTutorialStepOpen(TutorialSteps step) =>
        GameShell.Game?.AllTutorialSteps.TryGetValue(step, out var s) == true && s.State.IsShowing();

    public static void CloseTutorialStep(TutorialSteps step) => GameShell.Services?.CloseTutorialStep(step);

    public static void FinishManuallyTutorialStep(TutorialSteps step) => GameShell.Manager?.FinishManuallyTutorialStep(step);

    public static void MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps step) => GameShell.Services?.MarkTutorialStepToBeShownAsSoonAsPossible(step);

    /// <summary>The tank view was covered by a full-screen window, or uncovered again.</summary>
    public static void OnTankViewVisibilityChanged(bool visible)
    {
        if (GameShell.Game is { } game)
        {
            game.IsTankViewHidden = !visible;
        }
    }

    /// <summary>The running game manager, or none; the shell hands itself in when it wakes and takes itself back when it goes.</summary>
    public static IUIGameManager? Manager { get; set; }

    /// <summary>The running game manager, for calls that make no sense without one.</summary>
    public static IUIGameManager Required => Manager ?? throw new InvalidOperationException("No game manager runs.");

    public static void OpenShopWindow() => Manager?.OpenShopWindow();

    public static void OpenTimeWarpWindow() => Manager?.OpenTimeWarpWindow();

    public static void OpenEnjoyTankWindow() => Manager?.OpenEnjoyTankWindow();

    public static void ShowLargeNumberInformationMessage() => Manager?.ShowLargeNumberInformationMessage();

    /// <summary>Names what is missing, and offers a video for small amounts of coins.</summary>
    public static void ShowInsufficientFundsMessage(IIndividualFunds missing) => Manager?.ShowInsufficientFundsMessage(missing);

    public static void ShowInsufficentLevelMessage(string requiredLevel) => Manager?.ShowInsufficentLevelMessage(requiredLevel);

    public static void ShowNoSpaceInTankMessage(Action? onClose = null) => Manager?.ShowNoSpaceInTankMessage(onClose);

    public static void ShowNotOnlineMessage() => GameShell.Manager?.ShowNotOnlineMessage();

    public static void ShowNoVideoAvailableMessage() => GameShell.Manager?.ShowNoVideoAvailableMessage();

    public static void ShowUnknownErrorMessage(string details) => GameShell.Manager?.ShowUnknownErrorMessage(details);

    public static void ShowMessage(TString text, Action? onClose = null)
    {
        var parameters = new MessageWindow.Parameters
        {
            MessageText = text,
            ButtonText = ResourcesConstants.GeneralOkay,
            CanCancel = true,
            OnClick = a => Done(a, onClose),
            OnCancel = a => Done(a, onClose),
        };
        WindowManager.Instance.OpenWindow(MessageWindow.Create(parameters));
    }

    /// <summary>A question with two answers; closing it counts as the second.</summary>
    public static void ShowQuestion(TString text, TString first, Action onFirst, TString second, Action? onSecond = null)
    {
        var parameters = new MessageWindowTwoButtons.Parameters
        {
            MessageText = text,
            ButtonText = first,
            Button2Text = second,
            CanCancel = true,
            OnClick = a => Done(a, onFirst),
            OnClick2 = a => Done(a, onSecond),
            OnCancel = a => Done(a, onSecond),
        };
        WindowManager.Instance.OpenWindow(MessageWindowTwoButtons.Create(parameters));
    }

    private static void Done(MessageWindowBase.ParametersBase.ClickAction action, Action? then)
    {
        action.InvokeDoneAction();
        then?.Invoke();
    }
}
