/*
 * Opens one-button and two-button message windows on the window stack. Each method fills a
 * parameters object whose click and cancel callbacks go through Done, which finishes the box's own
 * action before running the caller's.
 */
using TString = Velmora.Tessel.Infrastructure.Text.String;

namespace Velmora.Idle.UI;

/// <summary>The UI's own message boxes on the window stack, for texts that need no game manager.</summary>
internal static class MessageBoxes
{
    /// <summary>
    /// Pressing the button and cancelling both run onClose, so the caller can't tell them apart.
    /// </summary>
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

    /// <summary>
    /// The order matters: if the done action throws, the caller's action is skipped. A null action,
    /// as when onSecond is omitted, just ends the box.
    /// </summary>
    private static void Done(MessageWindowBase.ParametersBase.ClickAction action, Action? then)
    {
        action.InvokeDoneAction();
        then?.Invoke();
    }
}
