/*
 * Defines what game code may ask of a backup provider, whichever one is behind it. Operations
 * finish later through their promise, so a returned promise says nothing yet about the outcome.
 */
using Velmora.Tessel.Observable;
using Velmora.Tessel.Settings;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>Cloud backup on one provider; every operation answers at once with a cancellable promise of one result.</summary>
public interface IBackupRestoreManager : IManager<BackupRestoreSettings>
{
    /// <summary>
    /// Check before a backup: it tells whether confirmation is needed and whether conflicts can
    /// reach the callback.
    /// </summary>
    BackupRestoreSpecialFeatures SpecialFeatures { get; }

    SocialNetworks Network { get; }

    ILoginManager LoginManager { get; }

    CancellableDelayedValueWithCode<IBackupResult> Backup(IBackupData gameData, IBackupCallbacks? callback);

    CancellableDelayedValueWithCode<IRestoreResult> Restore(IRestoreCallbacks? callback);

    CancellableDelayedValueWithCode<IAutoBackupResult> AutoBackup(IBackupData gameData, IAutoBackupCallbacks? callback);

    CancellableDelayedValueWithCode<IEnableAutoBackupResult> EnableAutoBackup(IEnableAutoBackupCallbacks? callback);

    CancellableDelayedValueWithCode<IDisableAutoBackupResult> DisableAutoBackup(IDisableAutoBackupCallbacks? callback);

    /// <summary>
    /// Read-only here; it changes through the enable and disable operations, loading or a new game.
    /// </summary>
    IObservableObject<AutoBackupStates> AutoBackupEnabled { get; }

    CancellableDelayedValueWithCode<ILookupBackupResult> LookupBackup(ILookupBackupCallbacks? callback);

    PersistentBackupRestoreManagerBase Persist();

    /// <summary>
    /// Takes the record made by Persist and replaces the switch state with it.
    /// </summary>
    void MixInPersistentState(PersistentBackupRestoreManagerBase persistentManager);

    void StartNewGame();
}
