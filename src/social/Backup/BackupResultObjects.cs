/*
 * Carries the outcome of one operation from a manager to whoever awaits its promise. Consumers see
 * read-only interfaces, while the classes behind them keep setters, so code holding the concrete
 * object can still change it after reporting. Nothing checks that Result, ErrorDetails and Data
 * agree; the creator must keep them consistent.
 */
namespace Velmora.Tessel.Social;

public interface IBackupResult
{
    BackupResults Result { get; }

    /// <summary>
    /// Null on success and also on outcomes that Result explains by itself, so a null does not
    /// prove success.
    /// </summary>
    string? ErrorDetails { get; }

    /// <summary>
    /// The data given to the operation, present on failure too, so a caller can tell which backup
    /// failed or try it again.
    /// </summary>
    IBackupData Data { get; }
}

public interface IAutoBackupResult
{
    AutoBackupResults Result { get; }

    string? ErrorDetails { get; }

    IBackupData Data { get; }
}

public interface IRestoreResult
{
    RestoreResults Result { get; }

    string? ErrorDetails { get; }

    /// <summary>
    /// Null when nothing was restored; test Result before using it.
    /// </summary>
    IRestoreData? Data { get; }
}

public interface ILookupBackupResult
{
    LookupBackupResults Result { get; }

    string? ErrorDetails { get; }
}

public interface IEnableAutoBackupResult
{
    EnableAutoBackupResults Result { get; }

    string? ErrorDetails { get; }
}

/// <summary>
/// Has no error text, unlike the other results, so Result is all a caller learns about a failure.
/// </summary>
public interface IDisableAutoBackupResult
{
    DisableAutoBackupResults Result { get; }
}

public sealed class BackupResult(IBackupData data, BackupResults result, string? errorDetails) : IBackupResult
{
    public BackupResults Result { get; set; } = result;

    public string? ErrorDetails { get; set; } = errorDetails;

    public IBackupData Data { get; set; } = data;
}

public sealed class AutoBackupResult(IBackupData data, AutoBackupResults result, string? errorDetails) : IAutoBackupResult
{
    public AutoBackupResults Result { get; set; } = result;

    public string? ErrorDetails { get; set; } = errorDetails;

    public IBackupData Data { get; set; } = data;
}

public sealed class RestoreResult(IRestoreData? data, RestoreResults result, string? errorDetails) : IRestoreResult
{
    /// <summary>
    /// For outcomes without data, such as NotLoggedIn or NotAvailable; Data becomes null.
    /// </summary>
    public RestoreResult(RestoreResults result, string? errorDetails)
        : this(null, result, errorDetails)
    {
    }

    public RestoreResults Result { get; set; } = result;

    public string? ErrorDetails { get; set; } = errorDetails;

    public IRestoreData? Data { get; set; } = data;
}

public sealed class LookupBackupResult(LookupBackupResults result, string? errorDetails) : ILookupBackupResult
{
    public LookupBackupResults Result { get; set; } = result;

    public string? ErrorDetails { get; set; } = errorDetails;
}

public sealed class EnableAutoBackupResult(EnableAutoBackupResults result, string? errorDetails) : IEnableAutoBackupResult
{
    public EnableAutoBackupResults Result { get; set; } = result;

    public string? ErrorDetails { get; set; } = errorDetails;
}

public sealed class DisableAutoBackupResult(DisableAutoBackupResults result) : IDisableAutoBackupResult
{
    public DisableAutoBackupResults Result { get; set; } = result;
}
