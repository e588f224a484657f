/*
 * Saves the bytes through the backup manager's Backup call and passes conflicts and the backup
 * title on to the callbacks. StartSave of the base class runs the call and converts its result,
 * while restoring is wholly the base's work.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Tessel.Social;

/// <summary>Manual backup and restore of the saved game through the platform's backup manager.</summary>
public sealed class ServerPersisterSocial : ServerPersisterSocialBase, IBackupCallbacks
{
    public ServerPersisterSocial(IServerPersisterSocialCallbacks callbacks, PersistenceOptions persistenceOption)
        : base(callbacks, persistenceOption)
    {
    }

    public DelayedValueWithCode<Result<SaveToServerResults>>? LastSaveResult { get; private set; }

    public CancellableDelayedValueWithCode<IBackupResult>? LastRealBackup { get; private set; }

    public override DelayedValue<Result<SaveToServerResults>> SaveAsAsyncNoThrow(string fullFileName, byte[] bytes) =>
        LastSaveResult = StartSave(
            data => Callbacks.Manager.Backup(data, this),
            result => result.Result.ToSaveToServerResults(),
            real => LastRealBackup = real,
            auto: false,
            bytes);

    public void OnBackupConflict(IBackupConflict conflict) => Callbacks.OnConflict(conflict);

    public string GetTitleBackupUIGoogle() => Callbacks.GetTitleBackupUIGoogle();

    public override void Cancel()
    {
        base.Cancel();
        LastRealBackup?.Cancel();
    }
}
