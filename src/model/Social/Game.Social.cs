using Velmora.Tessel.Observable;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>
/// The game's cloud-backup state: the last backup time with its text, the automatic backup attempted at most
/// every 600 s from foreground loops, the count of failed automatic backups with its badge, and the start-up lookup.
/// </summary>
public sealed partial class Game
{
    public const ulong AUTOBACKUP_FREQUENCY_SECONDS = 600;

    /// <summary>From this many failed automatic backups on, the settings show a warning badge.</summary>
    public const uint ShowErrorsAutoBackupFrom = 2;

    public const string AutoBackupErrorsNotificationLid = "social.autobackup.errors.notification";

    private readonly WritableObservableObject<string> _GameLastBackupUTCFormatted;
    private readonly WritableObservableObject<StringVisibilityInfo> _AutoBackupErrorsUIInfo = new(StringVisibilityInfo.Hidden);
    private DateTime _GameLastBackupUTC;

    /// <summary>When this game was last backed up to the cloud; tick 0 until the first backup.</summary>
    public DateTime GameLastBackupUTC
    {
        get => _GameLastBackupUTC;
        internal set
        {
            _GameLastBackupUTC = value;
            _GameLastBackupUTCFormatted.Set(GetFormattedLastBackupUTC(value, Shell));
        }
    }

    public IObservableObject<string> GameLastBackupUTCFormatted => _GameLastBackupUTCFormatted;

    public DateTime GameLastAutoBackupAttemptUTC { get; internal set; }

    public WritableObservableObject<uint> AutoBackupErrors { get; } = new(0);

    public IObservableObject<StringVisibilityInfo> AutoBackupErrorsUIInfo => _AutoBackupErrorsUIInfo;

    /// <summary>Whether the start-up lookup has answered or a backup was made; then no lookup runs again.</summary>
    public bool LookedUpBackup { get; internal set; }

    // Not saved: a second answer of this run must not queue a second offer.
    private bool _BackupOfferWaiting;

    /// <summary>The last backup time as the settings show it: in the shell's format, else "never" or the local date and time.</summary>
    public static string GetFormattedLastBackupUTC(DateTime date, IGameManager? shell = null) =>
        shell?.FormatLastBackupUTC(date) ?? ProgressionTexts.Date(date);

    public void OnGameBackedUp(PersistentGame persistentGame)
    {
        GameLastBackupUTC = persistentGame.GameLastBackupUTC;
        LookedUpBackup = true;
    }

    public void OnGameAutoBackedUp(PersistentGame persistentGame)
    {
        OnGameBackedUp(persistentGame);
        AutoBackupErrors.Set(0);
        LookedUpBackup = true;
    }

    /// <summary>Counts the failures that are errors; a cancel or a switched-off auto backup is none.</summary>
    public void OnAutoBackupFailed(SaveToServerResults result)
    {
        if (result.IsError())
        {
            AutoBackupErrors.Set(AutoBackupErrors.Get() + 1);
        }
    }

    /// <summary>Unless forced, at most once per 600 s of the game clock: saves locally, then starts the automatic backup.</summary>
    public void AutoBackup(bool force)
    {
        DateTime now = TimeHelper.GetUTCNowCachedNotBackwards();
        if (!force && (now - GameLastAutoBackupAttemptUTC).TotalSeconds < AUTOBACKUP_FREQUENCY_SECONDS)
        {
            return;
        }

        GameLastAutoBackupAttemptUTC = now;
        if (Shell is { } manager)
        {
            manager.SaveBeforeAutoBackup();
            manager.AutoBackup();
        }
    }

    /// <summary>
    /// A found backup counts as looked up only once its offer is shown: the offer waits for open windows to close,
    /// and a game that quits before then looks up again at its next start.
    /// </summary>
    public void LookupBackedFinishedSuccessfully(bool backupExists)
    {
        if (LookedUpBackup || _BackupOfferWaiting)
        {
            return;
        }

        if (backupExists && Shell is { } manager)
        {
            _BackupOfferWaiting = true;
            manager.OfferFoundBackup(() => LookedUpBackup = true);
            return;
        }

        LookedUpBackup = true;
    }

    public void InfrequentGameLoopSocial(GameLoopCalculationTypes calculationType)
    {
        if (calculationType is GameLoopCalculationTypes.Foreground or GameLoopCalculationTypes.Unknown)
        {
            AutoBackup(false);
        }
    }

    public void InfrequentGameLoopSocialNoForegroundBackgroundDifferentiation()
    {
    }

    public void ApplyLanguageSocial(SupportedLanguages supportedLanguage) => _GameLastBackupUTCFormatted.Set(GetFormattedLastBackupUTC(GameLastBackupUTC, Shell));

    public void StartingGameSocial()
    {
        AutoBackupErrors.Listen(OnAutoBackupErrorsChanged, true);
        AddDisposeCode(() => AutoBackupErrors.Unlisten(OnAutoBackupErrorsChanged));
    }

    public void OnAutoBackupErrorsChanged(uint count) =>
        _AutoBackupErrorsUIInfo.Set(count < ShowErrorsAutoBackupFrom
            ? StringVisibilityInfo.Hidden
            : new StringVisibilityInfo(ModelTexts.Get(AutoBackupErrorsNotificationLid), VisibilityTypes.Show));
}
