using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>
/// Cloud backups as Google Play Games saved games, through the SDK's saved-games client: a manual backup and a
/// restore let the player pick a saved game on its selection screen, switching auto backup on picks the slot every
/// later automatic backup writes into, and two versions of one saved game are handed to the caller as a conflict.
/// Without a client (every desktop build) a signed-in player is told the provider is not available; switching auto
/// backup off needs no client and always works. The only saved state is the slot's file name, whose presence is the switch.
/// </summary>
public sealed class BackupRestoreManagerGPG : BackupRestoreManagerBase<BackupRestoreManagerGPG>
{
    /// <summary>The most saved games the selection screen lists.</summary>
    public const uint MaxSavedGames = 5;

    private readonly WritableObservableObject<AutoBackupStates> _State = new(AutoBackupStates.Disabled);
    private string _FileNameAutoBackup = string.Empty;

    public override BackupRestoreSpecialFeatures SpecialFeatures => BackupRestoreSpecialFeatures.SupportsConflicts;

    public override ILoginManager LoginManager => LogInManagerGPG.Instance;

    /// <summary>The auto-backup slot; empty while auto backup is off. Setting it sets the switch.</summary>
    public string FileNameAutoBackup
    {
        get => _FileNameAutoBackup;
        set
        {
            _FileNameAutoBackup = value ?? string.Empty;
            _State.Set(_FileNameAutoBackup.Length == 0 ? AutoBackupStates.Disabled : AutoBackupStates.Enabled);
        }
    }

    protected override WritableObservableObject<AutoBackupStates> _AutoBackupEnabled => _State;

    /// <summary>A fresh saved-game name: 32 hexadecimal digits.</summary>
    public static string GetRandomFileName() => Guid.NewGuid().ToString("N");

    public override PersistentBackupRestoreManagerBase Persist() => new PersistentBackupRestoreManagerGPG { FileNameAutoBackup = FileNameAutoBackup };

    protected override void MixInPersistentStateInternal(PersistentBackupRestoreManagerBase persistentManager) =>
        FileNameAutoBackup = (persistentManager as PersistentBackupRestoreManagerGPG)?.FileNameAutoBackup ?? string.Empty;

    protected override void StartNewGameInternal() => FileNameAutoBackup = string.Empty;

    protected override void SettingsRegisteredInternal(bool changed) => LogInManagerGPG.Instance.EnsureSetup();

    protected override void BackupInternal(IBackupData gameData, IBackupCallbacks? callbacks, CancellableDelayedValueWithCode<IBackupResult> result) =>
        Body(result, () => new BackupResult(gameData, BackupResults.NotLoggedIn, null), () => new BackupResult(gameData, BackupResults.NotAvailable, null),
            client => new BackupGPG(client, gameData, callbacks, result).Do());

    protected override void AutoBackupInternal(IBackupData gameData, IAutoBackupCallbacks? callbacks, CancellableDelayedValueWithCode<IAutoBackupResult> result) =>
        Body(result, () => new AutoBackupResult(gameData, AutoBackupResults.NotLoggedIn, null), () => new AutoBackupResult(gameData, AutoBackupResults.NotAvailable, null),
            client => new AutoBackupGPG(client, gameData, FileNameAutoBackup, callbacks, result).Do());

    protected override void RestoreInternal(IRestoreCallbacks? callback, CancellableDelayedValueWithCode<IRestoreResult> result) =>
        Body(result, () => new RestoreResult(RestoreResults.NotLoggedIn, null), () => new RestoreResult(RestoreResults.NotAvailable, null),
            client => new RestoreBackupGPG(client, callback, result).Do());

    protected override void LookupBackupInternal(ILookupBackupCallbacks? callback, CancellableDelayedValueWithCode<ILookupBackupResult> result) =>
        Body(result, () => new LookupBackupResult(LookupBackupResults.NotLoggedIn, null), () => new LookupBackupResult(LookupBackupResults.NotAvailable, null),
            client => new LookupBackupGPG(client, result).Do());

    // The chosen name reaches the switch on the main thread, where the client's callbacks run.
    protected override void EnableAutoBackupInternal(IEnableAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IEnableAutoBackupResult> result) =>
        Body(result, () => new EnableAutoBackupResult(EnableAutoBackupResults.NotLoggedIn, null), () => new EnableAutoBackupResult(EnableAutoBackupResults.NotAvailable, null),
            client => new EnableAutoBackupGPG(client, callback, result, name => FileNameAutoBackup = name).Do());

    // The saved game of the slot stays; only the name goes, on the main thread where the switch's listeners live.
    protected override void DisableAutoBackupInternal(IDisableAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IDisableAutoBackupResult> result)
    {
        FileNameAutoBackup = string.Empty;
        result.ReportResultInCode(new DisableAutoBackupResult(DisableAutoBackupResults.Success));
    }

    // The body runs in the pool and tests the sign-in once more: the state may have changed since the base's test.
    private void Body<T>(CancellableDelayedValueWithCode<T> result, Func<T> notLoggedIn, Func<T> notAvailable, Action<ISavedGamesClient> start) =>
        ExecutionModes.AsynchronousLater.Execute(() =>
        {
            if (result.IsCancelled)
            {
                return;
            }

            if (LoginManager.IsLoggedIn.Get() == LoginStates.NotLoggedIn)
            {
                result.ReportResultInCode(notLoggedIn());
            }
            else if (LogInManagerGPG.Instance.Platform.SavedGames is { } client)
            {
                start(client);
            }
            else
            {
                result.ReportResultInCode(notAvailable());
            }
        });
}
