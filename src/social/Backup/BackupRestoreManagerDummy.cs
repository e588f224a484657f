/*
 * Stands in for a cloud provider by keeping the backup bytes in a local file. Each operation hands
 * its work to Later, which waits on the main thread and then runs it unless the promise was
 * cancelled. Manual and automatic backups both go through Save under the same identifier, so they
 * share one slot, which restore and lookup read. The callbacks are not used, and outcomes travel
 * only through the promise. The switch itself lives in the base class and is changed here only by
 * the delayed enable and disable.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>
/// The platform-free backup: one backup in "backup.bup" in the data folder, every answer 2.0 s after the call. An
/// operation cancelled meanwhile touches nothing and answers nothing.
/// </summary>
public sealed class BackupRestoreManagerDummy : BackupRestoreManagerFlagBase<BackupRestoreManagerDummy, PersistentBackupRestoreManagerDummy>
{
    public const float DelaySeconds = 2.0f;
    public const string Extension = "bup";
    public const string Identifier = "backup";

    /// <summary>
    /// Created on first use by Store, which only the delayed bodies reach, so creation happens on
    /// the main thread without a lock.
    /// </summary>
    private ByteFileStorage? _Store;

    public override ILoginManager LoginManager => LogInManagerDummy.Instance;

    private ByteFileStorage Store => _Store ??= new ByteFileStorage(Folder.PERSISTENT, Extension);

    protected override void BackupInternal(IBackupData gameData, IBackupCallbacks? callbacks, CancellableDelayedValueWithCode<IBackupResult> result) =>
        Later(result, () => Save(gameData, saved => result.ReportResultInCode(new BackupResult(gameData, saved ? BackupResults.Success : BackupResults.Error, null))));

    /// <summary>
    /// Writes whether or not the switch is on; this method does not test it.
    /// </summary>
    protected override void AutoBackupInternal(IBackupData gameData, IAutoBackupCallbacks? callbacks, CancellableDelayedValueWithCode<IAutoBackupResult> result) =>
        Later(result, () => Save(gameData, saved => result.ReportResultInCode(new AutoBackupResult(gameData, saved ? AutoBackupResults.Success : AutoBackupResults.Error, null))));

    protected override void RestoreInternal(IRestoreCallbacks? callback, CancellableDelayedValueWithCode<IRestoreResult> result) =>
        Later(result, () => Store.LoadNoThrow(Identifier).GetOnceMainThread(
            loaded =>
            {
                // Only a successful load has bytes to wrap; the failure path below reports a
                // result whose Data is null.
                if (loaded.Success)
                {
                    result.ReportResultInCode(new RestoreResult(new RestoreData(loaded.Value), RestoreResults.Success, null));
                    return;
                }

                // A failed load does not tell a missing file from an unreadable one, so existence
                // is asked separately. File absent: the check succeeds with false, giving
                // NoDataFound. File present, or the check itself failing: Error.
                bool missing = Store.ExistsNoThrow(Identifier) is { Success: true, Value: false };
                result.ReportResultInCode(new RestoreResult(missing ? RestoreResults.NoDataFound : RestoreResults.Error, null));
            },
            true));

    // Answered from the file itself: a lookup must not offer a restore that would find nothing.
    protected override void LookupBackupInternal(ILookupBackupCallbacks? callback, CancellableDelayedValueWithCode<ILookupBackupResult> result) =>
        Later(result, () =>
        {
            Result<bool> exists = Store.ExistsNoThrow(Identifier);
            // Success is tested before Value, so a failed check is not mistaken for an absent
            // backup.
            result.ReportResultInCode(new LookupBackupResult(
                !exists.Success ? LookupBackupResults.Error
                : exists.Value ? LookupBackupResults.SuccessBackupExists
                : LookupBackupResults.SuccessBackupNotExists,
                null));
        });

    protected override void EnableAutoBackupInternal(IEnableAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IEnableAutoBackupResult> result) =>
        Later(result, () =>
        {
            // Set before reporting, so whoever receives the result already sees the new state.
            _AutoBackupEnabled.Set(AutoBackupStates.Enabled);
            result.ReportResultInCode(new EnableAutoBackupResult(EnableAutoBackupResults.Success, null));
        });

    protected override void DisableAutoBackupInternal(IDisableAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IDisableAutoBackupResult> result) =>
        Later(result, () =>
        {
            _AutoBackupEnabled.Set(AutoBackupStates.Disabled);
            result.ReportResultInCode(new DisableAutoBackupResult(DisableAutoBackupResults.Success));
        });

    private static void Later<T>(CancellableDelayedValueWithCode<T> promise, Action body) =>
        ThreadingManager.Instance.ExecuteOnMainThreadLater(
            () =>
            {
                // Tested when the delay ends, not when the call is made; a cancel after this point
                // does not stop a body already started.
                if (!promise.IsCancelled)
                {
                    body();
                }
            },
            DelaySeconds);

    private void Save(IBackupData gameData, Action<bool> done) =>
        Store.SaveNoThrow(gameData.Data, Identifier).GetOnceMainThread(saved => done(saved.Success), true);
}
