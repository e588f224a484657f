using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Social;
using TString = Velmora.Tessel.Infrastructure.Text.String;

namespace Velmora.Idle.UI;

/// <summary>
/// What the windows and lists need of the game manager beyond the model's own view of the shell; the shell's
/// manager is the one implementation and hands itself to <see cref="ScreensShell.Manager"/> when it wakes.
/// </summary>
public interface IUIGameManager : IGameShell
{
    new DataExchangeGfxForwarder GfxForwarder { get; }

    DecorItemTypesFixedInfoDictionary DecorItemTypes { get; }

    TutorialStepsFixedInfoDictionary TutorialSteps { get; }

    SocialNetworks AchievementsNetworkOnThisPlatform { get; }

    SocialNetworks LeaderboardsNetworkOnThisPlatform { get; }

    ToggleBindingInspector SoundBubblesToggleBinding { get; }

    ToggleBindingInspector SoundEffectsToggleBinding { get; }

    void StartNewGame();

    void OkayMessage(TString message, Action? afterClose = null);

    int OpenMessageWindow(MessageWindow.Parameters parameters);

    int OpenMessageWindowTwoButtons(MessageWindowTwoButtons.Parameters parameters);

    int OpenMessageWindowWithImage(MessageWindowWithImage.Parameters parameters);

    void OpenShopWindow();

    void OpenAchievementsWindow();

    void OpenSpinWindow();

    void OpenTimeWarpWindow();

    void OpenSettingsWindow();

    void OpenPrivacyCenterWindow();

    void OpenSupportResolveWindow();

    void OpenEnjoyTankWindow();

    void OpenExternalAchievementsUI();

    void OpenExternalLeaderboardsUI();

    void OpenExternalBackupUI();

    void OpenExternalRestoreUI();

    void OnOfflineEarningsShown();

    void TankZoomed();

    void TankUnzoomed();

    void ShowLargeNumberInformationMessage();

    void ShowInsufficientFundsMessage(IIndividualFunds missing);

    void ShowInsufficentLevelMessage(string requiredLevel);

    void ShowNoSpaceInTankMessage(Action? onClose);

    void ShowNoSpaceInTankBackgroundMessage(Action? onReplace);

    void ShowNoSpaceInTankGravelMessage(Action? onReplace);

    void ShowDecorAlreadyUsedInTankMessage();

    void ShowDecorAlreadyUsedInTankBackgroundMessage();

    void ShowDecorAlreadyUsedInTankGravelMessage();
}
