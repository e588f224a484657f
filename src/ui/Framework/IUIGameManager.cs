using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Social;
using TString = Velmora.Tessel.Infrastructure.Text.String;

namespace Velmora.Idle.UI;

/// <summary>
/// The UI's one door to the game and the shell: everything the windows and lists ask of the game manager, the
/// model's contract included. The shell's manager is the one implementation.
/// </summary>
public interface IUIGameManager : IGameManager
{
    /// <summary>
    /// The running game manager as the UI sees it, the object the shell set as <see cref="IGameManager.Instance"/>;
    /// none while no shell runs (a showcase, a test without one) or when the one set offers the model's part only.
    /// </summary>
#pragma warning disable RS0030 // The door itself is the one place the UI reads the model's holder.
    new static IUIGameManager? Instance => IGameManager.Instance as IUIGameManager;

    /// <summary>Tells the sound side that the operation happened; nothing while no shell runs.</summary>
    new static void PlaySound(GameOperationTypes operationType) => IGameManager.PlaySound(operationType);
#pragma warning restore RS0030

    new DataExchangeGfxForwarder GfxForwarder { get; }

    DecorItemTypesFixedInfoDictionary DecorItemTypes { get; }

    TutorialStepsFixedInfoDictionary TutorialSteps { get; }

    SocialNetworks AchievementsNetworkOnThisPlatform { get; }

    SocialNetworks LeaderboardsNetworkOnThisPlatform { get; }

    ToggleBindingInspector SoundBubblesToggleBinding { get; }

    ToggleBindingInspector SoundEffectsToggleBinding { get; }

    /// <summary>The settings' auto-backup switch, bound to the platform's backup manager.</summary>
    ToggleBindingInspector AutoBackupToggleBinding { get; }

    /// <summary>True when the game has the step and it is showing.</summary>
    bool IsTutorialStepOpen(TutorialSteps step);

    /// <summary>The tank view was covered by a full-screen window, or uncovered again.</summary>
    void OnTankViewVisibilityChanged(bool visible);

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

    void ShowNoSpaceInTankMessage(Action? onClose = null);

    void ShowNoSpaceInTankBackgroundMessage(Action? onReplace);

    void ShowNoSpaceInTankGravelMessage(Action? onReplace);

    void ShowDecorAlreadyUsedInTankMessage();

    void ShowDecorAlreadyUsedInTankBackgroundMessage();

    void ShowDecorAlreadyUsedInTankGravelMessage();
}
