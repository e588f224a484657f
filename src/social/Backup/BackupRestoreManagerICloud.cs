/*
 * Fulfils every operation with a fixed result, using neither a store nor the callbacks. Backup,
 * restore and lookup report inside the call itself, while the two switch operations report through
 * an execution mode. Neither switch operation changes the inherited flag, which moves only by
 * loading a record or starting a new game.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>Apple's iCloud, absent here: every operation answers at once that it is not available; switching off fails.</summary>
public sealed class BackupRestoreManagerICloud : BackupRestoreManagerFlagBase<BackupRestoreManagerICloud, PersistentBackupRestoreManagerICloud>
{
    public override ILoginManager LoginManager => LogInManagerICloud.Instance;

    /// <summary>
    /// The caller's data goes back with the refusal, since a backup result carries its data on
    /// failure too.
    /// </summary>
    protected override void BackupInternal(IBackupData gameData, IBackupCallbacks? callbacks, CancellableDelayedValueWithCode<IBackupResult> result) =>
        result.ReportResultInCode(new BackupResult(gameData, BackupResults.NotAvailable, null));

    protected override void AutoBackupInternal(IBackupData gameData, IAutoBackupCallbacks? callbacks, CancellableDelayedValueWithCode<IAutoBackupResult> result) =>
        result.ReportResultInCode(new AutoBackupResult(gameData, AutoBackupResults.NotAvailable, null));

    protected override void RestoreInternal(IRestoreCallbacks? callback, CancellableDelayedValueWithCode<IRestoreResult> result) =>
        result.ReportResultInCode(new RestoreResult(RestoreResults.NotAvailable, null));

    protected override void LookupBackupInternal(ILookupBackupCallbacks? callback, CancellableDelayedValueWithCode<ILookupBackupResult> result) =>
        result.ReportResultInCode(new LookupBackupResult(LookupBackupResults.NotAvailable, null));

    protected override void EnableAutoBackupInternal(IEnableAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IEnableAutoBackupResult> result) =>
        ExecutionModes.AsynchronousNow.Execute(() => result.ReportResultInCode(new EnableAutoBackupResult(EnableAutoBackupResults.NotAvailable, null)));

    /// <summary>
    /// Answers Error where the other operations answer NotAvailable, so IsSuccess and IsCancelled
    /// are both false and the flag keeps its value.
    /// </summary>
    protected override void DisableAutoBackupInternal(IDisableAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IDisableAutoBackupResult> result) =>
        ExecutionModes.AsynchronousNow.Execute(() => result.ReportResultInCode(new DisableAutoBackupResult(DisableAutoBackupResults.Error)));
}
