using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.Idle;

// The windows, messages and overlays the model asks for. Each public member here hands its call to a private
// partial hook written in the partial file of its screen (GameManager.Messages.cs, GameManager.Screens.cs, ...),
// so each screen's windows are opened in one place.
public sealed partial class GameManager
{
    public string FormatLargeNumbersSmall(BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf)
    {
        string? text = null;
        FormatLargeNumbersSmallUI(number, maxDigits, exponentAllSteps, noExponentUpToTenToPowerOf, ref text);
        return text ?? number.ToString(Velmora.Tessel.LocalisationManager.TextCulture);
    }

    public string FormatRoman(BigInteger number) => NumberFormattingTypes.Roman.Get(number);

    public string FormatDuration(ulong millis, bool shortUnits) =>
        TimespanFormattingTypes.LargestComponentOnly.Get(millis, shortUnits ? TimespanFormattingParametersLargestComponentOnly.DefaultShort : TimespanFormattingParametersLargestComponentOnly.DefaultLong);

    public ISprite? GetFundTypeIcon(FundTypes type)
    {
        ISprite? icon = null;
        GetFundTypeIconUI(type, ref icon);
        return icon;
    }

    public ISprite? GetRewardTypeIcon(RewardTypes type)
    {
        ISprite? icon = null;
        GetRewardTypeIconUI(type, ref icon);
        return icon;
    }

    public void OpenLevelUpWindow(LevelUpWindowParameters parameters) => OpenLevelUpWindowUI(parameters);

    public void OpenMessageWindowWithImage(MessageWindowWithImageParameters parameters) => OpenMessageWindowWithImageUI(parameters);

    public void ShowNoVideoAvailableMessage() => ShowNoVideoAvailableMessageUI();

    public void ShowNotOnlineMessage() => ShowNotOnlineMessageUI();

    public void ShowUnknownErrorMessage(string details) => ShowUnknownErrorMessageUI(details);

    public void FinishManuallyTutorialStep(TutorialSteps step)
    {
        if (Game?.AllTutorialSteps.TryGetValue(step, out var tutorialStep) == true)
        {
            tutorialStep.FinishManually();
        }
    }

    public void ShowPleaseWait(Action? onCancel) => ShowPleaseWaitUI(onCancel);

    public void HidePleaseWait() => HidePleaseWaitUI();

    public void OpenOfflineEarningsWindow(OfflineEarningsWindowParameters parameters) => OpenOfflineEarningsWindowUI(parameters);

    public void OpenRewardMessageWindow(string messageText, IIndividualFunds reward) => OpenRewardMessageWindowUI(messageText, reward);

    /// <summary>Without a window stack nothing is ever open, so the action runs at once.</summary>
    public void RunWhenNoWindowOpen(Action action)
    {
        var handled = false;
        RunWhenNoWindowOpenUI(action, ref handled);
        if (!handled)
        {
            action();
        }
    }

    public void CloseTutorialStep(TutorialSteps step) => CloseTutorialStepUI(step);

    public string GetDailyDiamondsMessage(ulong count)
    {
        string? text = null;
        GetDailyDiamondsMessageUI(count, ref text);
        return text ?? string.Empty;
    }

    public bool HasOpenWindowsPrecise
    {
        get
        {
            var open = false;
            HasOpenWindowsPreciseUI(ref open);
            return open;
        }
    }

    public void CloseAllWindows() => CloseAllWindowsUI();

    public bool IsDragging
    {
        get
        {
            var dragging = false;
            IsDraggingUI(ref dragging);
            return dragging;
        }
    }

    public bool IsContextMenuOpen
    {
        get
        {
            var open = false;
            IsContextMenuOpenUI(ref open);
            return open;
        }
    }

    public void ShowTimeWarpSuccessMessage(ulong millis, BigInteger coins, TimeWarpTypes timeWarpType) =>
        ShowTimeWarpSuccessMessageUI(millis, coins, timeWarpType);

    partial void FormatLargeNumbersSmallUI(BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf, ref string? text);

    partial void GetFundTypeIconUI(FundTypes type, ref ISprite? icon);

    partial void GetRewardTypeIconUI(RewardTypes type, ref ISprite? icon);

    partial void OpenLevelUpWindowUI(LevelUpWindowParameters parameters);

    partial void OpenMessageWindowWithImageUI(MessageWindowWithImageParameters parameters);

    partial void ShowNoVideoAvailableMessageUI();

    partial void ShowNotOnlineMessageUI();

    partial void ShowUnknownErrorMessageUI(string details);

    partial void ShowPleaseWaitUI(Action? onCancel);

    partial void HidePleaseWaitUI();

    partial void OpenOfflineEarningsWindowUI(OfflineEarningsWindowParameters parameters);

    partial void OpenRewardMessageWindowUI(string messageText, IIndividualFunds reward);

    partial void RunWhenNoWindowOpenUI(Action action, ref bool handled);

    partial void CloseTutorialStepUI(TutorialSteps step);

    partial void GetDailyDiamondsMessageUI(ulong count, ref string? text);

    partial void HasOpenWindowsPreciseUI(ref bool open);

    partial void CloseAllWindowsUI();

    partial void IsDraggingUI(ref bool dragging);

    partial void IsContextMenuOpenUI(ref bool open);

    partial void ShowTimeWarpSuccessMessageUI(ulong millis, BigInteger coins, TimeWarpTypes timeWarpType);

    /// <summary>Opens the main window (every start of a game) and, above it, the terms window.</summary>
    partial void OpenMainWindowUI();

    partial void OpenStartupWindowUI();

    /// <summary>The note shown after a game saved by an older version was loaded.</summary>
    partial void OpenUpdateMessageUI();

    /// <summary>Tells the player that the save could not be read and where its files were kept.</summary>
    partial void OpenUnreadableSaveMessageUI(IReadOnlyList<string> keptFiles);

    /// <summary>Another game took the data folder after it was made anew: this one no longer saves.</summary>
    partial void OpenFolderTakenMessageUI(string folder);

    /// <summary>Saving fails for this cause: what failed and that the game keeps trying.</summary>
    partial void OpenSaveFailingMessageUI(SaveFailureCause cause, string reason);

    /// <summary>The save at quit failed: why, and that closing the message quits anyway.</summary>
    partial void OpenQuitSaveFailedMessageUI(SaveFailureCause cause, string reason);

    /// <summary>A save worked after the player was told saving failed.</summary>
    partial void OpenSaveWorksAgainMessageUI();

    /// <summary>The newest copy of the save could not be read: the game went back to the previous one.</summary>
    partial void OpenLoadedPreviousSaveMessageUI();

    /// <summary>Binds the boosted coins-per-second calculation of the main screen to the game that starts.</summary>
    partial void SetupCoinsCalculatorUI(IGame game);

    /// <summary>Drops the UI's cached formatting data after a language switch.</summary>
    partial void LanguageChangedUI(SupportedLanguages language);
}
