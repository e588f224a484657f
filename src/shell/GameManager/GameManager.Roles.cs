/*
 * Forwards calls made on the game manager to role objects for messages, windows, social switches,
 * sound switches and graphics. Each role is built on the first read of its property and then kept
 * in a nullable field, so later calls reach the same instance and whatever state it holds. Four
 * roles are given the manager itself, while the graphics role is given its GfxForwarder. The
 * forwarding members add no checks of their own, so a change in behaviour belongs in the role and
 * a change of signature has to be made in both places.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle;

/// <summary>
/// The roles the game manager holds, each a class of its own, and the members the model and the UI call on the
/// manager, handed on to the role that carries them.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Null until Messages is first read, so other code should go through the property and not the
    /// field.
    /// </summary>
    private GameMessages? _Messages;
    private GameWindows? _Windows;
    private SocialSwitches? _SocialSwitches;
    private SoundSwitches? _SoundSwitches;
    /// <summary>
    /// Filled through the interface property below and built from GfxForwarder, not from the
    /// manager as the other roles are.
    /// </summary>
    private UIGraphics? _UIGraphics;

    /// <summary>The message boxes, the please-wait overlays, the icons and the formats.</summary>
    public GameMessages Messages => _Messages ??= new GameMessages(this);

    /// <summary>The window openers and what the model asks of the window stack.</summary>
    public GameWindows Windows => _Windows ??= new GameWindows(this);

    /// <summary>The auto-backup switch and the platform's achievements and leaderboards screens.</summary>
    public SocialSwitches SocialSwitches => _SocialSwitches ??= new SocialSwitches(this);

    /// <summary>The two sound switches of the settings.</summary>
    public SoundSwitches SoundSwitches => _SoundSwitches ??= new SoundSwitches(this);

    /// <summary>
    /// Implemented explicitly, so it is reached only through an IUIGameManager reference. The
    /// GfxForwarder passed to the constructor is therefore the manager's own member and not this
    /// property, which keeps the getter from calling itself. The wrapper is built once: replacing
    /// GfxForwarder after the first read would not give a new wrapper.
    /// </summary>
    IUIGraphics IUIGameManager.GfxForwarder => _UIGraphics ??= new UIGraphics(GfxForwarder);

    /// <summary>The main window of the running game, none before the first game starts.</summary>
    internal MainWindow? MainWindow => Windows.MainWindow;

    // Saving.
    public DelayedValue<SaveResults> Save(bool force) => Saving.Save(force);

    /// <summary>
    /// The local save of every automatic-backup attempt, made whether auto backup is on or off: it keeps ten minutes
    /// of play safe on disk either way (skipped when the last save is under 5 s old).
    /// </summary>
    public void SaveBeforeAutoBackup() => Saving.Save(false);

    // Messages.
    public int OpenMessageWindow(MessageWindow.Parameters parameters) => Messages.OpenMessageWindow(parameters);

    /// <summary>
    /// The int is the role's own return value, passed back unchanged; the backup offer calls this
    /// and ignores it.
    /// </summary>
    public int OpenMessageWindowTwoButtons(MessageWindowTwoButtons.Parameters parameters) => Messages.OpenMessageWindowTwoButtons(parameters);

    public int OpenMessageWindowWithImage(MessageWindowWithImage.Parameters parameters) => Messages.OpenMessageWindowWithImage(parameters);

    /// <summary>
    /// The parameter type picks the overload: the window's nested Parameters gives back an int,
    /// while this separate parameters type gives back nothing.
    /// </summary>
    public void OpenMessageWindowWithImage(MessageWindowWithImageParameters parameters) => Messages.OpenMessageWindowWithImage(parameters);

    public void OkayMessage(Tessel.Infrastructure.Text.String message, Action? afterClose = null) => Messages.OkayMessage(message, afterClose);

    public void ShowLargeNumberInformationMessage() => Messages.ShowLargeNumberInformationMessage();

    public void ShowInsufficentLevelMessage(string requiredLevel) => Messages.ShowInsufficentLevelMessage(requiredLevel);

    public void ShowInsufficientFundsMessage(IIndividualFunds missing) => Messages.ShowInsufficientFundsMessage(missing);

    public void ShowDecorAlreadyUsedInTankMessage() => Messages.ShowDecorAlreadyUsedInTankMessage();

    public void ShowDecorAlreadyUsedInTankGravelMessage() => Messages.ShowDecorAlreadyUsedInTankGravelMessage();

    public void ShowDecorAlreadyUsedInTankBackgroundMessage() => Messages.ShowDecorAlreadyUsedInTankBackgroundMessage();

    /// <summary>
    /// The callback here is named for closing, while the gravel and background variants take one
    /// for replacing, so the three are not interchangeable.
    /// </summary>
    public void ShowNoSpaceInTankMessage(Action? onClose) => Messages.ShowNoSpaceInTankMessage(onClose);

    public void ShowNoSpaceInTankGravelMessage(Action? onReplace) => Messages.ShowNoSpaceInTankGravelMessage(onReplace);

    public void ShowNoSpaceInTankBackgroundMessage(Action? onReplace) => Messages.ShowNoSpaceInTankBackgroundMessage(onReplace);

    public void ShowNoVideoAvailableMessage() => Messages.ShowNoVideoAvailableMessage();

    public void ShowNotOnlineMessage() => Messages.ShowNotOnlineMessage();

    public void ShowUnknownErrorMessage(string details) => Messages.ShowUnknownErrorMessage(details);

    /// <summary>
    /// The callback is only handed over; whether and when it runs is decided in Messages.
    /// </summary>
    public void ShowOfflineMessageIfRequired(Action callbackOnline) => Messages.ShowOfflineMessageIfRequired(callbackOnline);

    public void OpenRewardMessageWindow(string messageText, IIndividualFunds reward) => Messages.OpenRewardMessageWindow(messageText, reward);

    public void ShowTimeWarpSuccessMessage(ulong millis, BigInteger coins, TimeWarpTypes timeWarpType) => Messages.ShowTimeWarpSuccessMessage(millis, coins, timeWarpType);

    public string GetDailyDiamondsMessage(ulong count) => Messages.GetDailyDiamondsMessage(count);

    public void ShowPleaseWait(Action? onCancel) => Messages.ShowPleaseWait(onCancel);

    /// <summary>
    /// Reaches the same GameMessages instance as ShowPleaseWait, because the role is kept after its
    /// first use; a new role per call would lose any overlay state held there.
    /// </summary>
    public void HidePleaseWait() => Messages.HidePleaseWait();

    /// <summary>
    /// The three int arguments stand side by side, so swapping two of them would still compile;
    /// keep their order the same here and in the role.
    /// </summary>
    public string FormatLargeNumbersSmall(BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf) =>
        Messages.FormatLargeNumbersSmall(number, maxDigits, exponentAllSteps, noExponentUpToTenToPowerOf);

    public string FormatRoman(BigInteger number) => Messages.FormatRoman(number);

    public string FormatStandard(BigInteger number) => Messages.FormatStandard(number);

    public string FormatDate(DateTime utc) => Messages.FormatDate(utc);

    /// <summary>
    /// The duration is in milliseconds, so a minute and a half is passed as 90000.
    /// </summary>
    public string FormatDuration(ulong millis, bool shortUnits) => Messages.FormatDuration(millis, shortUnits);

    public string FormatLastBackupUTC(DateTime utc) => Messages.FormatLastBackupUTC(utc);

    /// <summary>
    /// The result may be null, so callers must cope with a missing icon.
    /// </summary>
    public ISprite? GetFundTypeIcon(FundTypes type) => Messages.GetFundTypeIcon(type);

    public ISprite? GetRewardTypeIcon(RewardTypes type) => Messages.GetRewardTypeIcon(type);

    // Windows.
    public bool HasOpenWindowsPrecise => Windows.HasOpenWindowsPrecise;

    /// <summary>
    /// Asked of the role at every read and not cached here, so the answer follows the current
    /// state.
    /// </summary>
    public bool IsDragging => Windows.IsDragging;

    public bool IsContextMenuOpen => Windows.IsContextMenuOpen;

    public void OpenShopWindow() => Windows.OpenShopWindow();

    public void OpenAchievementsWindow() => Windows.OpenAchievementsWindow();

    public void OpenSpinWindow() => Windows.OpenSpinWindow();

    public void OpenTimeWarpWindow() => Windows.OpenTimeWarpWindow();

    public void OpenSettingsWindow() => Windows.OpenSettingsWindow();

    public void OpenPrivacyCenterWindow() => Windows.OpenPrivacyCenterWindow();

    public void OpenSupportResolveWindow() => Windows.OpenSupportResolveWindow();

    public void OpenSocialLoginRequiredWindow(SocialLoginRequiredWindow.Parameters parameters) => Windows.OpenSocialLoginRequiredWindow(parameters);

    public void OpenEnjoyTankWindow() => Windows.OpenEnjoyTankWindow();

    /// <summary>
    /// Runs the other way from the openers: the caller reports that something has happened, and
    /// Windows decides what follows.
    /// </summary>
    public void OnEnjoyTankWindowClosed() => Windows.OnEnjoyTankWindowClosed();

    public void OnTankViewVisibilityChanged(bool visible) => Windows.OnTankViewVisibilityChanged(visible);

    public void OpenOfflineEarningsWindow(OfflineEarningsWindowParameters parameters) => Windows.OpenOfflineEarningsWindow(parameters);

    public void OpenLevelUpWindow(LevelUpWindowParameters parameters) => Windows.OpenLevelUpWindow(parameters);

    /// <summary>
    /// The action is not run here; Windows decides when, so a caller must not count on it having
    /// run when this returns.
    /// </summary>
    public void RunWhenNoWindowOpen(Action action) => Windows.RunWhenNoWindowOpen(action);

    public void CloseAllWindows() => Windows.CloseAllWindows();

    // Switches.
    public ToggleBindingInspector SoundBubblesToggleBinding => SoundSwitches.SoundBubblesToggleBinding;

    /// <summary>
    /// Comes from the same SoundSwitches instance as the bubbles binding, whichever of the two is
    /// read first.
    /// </summary>
    public ToggleBindingInspector SoundEffectsToggleBinding => SoundSwitches.SoundEffectsToggleBinding;

    public ToggleBindingInspector AutoBackupToggleBinding => SocialSwitches.AutoBackupToggleBinding;

    /// <summary>
    /// Shares the SocialSwitches instance with the auto-backup binding, and builds it if nothing
    /// has read it yet.
    /// </summary>
    public void OpenExternalAchievementsUI() => SocialSwitches.OpenExternalAchievementsUI();

    public void OpenExternalLeaderboardsUI() => SocialSwitches.OpenExternalLeaderboardsUI();
}
