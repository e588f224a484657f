/*
 * Holds the auto-backup switch in memory and converts it to and from a boolean in the saved
 * record, leaving the provider operations to subclasses. Persist creates the subclass's own
 * TRecord, and MixInPersistentStateInternal reads any record derived from the shared flag record.
 */
using Velmora.Tessel.Observable;

namespace Velmora.Tessel.Social;

/// <summary>The managers whose only saved state is the auto-backup switch.</summary>
public abstract class BackupRestoreManagerFlagBase<THandler, TRecord> : BackupRestoreManagerBase<THandler>
    where THandler : BackupRestoreManagerFlagBase<THandler, TRecord>
    where TRecord : PersistentBackupRestoreManagerFlagBase, new()
{
    private readonly WritableObservableObject<AutoBackupStates> _State = new(AutoBackupStates.Disabled);

    public override BackupRestoreSpecialFeatures SpecialFeatures => BackupRestoreSpecialFeatures.NeedsConfirmationOnBackup;

    protected override WritableObservableObject<AutoBackupStates> _AutoBackupEnabled => _State;

    public override PersistentBackupRestoreManagerBase Persist() => new TRecord { AutoBackupEnabled = _State.Get() == AutoBackupStates.Enabled };

    /// <summary>
    /// Null, another kind of record or a false flag turns the switch off, so loading replaces the
    /// current state rather than keeping it.
    /// </summary>
    protected override void MixInPersistentStateInternal(PersistentBackupRestoreManagerBase persistentManager) =>
        _State.Set(persistentManager is PersistentBackupRestoreManagerFlagBase { AutoBackupEnabled: true } ? AutoBackupStates.Enabled : AutoBackupStates.Disabled);

    protected override void StartNewGameInternal() => _State.Set(AutoBackupStates.Disabled);

    /// <summary>
    /// Empty because nothing here depends on the settings.
    /// </summary>
    protected override void SettingsRegisteredInternal(bool changed)
    {
    }
}
