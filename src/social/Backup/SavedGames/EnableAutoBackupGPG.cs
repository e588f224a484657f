/*
 * Runs one slot selection for switching auto backup on and turns its outcome into a result. Do
 * opens the selection screen, whose answer arrives in OnSavedGameSelectedInUI; a chosen slot goes
 * out through OnTransferFileName, and the outcome through CallbackResult. Both steps read
 * cancellation from CallbackResult, so a cancelled run goes no further and reports nothing.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>Switching auto backup on: the player picks the slot (or a new one); nothing is written to it yet.</summary>
public sealed class EnableAutoBackupGPG(
    ISavedGamesClient client, IEnableAutoBackupCallbacks? callback, CancellableDelayedValueWithCode<IEnableAutoBackupResult> callbackResult, Action<string> onTransferFileName)
{
    public IEnableAutoBackupCallbacks? Callback { get; } = callback;

    public CancellableDelayedValueWithCode<IEnableAutoBackupResult> CallbackResult { get; } = callbackResult;

    public Action<string> OnTransferFileName { get; } = onTransferFileName;

    public bool IsCancelled => CallbackResult.IsCancelled;

    public void Do() => ExecutionModes.MainThreadNow.Execute(() =>
    {
        if (!IsCancelled)
        {
            // The first flag offers an entry for a new save, the second lets the player delete
            // saves. Without a callback the title is empty.
            client.ShowSelectSavedGameUI(Callback?.GetTitleEnableAutoBackupUIGoogle() ?? string.Empty, BackupRestoreManagerGPG.MaxSavedGames, true, true, OnSavedGameSelectedInUI);
        }
    });

    public void OnSavedGameSelectedInUI(SelectUIStatus status, SavedGameMetadata? metadata)
    {
        if (IsCancelled)
        {
            return;
        }

        switch (status)
        {
            case SelectUIStatus.SavedGameSelected:
                // The file name is handed over before the result, so whoever reacts to Success
                // finds the transfer already made.
                OnTransferFileName(BackupAutoBackupGPG.ChosenFileName(metadata));
                CallbackResult.ReportResultInCode(new EnableAutoBackupResult(EnableAutoBackupResults.Success, null));
                break;
            case SelectUIStatus.UserClosedUI:
                CallbackResult.ReportResultInCode(new EnableAutoBackupResult(EnableAutoBackupResults.CancelledByUser, null));
                break;
            // Every remaining status is an error with its name as the detail, for example
            // "UiBusy".
            default:
                CallbackResult.ReportResultInCode(new EnableAutoBackupResult(EnableAutoBackupResults.Error, status.ToString()));
                break;
        }
    }
}
