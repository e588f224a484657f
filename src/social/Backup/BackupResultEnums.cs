/*
 * Names the outcomes of each backup operation, the switch states and the provider features. The
 * same name has different numbers in different enums, so convert by name: casting
 * BackupResults.CancelledByUser (1) would give AutoBackupResults.NotEnabled.
 */
namespace Velmora.Tessel.Social;

public enum BackupResults
{
    Success = 0,
    CancelledByUser = 1,
    Error = 2,
    NotLoggedIn = 3,
    NotAvailable = 4,
}

public enum AutoBackupResults
{
    Success = 0,
    NotEnabled = 1,
    CancelledByUser = 2,
    Error = 3,
    NotLoggedIn = 4,
    NotAvailable = 5,
}

public enum RestoreResults
{
    Success = 0,
    NotReady = 1,
    NotLoggedIn = 2,
    NoDataFound = 3,
    CancelledByUser = 4,
    Error = 5,
    NotAvailable = 6,
}

public enum LookupBackupResults
{
    SuccessBackupExists = 0,
    SuccessBackupNotExists = 1,
    NotLoggedIn = 2,
    Error = 3,
    NotAvailable = 4,
}

public enum EnableAutoBackupResults
{
    Success = 0,
    Error = 1,
    NotLoggedIn = 2,
    CancelledByUser = 3,
    NotAvailable = 4,
}

public enum DisableAutoBackupResults
{
    Success = 0,
    NotLoggedIn = 1,
    CancelledByUser = 2,
    Error = 3,
    NotAvailable = 4,
}

/// <summary>
/// Enabled is 0 and therefore the default value, so holders must start explicitly at Disabled.
/// </summary>
public enum AutoBackupStates
{
    Enabled = 0,
    Disabled = 1,
}

/// <summary>
/// Each feature is its own bit, so both together make 3.
/// </summary>
[Flags]
public enum BackupRestoreSpecialFeatures
{
    None = 0,
    SupportsConflicts = 1,
    NeedsConfirmationOnBackup = 2,
}
