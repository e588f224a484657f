/*
 * Declares the message boxes a window can request. The Open methods take the Parameters of the
 * matching window class and return an int, while the others take just the values that vary.
 */
using Velmora.Idle.Logic;
using TString = Velmora.Tessel.Infrastructure.Text.String;

namespace Velmora.Idle.UI;

/// <summary>The message boxes a window opens through the game manager; the model's own messages are on its contract.</summary>
public interface IUIMessages
{
    void OkayMessage(TString message, Action? afterClose = null);

    int OpenMessageWindow(MessageWindow.Parameters parameters);

    int OpenMessageWindowTwoButtons(MessageWindowTwoButtons.Parameters parameters);

    int OpenMessageWindowWithImage(MessageWindowWithImage.Parameters parameters);

    void ShowLargeNumberInformationMessage();

    void ShowInsufficientFundsMessage(IIndividualFunds missing);

    void ShowInsufficentLevelMessage(string requiredLevel);

    void ShowNoSpaceInTankMessage(Action? onClose = null);

    /// <summary>
    /// Unlike onClose above, onReplace has no default: a caller must pass it, though null is
    /// allowed.
    /// </summary>
    void ShowNoSpaceInTankBackgroundMessage(Action? onReplace);

    void ShowNoSpaceInTankGravelMessage(Action? onReplace);

    void ShowDecorAlreadyUsedInTankMessage();

    void ShowDecorAlreadyUsedInTankBackgroundMessage();

    void ShowDecorAlreadyUsedInTankGravelMessage();
}
