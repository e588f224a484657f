/*
 * Classifies operation results and translates them for the server save and load code. A manual
 * result can become an automatic one and then a save result, or a save result directly; both
 * routes end at the same value. Translation goes by name, and the last arm of each switch turns
 * Error and any value without its own arm into the general failure.
 */
using Velmora.Tessel.Persistence;

namespace Velmora.Tessel.Social;

public static class BackupResultsExtensions
{
    public static bool IsSuccess(this BackupResults result) => result == BackupResults.Success;

    public static bool IsCancelled(this BackupResults result) => result == BackupResults.CancelledByUser;

    /// <summary>
    /// Lets the automatic backup reuse the steps of the manual one, which report BackupResults.
    /// NotEnabled is never produced, as no manual result corresponds to it. Example: NotLoggedIn is
    /// 3 on the way in and 4 on the way out.
    /// </summary>
    public static AutoBackupResults ToAutoBackupResults(this BackupResults result) => result switch
    {
        BackupResults.Success => AutoBackupResults.Success,
        BackupResults.CancelledByUser => AutoBackupResults.CancelledByUser,
        BackupResults.NotLoggedIn => AutoBackupResults.NotLoggedIn,
        BackupResults.NotAvailable => AutoBackupResults.NotAvailable,
        _ => AutoBackupResults.Error,
    };

    public static SaveToServerResults ToSaveToServerResults(this BackupResults result) => result switch
    {
        BackupResults.Success => SaveToServerResults.Okay,
        BackupResults.CancelledByUser => SaveToServerResults.CancelledByUser,
        BackupResults.NotLoggedIn => SaveToServerResults.FailedNotLoggedIn,
        BackupResults.NotAvailable => SaveToServerResults.FailedNotAvailable,
        _ => SaveToServerResults.FailedUnknown,
    };
}

public static class AutoBackupResultsExtensions
{
    public static bool IsSuccess(this AutoBackupResults result) => result == AutoBackupResults.Success;

    public static bool IsCancelled(this AutoBackupResults result) => result == AutoBackupResults.CancelledByUser;

    /// <summary>
    /// NotEnabled has its own arm, so a switched-off backup stays distinguishable from one that
    /// failed.
    /// </summary>
    public static SaveToServerResults ToSaveToServerResults(this AutoBackupResults result) => result switch
    {
        AutoBackupResults.Success => SaveToServerResults.Okay,
        AutoBackupResults.NotEnabled => SaveToServerResults.FailedNotEnabled,
        AutoBackupResults.CancelledByUser => SaveToServerResults.CancelledByUser,
        AutoBackupResults.NotLoggedIn => SaveToServerResults.FailedNotLoggedIn,
        AutoBackupResults.NotAvailable => SaveToServerResults.FailedNotAvailable,
        _ => SaveToServerResults.FailedUnknown,
    };
}

public static class RestoreResultsExtensions
{
    public static bool IsSuccess(this RestoreResults result) => result == RestoreResults.Success;

    public static bool IsCancelled(this RestoreResults result) => result == RestoreResults.CancelledByUser;

    /// <summary>
    /// An empty result is not a success: IsSuccess is false for NoDataFound, so callers that treat
    /// a missing backup as normal must test this as well.
    /// </summary>
    public static bool IsEmpty(this RestoreResults result) => result == RestoreResults.NoDataFound;

    /// <summary>
    /// NotReady has no arm and ends as FailedUnknown, together with Error.
    /// </summary>
    public static LoadFromServerResults ToLoadFromServerResults(this RestoreResults result) => result switch
    {
        RestoreResults.Success => LoadFromServerResults.Okay,
        RestoreResults.NotLoggedIn => LoadFromServerResults.FailedNotLoggedIn,
        RestoreResults.NoDataFound => LoadFromServerResults.FailedNoData,
        RestoreResults.CancelledByUser => LoadFromServerResults.CancelledByUser,
        RestoreResults.NotAvailable => LoadFromServerResults.FailedNotAvailable,
        _ => LoadFromServerResults.FailedUnknown,
    };
}

public static class LookupBackupResultsExtensions
{
    /// <summary>
    /// Success means the lookup got an answer, even if the answer is that no backup exists. Use
    /// FoundBackup before offering a restore.
    /// </summary>
    public static bool IsSuccess(this LookupBackupResults result) =>
        result is LookupBackupResults.SuccessBackupExists or LookupBackupResults.SuccessBackupNotExists;

    public static bool FoundBackup(this LookupBackupResults result) => result == LookupBackupResults.SuccessBackupExists;
}

public static class EnableAutoBackupResultsExtensions
{
    public static bool IsSuccess(this EnableAutoBackupResults result) => result == EnableAutoBackupResults.Success;

    public static bool IsCancelled(this EnableAutoBackupResults result) => result == EnableAutoBackupResults.CancelledByUser;
}

public static class DisableAutoBackupResultsExtensions
{
    public static bool IsSuccess(this DisableAutoBackupResults result) => result == DisableAutoBackupResults.Success;

    public static bool IsCancelled(this DisableAutoBackupResults result) => result == DisableAutoBackupResults.CancelledByUser;
}

public static class BackupRestoreSpecialFeatureExtensions
{
    /// <summary>
    /// Tests one bit, so other features do not disturb it: for a value of 3, 3 &amp; 1 is 1 and the
    /// answer is true.
    /// </summary>
    public static bool SupportsConflicts(this BackupRestoreSpecialFeatures features) =>
        (features & BackupRestoreSpecialFeatures.SupportsConflicts) != 0;

    public static bool NeedsBackupConfirmation(this BackupRestoreSpecialFeatures features) =>
        (features & BackupRestoreSpecialFeatures.NeedsConfirmationOnBackup) != 0;
}
