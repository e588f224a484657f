/*
 * Turns an exception and the kind of work it arose in into an ErrorDetails classification.
 * FromException settles the null case, unwraps aggregates and filters by use case, then Classify
 * picks the error type, asking IsDiskFull first. The code keeps no state, and the details text of
 * its results stays empty.
 */
using System.Security;

namespace Velmora.Tessel.Infrastructure;

public static class ErrorUseCaseExtensions
{
    // Windows: ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL as HRESULTs.
    private const int DiskFullHResult = unchecked((int)0x80070070);
    private const int HandleDiskFullHResult = unchecked((int)0x80070027);

    // Linux: .NET puts the bare errno into IOException.HResult (no facility bits).
    private const int ENOSPC = 28;
    private const int EDQUOT = 122;

    private const int MaxAggregateUnwrap = 10;

    public static bool IsDiskFull(Exception? exception)
    {
        if (exception is null)
        {
            return false;
        }

        int code = exception.HResult;
        if (code == DiskFullHResult || code == HandleDiskFullHResult)
        {
            return true;
        }

        // The bare errno values are small numbers, so they are compared only for an IOException;
        // the message text is the fallback when the code matches none of them.
        if (exception is IOException)
        {
            if (code == ENOSPC || code == EDQUOT)
            {
                return true;
            }

            string message = exception.Message;
            return message.Contains("No space left on device", StringComparison.OrdinalIgnoreCase)
                || message.Contains("Disk quota exceeded", StringComparison.OrdinalIgnoreCase);
        }

        return false;
    }

    public static ErrorDetails FromException(ErrorUseCases useCase, Exception? exception)
    {
        if (exception is null)
        {
            return new ErrorDetails(ErrorTypes.Success);
        }

        // Flatten removes nested aggregates, so the first leaf decides and the others are ignored.
        // An aggregate with no inner exceptions becomes null and ends as Unknown below, not as
        // Success.
        for (int i = 0; i < MaxAggregateUnwrap && exception is AggregateException aggregate; i++)
        {
            var inner = aggregate.Flatten().InnerExceptions;
            exception = inner.Count > 0 ? inner[0] : null;
        }

        // Only Disk, Network and IO failures are classified: a FileNotFoundException under
        // TextureFileStorage gives Unknown, under Disk IOFileNotFound.
        if (exception is null || (useCase != ErrorUseCases.Disk && useCase != ErrorUseCases.Network && useCase != ErrorUseCases.IO))
        {
            return new ErrorDetails(ErrorTypes.Unknown);
        }

        return new ErrorDetails(Classify(exception));
    }

    /// <summary>
    /// Order matters: a full disk arrives as a plain IOException, and the path and file exceptions
    /// derive from IOException, so the general arm must follow them.
    /// </summary>
    private static ErrorTypes Classify(Exception exception) => exception switch
    {
        _ when IsDiskFull(exception) => ErrorTypes.IODiskFull,
        PathTooLongException => ErrorTypes.IOPathTooLong,
        DirectoryNotFoundException => ErrorTypes.IODirectoryNotFound,
        UnauthorizedAccessException => ErrorTypes.IOUnauthorizedAccess,
        FileNotFoundException => ErrorTypes.IOFileNotFound,
        SecurityException => ErrorTypes.IOSecurity,
        NotSupportedException or ArgumentException => ErrorTypes.IOInvalidPath,
        IOException or OwnException => ErrorTypes.IOOther,
        _ => ErrorTypes.Unknown,
    };
}
