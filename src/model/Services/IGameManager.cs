namespace Velmora.Idle.Logic;

/// <summary>
/// Everything the model asks of the application shell, as one contract: the running game, the forwarders, the
/// tables, windows, messages, the tutorial, time warps, support saves, backups and platform state. The shell's game
/// manager is the one implementation and sets <see cref="Instance"/> when it wakes.
/// </summary>
public interface IGameManager : IWindowStackState, ITimeWarpPerformer, ITimeWarpTablesHolder, IProgressionTablesHolder
{
    /// <summary>
    /// The running shell's game manager, for model objects that hold no reference to the game; none while no shell
    /// runs (a bare model, a test), and the model then does without it. The game itself and what holds it use the
    /// shell the game was built with (<see cref="IGame.Shell"/>). Only the shell sets it.
    /// </summary>
    static IGameManager? Instance { get; internal set; }

    /// <summary>The running game's "now" (one per frame, never backwards), else the device clock when no game runs.</summary>
    static DateTime UtcNow => Instance?.Game?.TimeHelper.GetUTCNowCachedNotBackwards() ?? DateTime.UtcNow;

    /// <summary>Tells the sound side of the running shell that the operation happened; nothing while none runs.</summary>
    static void PlaySound(GameOperationTypes operationType) =>
        Instance?.SfxForwarder.OnOperationPerformed(operationType.ToSfx());

    IGame? Game { get; }

    IDataExchangeGfx GfxForwarder { get; }

    IDataExchangeSfx SfxForwarder { get; }

    IRewardedVideoService RewardedVideo { get; }

    /// <summary>Whether the device is online; the shell answers with <c>StagioHelper.IsOnline</c>.</summary>
    bool IsOnline { get; }

    /// <summary>An element is being dragged.</summary>
    bool IsDragging { get; }

    /// <summary>A context menu is open.</summary>
    bool IsContextMenuOpen { get; }

    /// <summary>A number in the abbreviated large-number format of the UI.</summary>
    string FormatLargeNumbersSmall(System.Numerics.BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf);

    /// <summary>A number in the Roman numerals of the UI's number format (the empty text for zero).</summary>
    string FormatRoman(System.Numerics.BigInteger number);

    /// <summary>A duration in the UI's duration format: its largest unit only, with short or long unit texts.</summary>
    string FormatDuration(ulong millis, bool shortUnits);

    /// <summary>A number with all its digits and no grouping, in the UI's number format.</summary>
    string FormatStandard(System.Numerics.BigInteger number);

    /// <summary>A UTC time in local time as the UI writes dates (short date, long time); the unset time reads "never".</summary>
    string FormatDate(DateTime utc);

    ISprite? GetFundTypeIcon(FundTypes type);

    ISprite? GetRewardTypeIcon(RewardTypes type);

    void OpenLevelUpWindow(LevelUpWindowParameters parameters);

    void OpenMessageWindowWithImage(MessageWindowWithImageParameters parameters);

    void OpenOfflineEarningsWindow(OfflineEarningsWindowParameters parameters);

    /// <summary>A message with a reward shown on its button; both buttons only close it.</summary>
    void OpenRewardMessageWindow(string messageText, IIndividualFunds reward);

    /// <summary>The time-warp success message of that duration and warp type, with the coins shown on its button.</summary>
    void ShowTimeWarpSuccessMessage(ulong millis, System.Numerics.BigInteger coins, TimeWarpTypes timeWarpType);

    void ShowNoVideoAvailableMessage();

    void ShowNotOnlineMessage();

    void ShowUnknownErrorMessage(string details);

    /// <summary>Shows the please-wait overlay; with a cancel action it offers a cancel button.</summary>
    void ShowPleaseWait(Action? onCancel);

    void HidePleaseWait();

    /// <summary>Runs the action once as soon as no window is open above the main window.</summary>
    void RunWhenNoWindowOpen(Action action);

    /// <summary>Closes every window, the main window included.</summary>
    void CloseAllWindows();

    void CloseTutorialStep(TutorialSteps step);

    void FinishManuallyTutorialStep(TutorialSteps step);

    /// <summary>Asks the running game to show the step as soon as it can.</summary>
    void MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps step);

    bool ShowInterstitialPotentially(float delayInSeconds);

    /// <summary>Reloads the texts in that language and tells every language-aware view.</summary>
    void ApplyLanguage(SupportedLanguages language);

    /// <summary>The localised announcement of the daily diamonds.</summary>
    string GetDailyDiamondsMessage(ulong count);

    /// <summary>Replaces the running game by one built from the record, starts it and makes it current.</summary>
    void LoadGameInGame(PersistentGame record);

    /// <summary>A local save before an automatic backup; skipped when the last one is under five seconds old.</summary>
    void SaveBeforeAutoBackup();

    /// <summary>Starts the automatic cloud backup, or reports it not enabled.</summary>
    void AutoBackup();

    /// <summary>
    /// Offers to restore the backup found at start-up, once no window is open above the main window; calls
    /// <paramref name="shown"/> as the offer opens.
    /// </summary>
    void OfferFoundBackup(Action shown);

    /// <summary>The last backup time as shown: the "never" text for the unset time.</summary>
    string FormatLastBackupUTC(DateTime utc);
}
