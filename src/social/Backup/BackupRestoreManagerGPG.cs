using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>
/// Cloud backups as Google Play Games saved games. This build has no saved-games client, so a signed-in player is
/// told the provider is not available; switching auto backup off needs no client and always works. The only saved
/// state is the auto-backup slot's file name, whose presence is the switch.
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
        Body(result, () => new BackupResult(gameData, BackupResults.NotLoggedIn, null), () => new BackupResult(gameData, BackupResults.NotAvailable, null));

    protected override void AutoBackupInternal(IBackupData gameData, IAutoBackupCallbacks? callbacks, CancellableDelayedValueWithCode<IAutoBackupResult> result) =>
        Body(result, () => new AutoBackupResult(gameData, AutoBackupResults.NotLoggedIn, null), () => new AutoBackupResult(gameData, AutoBackupResults.NotAvailable, null));

    protected override void RestoreInternal(IRestoreCallbacks? callback, CancellableDelayedValueWithCode<IRestoreResult> result) =>
        Body(result, () => new RestoreResult(RestoreResults.NotLoggedIn, null), () => new RestoreResult(RestoreResults.NotAvailable, null));

    protected override void LookupBackupInternal(ILookupBackupCallbacks? callback, CancellableDelayedValueWithCode<ILookupBackupResult> result) =>
        Body(result, () => new LookupBackupResult(LookupBackupResults.NotLoggedIn, null), () => new LookupBackupResult(LookupBackupResults.NotAvailable, null));

    protected override void EnableAutoBackupInternal(IEnableAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IEnableAutoBackupResult> result) =>
        Body(result, () => new EnableAutoBackupResult(EnableAutoBackupResults.NotLoggedIn, null), () => new EnableAutoBackupResult(EnableAutoBackupResults.NotAvailable, null));

    // The saved game of the slot stays; only the name goes, on the main thread where the switch's listeners live.
    protected override void DisableAutoBackupInternal(IDisableAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IDisableAutoBackupResult> result)
    {
        FileNameAutoBackup = string.Empty;
        result.ReportResultInCode(new DisableAutoBackupResult(DisableAutoBackupResults.Success));
    }

    // The body runs in the pool and tests the sign-in once more: the state may have changed since the base's test.
    private void Body<T>(CancellableDelayedValueWithCode<T> result, Func<T> notLoggedIn, Func<T> notAvailable) =>
        ExecutionModes.AsynchronousLater.Execute(() =>
        {
            if (!result.IsCancelled)
            {
                result.ReportResultInCode(LoginManager.IsLoggedIn.Get() == LoginStates.NotLoggedIn ? notLoggedIn() : notAvailable());
            }
        });
}
