using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>The saves of a support case: the upload of this game and the download of the one support prepared.</summary>
public sealed partial class Game
{
    /// <summary>Uploads a snapshot of this game as the case's save; without network settings it fails at once.</summary>
    public DelayedValue<Result<SaveToServerResults>> UploadSupportSave()
    {
        var persister = CreateServerPersisterSupport();
        if (persister is null)
        {
            return new KnownDelayedValue<Result<SaveToServerResults>>(
                new(SaveToServerResults.FailedNotAvailable, new ResultException("No server configured", ErrorUseCases.Network)));
        }

        return persister.SaveNoThrow(ToPersistent(), new Velmora.Tessel.Persistence.File(ServerPersisterSupport.SupportSaveFileName, null));
    }

    /// <summary>The save support prepared, loaded through the saved game's checks; the follow-up replaces this game.</summary>
    internal DelayedValue<Result<ResolveSupportCaseResults, Action?>> LoadSupportSave() => LoadSupportSave<PersistentGame>(ReplaceBySupportSave);

    private static void ReplaceBySupportSave(PersistentGame record)
    {
        if (GameShell.Manager is ISupportShellServices shell)
        {
            shell.CloseAllWindows();
            shell.LoadGameInGame(record);
        }
    }
}
