/*
 * Saves the bytes through the backup manager's AutoBackup call, using StartSave of the base class
 * for the background run, the error handling and the conversion of the result. The manager's own
 * promise is kept beside the converted one so that Cancel can reach it.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Tessel.Social;

/// <summary>The automatic backup of the saved game into the platform's auto-backup slot.</summary>
public sealed class ServerPersisterAutoBackupSocial : ServerPersisterSocialBase, IAutoBackupCallbacks
{
    public ServerPersisterAutoBackupSocial(IServerPersisterSocialCallbacks callbacks, PersistenceOptions persistenceOption)
        : base(callbacks, persistenceOption)
    {
    }

    public DelayedValueWithCode<Result<SaveToServerResults>>? LastSaveResult { get; private set; }

    public CancellableDelayedValueWithCode<IAutoBackupResult>? LastRealBackup { get; private set; }

    public override DelayedValue<Result<SaveToServerResults>> SaveAsAsyncNoThrow(string fullFileName, byte[] bytes) =>
        LastSaveResult = StartSave(
            data => Callbacks.Manager.AutoBackup(data, this),
            result => result.Result.ToSaveToServerResults(),
            real => LastRealBackup = real,
            auto: true,
            bytes);

    public void OnAutoBackupConflict(IAutoBackupConflict conflict) => Callbacks.OnConflict(conflict);

    public override void Cancel()
    {
        base.Cancel();
        // The base goes first and raises the cancel flag: a backup promise that arrives later is
        // then cancelled by Keep, while this line covers one already kept.
        LastRealBackup?.Cancel();
    }
}
