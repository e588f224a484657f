/*
 * Takes a restore through a chain of client callbacks: Do opens the selection screen, the chosen
 * save is opened, its bytes are read, and the outcome goes to CallbackResult. When the open meets
 * two versions, OnSavedGameLoadConflict hands both to the callback, and the open completes only
 * after one is chosen. Each step checks for cancellation first, so a cancelled run goes no further
 * and reports nothing.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>A restore: the player picks a saved game (no new entry), which is opened, its conflict handed over, and read.</summary>
public sealed class RestoreBackupGPG(ISavedGamesClient client, IRestoreCallbacks? callback, CancellableDelayedValueWithCode<IRestoreResult> callbackResult)
{
    public CancellableDelayedValueWithCode<IRestoreResult> CallbackResult { get; } = callbackResult;

    public IRestoreCallbacks? Callback { get; } = callback;

    public bool IsCancelled => CallbackResult.IsCancelled;

    public void Do() => ExecutionModes.MainThreadNow.Execute(() =>
    {
        if (!IsCancelled)
        {
            // The first flag is false because a new, empty entry would hold nothing to restore;
            // deleting saves stays possible.
            client.ShowSelectSavedGameUI(Callback?.GetTitleRestoreUIGoogle() ?? string.Empty, BackupRestoreManagerGPG.MaxSavedGames, false, true, OnSavedGameLoadSelectedInUI);
        }
    });

    public void OnSavedGameLoadSelectedInUI(SelectUIStatus status, SavedGameMetadata? metadata)
    {
        if (IsCancelled)
        {
            return;
        }

        switch (status)
        {
            case SelectUIStatus.SavedGameSelected:
                // The true flag asks for the bytes to be fetched on a conflict, since
                // OnSavedGameLoadConflict passes them on with the metadata. Null metadata is sent
                // on as an empty file name and not reported here.
                client.OpenWithManualConflictResolution(
                    metadata?.Filename ?? string.Empty, SavedGamesDataSource.ReadCacheOrNetwork, true, OnSavedGameLoadConflict, OnSavedGameLoadCompleted);
                break;
            case SelectUIStatus.UserClosedUI:
                Report(RestoreResults.CancelledByUser, null);
                break;
            default:
                Report(RestoreResults.Error, status.ToString());
                break;
        }
    }

    public void OnSavedGameLoadCompleted(SavedGameRequestStatus status, SavedGameMetadata? metadata)
    {
        if (IsCancelled)
        {
            return;
        }

        if (status == SavedGameRequestStatus.Success && metadata is not null)
        {
            client.ReadBinaryData(metadata, OnSavedGameLoadCompletedDataRead);
            return;
        }

        // A Success without metadata leaves nothing to read, so it is reported as "InternalError";
        // the detail of an Error would otherwise say "Success". Other statuses keep their own
        // name.
        Report(RestoreResults.Error, (status == SavedGameRequestStatus.Success ? SavedGameRequestStatus.InternalError : status).ToString());
    }

    public void OnSavedGameLoadCompletedDataRead(SavedGameRequestStatus status, byte[]? data)
    {
        if (IsCancelled)
        {
            return;
        }

        if (status != SavedGameRequestStatus.Success)
        {
            Report(RestoreResults.Error, status.ToString());
        }
        else if (data is { Length: > 0 })
        {
            CallbackResult.ReportResultInCode(new RestoreResult(new RestoreData(data), RestoreResults.Success, null));
        }
        else
        {
            // The read worked but gave null or zero bytes. That is kept apart from Error, and no
            // RestoreData is built from an empty save.
            Report(RestoreResults.NoDataFound, null);
        }
    }

    public void OnSavedGameLoadConflict(ISavedGameConflictResolver resolver, SavedGameMetadata current, byte[]? currentData, SavedGameMetadata unmerged, byte[]? unmergedData)
    {
        if (IsCancelled)
        {
            return;
        }

        // Cancellation is passed as a function and not as a value, so it can be asked again when
        // the choice is made, which may be long after this method returned.
        var (own, other, resolveTo) = BackupAutoBackupGPG.ConflictSides(() => IsCancelled, resolver, current, currentData, unmerged, unmergedData);
        Callback?.OnRestoreConflict(new RestoreConflict(own, other, resolveTo));
    }

    /// <summary>
    /// Serves the outcomes without data; the successful read builds its result itself because it
    /// carries RestoreData.
    /// </summary>
    private void Report(RestoreResults result, string? details) => CallbackResult.ReportResultInCode(new RestoreResult(result, details));
}
