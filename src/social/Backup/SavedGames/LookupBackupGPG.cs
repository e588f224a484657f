/*
 * Asks the client for the list of saved games and reports whether it holds at least one. Do starts
 * the fetch on the main thread and OnFetched turns the answer into a result; both do nothing once
 * CallbackResult is cancelled.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>Whether any saved game exists, whichever device or slot wrote it.</summary>
public sealed class LookupBackupGPG(ISavedGamesClient client, CancellableDelayedValueWithCode<ILookupBackupResult> callbackResult)
{
    public CancellableDelayedValueWithCode<ILookupBackupResult> CallbackResult { get; } = callbackResult;

    public bool IsCancelled => CallbackResult.IsCancelled;

    public void Do() => ExecutionModes.MainThreadNow.Execute(() =>
    {
        if (!IsCancelled)
        {
            client.FetchAllSavedGames(SavedGamesDataSource.ReadCacheOrNetwork, OnFetched);
        }
    });

    public void OnFetched(SavedGameRequestStatus status, IReadOnlyList<SavedGameMetadata>? games)
    {
        if (IsCancelled)
        {
            return;
        }

        // A successful fetch with a null or empty list means that no backup exists and is not an
        // error. A failed fetch carries the status name, such as "TimeoutError", as its detail.
        CallbackResult.ReportResultInCode(status != SavedGameRequestStatus.Success
            ? new LookupBackupResult(LookupBackupResults.Error, status.ToString())
            : new LookupBackupResult(games is { Count: > 0 } ? LookupBackupResults.SuccessBackupExists : LookupBackupResults.SuccessBackupNotExists, null));
    }
}
