using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>
/// The part a manual and an automatic backup share once a saved game is named: open it (the caller resolves a
/// conflict), commit the bytes with what the list shows of them, and report. Every step after a cancel does nothing.
/// </summary>
public abstract class BackupAutoBackupGPG(ISavedGamesClient client, IBackupData gameData)
{
    public IBackupData GameData { get; } = gameData;

    protected ISavedGamesClient Client { get; } = client;

    public abstract bool IsCancelled { get; }

    public abstract void InvokeCallbackResult(BackupResults result, string? errorDetails);

    public abstract void InvokeConflict(IBackupConflict conflict);

    /// <summary>
    /// The two sides of a conflict as the game judges them: the unmerged version is the own one, the current the
    /// other. Resolving to the other side keeps the current version, to anything else the unmerged one.
    /// </summary>
    public static (BackupData Own, BackupData Other, Action<IBackupData> ResolveTo) ConflictSides(
        Func<bool> isCancelled, ISavedGameConflictResolver resolver, SavedGameMetadata current, byte[]? currentData, SavedGameMetadata unmerged, byte[]? unmergedData)
    {
        var other = new BackupData(currentData ?? [], null);
        var own = new BackupData(unmergedData ?? [], null);
        return (own, other, chosen =>
        {
            if (!isCancelled())
            {
                resolver.ChooseMetadata(ReferenceEquals(chosen, other) ? current : unmerged);
            }
        });
    }

    /// <summary>The selection screen's entry for a new saved game has no name: it gets a fresh one.</summary>
    public static string ChosenFileName(SavedGameMetadata? metadata) =>
        metadata?.Filename is { Length: > 0 } name ? name : BackupRestoreManagerGPG.GetRandomFileName();

    public void OnSavedGameSaveSelectedInUI(SelectUIStatus status, SavedGameMetadata? metadata)
    {
        if (IsCancelled)
        {
            return;
        }

        switch (status)
        {
            case SelectUIStatus.SavedGameSelected:
                Open(ChosenFileName(metadata));
                break;
            case SelectUIStatus.UserClosedUI:
                InvokeCallbackResult(BackupResults.CancelledByUser, null);
                break;
            default:
                InvokeCallbackResult(BackupResults.Error, status.ToString());
                break;
        }
    }

    public void OnSavedGameSaveCompleted(SavedGameRequestStatus status, SavedGameMetadata? metadata)
    {
        if (IsCancelled)
        {
            return;
        }

        if (status != SavedGameRequestStatus.Success || metadata is null)
        {
            InvokeCallbackResult(BackupResults.Error, (status == SavedGameRequestStatus.Success ? SavedGameRequestStatus.InternalError : status).ToString());
            return;
        }

        string? description = null;
        TimeSpan? played = null;
        if (GameData.Metadata is { } shown)
        {
            played = shown.MillisPlayed != 0 ? TimeSpan.FromMilliseconds(shown.MillisPlayed) : null;
            description = string.IsNullOrEmpty(shown.Description) ? null : shown.Description;
        }

        Client.CommitUpdate(metadata, new SavedGameMetadataUpdate(description, played), GameData.Data, OnSavedGameSaveCommitted);
    }

    public void OnSavedGameSaveCommitted(SavedGameRequestStatus status, SavedGameMetadata? metadata)
    {
        if (IsCancelled)
        {
            return;
        }

        InvokeCallbackResult(status == SavedGameRequestStatus.Success ? BackupResults.Success : BackupResults.Error, status == SavedGameRequestStatus.Success ? null : status.ToString());
    }

    public void OnSavedGameSaveConflict(ISavedGameConflictResolver resolver, SavedGameMetadata current, byte[]? currentData, SavedGameMetadata unmerged, byte[]? unmergedData)
    {
        if (IsCancelled)
        {
            return;
        }

        var (own, other, resolveTo) = ConflictSides(() => IsCancelled, resolver, current, currentData, unmerged, unmergedData);
        InvokeConflict(new BackupConflict(own, other, resolveTo));
    }

    protected void Open(string fileName) =>
        Client.OpenWithManualConflictResolution(fileName, SavedGamesDataSource.ReadCacheOrNetwork, true, OnSavedGameSaveConflict, OnSavedGameSaveCompleted);

    /// <summary>The first call into the client, on the main thread.</summary>
    protected void OnMainThread(Action firstCall) => ExecutionModes.MainThreadNow.Execute(() =>
    {
        if (!IsCancelled)
        {
            firstCall();
        }
    });
}

/// <summary>A manual backup: the player picks the saved game (or a new one) on the selection screen.</summary>
public sealed class BackupGPG(ISavedGamesClient client, IBackupData gameData, IBackupCallbacks? callback, CancellableDelayedValueWithCode<IBackupResult> callbackResult)
    : BackupAutoBackupGPG(client, gameData)
{
    public CancellableDelayedValueWithCode<IBackupResult> CallbackResult { get; } = callbackResult;

    public IBackupCallbacks? Callback { get; } = callback;

    public override bool IsCancelled => CallbackResult.IsCancelled;

    public void Do() => OnMainThread(() =>
        Client.ShowSelectSavedGameUI(Callback?.GetTitleBackupUIGoogle() ?? string.Empty, BackupRestoreManagerGPG.MaxSavedGames, true, true, OnSavedGameSaveSelectedInUI));

    public override void InvokeCallbackResult(BackupResults result, string? errorDetails) =>
        CallbackResult.ReportResultInCode(new BackupResult(GameData, result, errorDetails));

    public override void InvokeConflict(IBackupConflict conflict) => Callback?.OnBackupConflict(conflict);
}

/// <summary>An automatic backup into the slot named when auto backup was switched on; no screen.</summary>
public sealed class AutoBackupGPG(ISavedGamesClient client, IBackupData gameData, string fileName, IAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IAutoBackupResult> callbackResult)
    : BackupAutoBackupGPG(client, gameData)
{
    public string FileName { get; } = fileName;

    public CancellableDelayedValueWithCode<IAutoBackupResult> CallbackResult { get; } = callbackResult;

    public IAutoBackupCallbacks? Callback { get; } = callback;

    public override bool IsCancelled => CallbackResult.IsCancelled;

    public void Do() => OnMainThread(() => Open(FileName));

    public override void InvokeCallbackResult(BackupResults result, string? errorDetails) =>
        CallbackResult.ReportResultInCode(new AutoBackupResult(GameData, result.ToAutoBackupResults(), errorDetails));

    public override void InvokeConflict(IBackupConflict conflict) => Callback?.OnAutoBackupConflict(new AutoBackupConflict(conflict));
}
