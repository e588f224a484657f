/*
 * Keeps records as files in Folder, with disk access in the place of a network transport. The base
 * class asks GetFullFileName for the path, then hands the serialised bytes to SaveAsAsyncNoThrow,
 * or deserialises what LoadAsAsyncNoThrow returns. Caught disk errors are reported as
 * FailedUnknown together with their exception.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Persistence;

/// <summary>A "remote" store in a local folder, for the framework's test scene.</summary>
public class ServerPersisterDummy : ServerPersisterBase
{
    public ServerPersisterDummy(Folder folder, PersistenceOptions persistenceOption)
        : base(persistenceOption)
    {
        Folder = folder;
    }

    /// <summary>
    /// Read at each GetFullFileName call, so a new folder applies to later saves and loads.
    /// </summary>
    public Folder Folder { get; set; }

    // The folder lookup answers only on the main thread.
    public override DelayedValue<string> GetFullFileName(File file)
    {
        var promise = new DelayedValueWithCode<string>(ExecutionModes.MainThreadNow);
        // Taken before the code is scheduled, so changing Folder meanwhile does not redirect a
        // request already made.
        var folder = Folder;
        promise.SetCodeAndExecute(() => promise.ReportResultInCode(folder.GetFullPathForFilename(file)));
        return promise;
    }

    /// <summary>
    /// Through the base class, bytes is never empty: an empty serialisation ends there as
    /// FailedBinary.
    /// </summary>
    public override DelayedValue<Result<SaveToServerResults>> SaveAsAsyncNoThrow(string fullFileName, byte[] bytes)
    {
        var promise = new DelayedValueWithCode<Result<SaveToServerResults>>(ExecutionModes.AsynchronousNow);
        promise.SetCodeAndExecute(() =>
        {
            try
            {
                // Whole or not at all, and never through a link planted at the name.
                Result written = FileSystemHelper.WriteAllBytesAtomicNoThrow(fullFileName, bytes);
                // A failed write arrives here as a result, not an exception, so its error is
                // passed on for the base class to report.
                promise.ReportResultInCode(written.Success
                    ? new Result<SaveToServerResults>(SaveToServerResults.Okay, ResultException.NONE)
                    : new Result<SaveToServerResults>(SaveToServerResults.FailedUnknown, written.Exception));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                promise.ReportResultInCode(new Result<SaveToServerResults>(SaveToServerResults.FailedUnknown, new ResultException(e, ErrorUseCases.IO)));
            }
        });
        return promise;
    }

    public override DelayedValue<Result<LoadFromServerResults, byte[]>> LoadAsAsyncNoThrow(string fullFileName)
    {
        var promise = new DelayedValueWithCode<Result<LoadFromServerResults, byte[]>>(ExecutionModes.AsynchronousNow);
        promise.SetCodeAndExecute(() =>
        {
            try
            {
                // Okay means only that the file was read; bytes that do not form a record become
                // FailedInvalidData when the base class deserialises them.
                promise.ReportResultInCode(new Result<LoadFromServerResults, byte[]>(LoadFromServerResults.Okay, DataFile.ReadAllBytes(fullFileName)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // A missing file is a failure here, not "no data".
                promise.ReportResultInCode(Result<LoadFromServerResults, byte[]>.FromValue1(LoadFromServerResults.FailedUnknown, new ResultException(e, ErrorUseCases.IO)));
            }
        });
        return promise;
    }
}
