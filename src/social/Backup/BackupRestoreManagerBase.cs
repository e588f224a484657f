/*
 * Gives the game one set of backup, restore and lookup calls over different providers. Each of
 * these calls passes its body to Run, which returns a promise and lets the body run later. Apart
 * from DisableAutoBackup, the body tests sign-in, then either reports the failure itself or passes
 * the promise to the matching Internal hook, which must complete it. AutoBackup also needs the
 * provider's state to be Enabled. Saved state and new games go straight to their hooks, without a
 * promise.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>
/// Turns every backup operation into a cancellable promise whose code runs on the main thread at the next pass,
/// runs the sign-in and auto-backup tests all providers share, and leaves the rest to the provider's hooks. A hook
/// reports exactly one result into the promise; a report after a cancel is dropped.
/// </summary>
public abstract class BackupRestoreManagerBase<THandler> : SingletonManagerBase<THandler, BackupRestoreSettings>, IBackupRestoreManager
    where THandler : BackupRestoreManagerBase<THandler>
{
    public virtual BackupRestoreSpecialFeatures SpecialFeatures => BackupRestoreSpecialFeatures.None;

    public virtual SocialNetworks Network => LoginManager.Network;

    public abstract ILoginManager LoginManager { get; }

    /// <summary>
    /// Exposes the provider's writable state through the observable interface, so callers can read
    /// and watch it while the provider changes it through the protected member.
    /// </summary>
    public IObservableObject<AutoBackupStates> AutoBackupEnabled => _AutoBackupEnabled;

    protected abstract WritableObservableObject<AutoBackupStates> _AutoBackupEnabled { get; }

    public CancellableDelayedValueWithCode<IBackupResult> Backup(IBackupData gameData, IBackupCallbacks? callback) =>
        Run<IBackupResult>(promise =>
        {
            // Tested when the promise's code runs, not when Backup is called, so a sign-out in
            // between is still noticed. The game data travels back in the failed result.
            if (LoginManager.IsNotLoggedInIfNeeded)
            {
                promise.ReportResultInCode(new BackupResult(gameData, BackupResults.NotLoggedIn, null));
                return;
            }

            BackupInternal(gameData, callback, promise);
        });

    public CancellableDelayedValueWithCode<IAutoBackupResult> AutoBackup(IBackupData gameData, IAutoBackupCallbacks? callback) =>
        Run<IAutoBackupResult>(promise =>
        {
            // Sign-in is tested before the setting, so a signed-out player with auto-backup off
            // gets NotLoggedIn, not NotEnabled. Once signed in, a state other than Enabled gives
            // NotEnabled.
            if (LoginManager.IsNotLoggedInIfNeeded)
            {
                promise.ReportResultInCode(new AutoBackupResult(gameData, AutoBackupResults.NotLoggedIn, null));
            }
            else if (AutoBackupEnabled.Get() == AutoBackupStates.Enabled)
            {
                AutoBackupInternal(gameData, callback, promise);
            }
            else
            {
                promise.ReportResultInCode(new AutoBackupResult(gameData, AutoBackupResults.NotEnabled, null));
            }
        });

    public CancellableDelayedValueWithCode<IRestoreResult> Restore(IRestoreCallbacks? callback) =>
        Run<IRestoreResult>(promise =>
        {
            // The return matters: without it RestoreInternal would run while signed out and could
            // report a second result into a promise already answered.
            if (LoginManager.IsNotLoggedInIfNeeded)
            {
                promise.ReportResultInCode(new RestoreResult(RestoreResults.NotLoggedIn, null));
                return;
            }

            RestoreInternal(callback, promise);
        });

    public CancellableDelayedValueWithCode<ILookupBackupResult> LookupBackup(ILookupBackupCallbacks? callback) =>
        Run<ILookupBackupResult>(promise =>
        {
            if (LoginManager.IsNotLoggedInIfNeeded)
            {
                promise.ReportResultInCode(new LookupBackupResult(LookupBackupResults.NotLoggedIn, null));
                return;
            }

            LookupBackupInternal(callback, promise);
        });

    /// <summary>
    /// Unlike AutoBackup, this does not look at the current state, so a call made while already
    /// enabled still reaches the provider's hook, which must report a result for that case too.
    /// </summary>
    public CancellableDelayedValueWithCode<IEnableAutoBackupResult> EnableAutoBackup(IEnableAutoBackupCallbacks? callback) =>
        Run<IEnableAutoBackupResult>(promise =>
        {
            if (LoginManager.IsNotLoggedInIfNeeded)
            {
                promise.ReportResultInCode(new EnableAutoBackupResult(EnableAutoBackupResults.NotLoggedIn, null));
                return;
            }

            EnableAutoBackupInternal(callback, promise);
        });

    // Switching off needs no sign-in, so a signed-out player can still turn the setting off.
    public CancellableDelayedValueWithCode<IDisableAutoBackupResult> DisableAutoBackup(IDisableAutoBackupCallbacks? callback) =>
        Run<IDisableAutoBackupResult>(promise => DisableAutoBackupInternal(callback, promise));

    public abstract PersistentBackupRestoreManagerBase Persist();

    public void MixInPersistentState(PersistentBackupRestoreManagerBase persistentManager) => MixInPersistentStateInternal(persistentManager);

    public void StartNewGame() => StartNewGameInternal();

    /// <summary>
    /// The hooks receive the promise instead of returning a value, so a provider may answer after
    /// the hook has returned, for example from a platform callback. A path that never reports
    /// leaves the caller without a result.
    /// </summary>
    protected abstract void AutoBackupInternal(IBackupData gameData, IAutoBackupCallbacks? callbacks, CancellableDelayedValueWithCode<IAutoBackupResult> result);

    protected abstract void BackupInternal(IBackupData gameData, IBackupCallbacks? callbacks, CancellableDelayedValueWithCode<IBackupResult> result);

    protected abstract void DisableAutoBackupInternal(IDisableAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IDisableAutoBackupResult> result);

    protected abstract void EnableAutoBackupInternal(IEnableAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IEnableAutoBackupResult> result);

    protected abstract void LookupBackupInternal(ILookupBackupCallbacks? callback, CancellableDelayedValueWithCode<ILookupBackupResult> result);

    protected abstract void RestoreInternal(IRestoreCallbacks? callback, CancellableDelayedValueWithCode<IRestoreResult> result);

    protected abstract void MixInPersistentStateInternal(PersistentBackupRestoreManagerBase persistentManager);

    protected abstract void StartNewGameInternal();

    private static CancellableDelayedValueWithCode<T> Run<T>(Action<CancellableDelayedValueWithCode<T>> code)
    {
        // The promise is made first and its code attached second, because the code needs the
        // promise to report into. Running later on the main thread lets the caller receive the
        // promise before the body starts; run inline, the body could report a result before the
        // caller held anything to watch.
        var promise = new CancellableDelayedValueWithCode<T>(ExecutionModes.MainThreadLater, true);
        promise.SetCodeAndExecute(() => code(promise));
        return promise;
    }
}
