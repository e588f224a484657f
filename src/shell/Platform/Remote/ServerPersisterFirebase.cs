/*
 * Answers every request of the persistence layer with a failure, in one of two ways. While
 * FirebaseManager does not report Available, the caller gets a result that is already known;
 * otherwise a promise runs asynchronously and reports its failure from there. Both carry
 * FailedUnknown, so only the exception's text tells them apart. The file name and bytes passed in
 * are not used.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.ExternalLibraries.Firebase;

/// <summary>A remote file store that this game does not have: every save and load ends in a failed result, never a throw.</summary>
public sealed class ServerPersisterFirebase : ServerPersisterBase
{
    public const string NotEnabledText = "Firebase not enabled";
    public const string NotAvailableText = "Firebase not available";

    public ServerPersisterFirebase(string bucket, string folder, PersistenceOptions persistenceOption, long maxAllowedFileSize)
        : base(persistenceOption)
    {
        MaxAllowedSize = maxAllowedFileSize;
        Bucket = bucket;
        Folder = folder;
    }

    public long MaxAllowedSize { get; }

    public string Bucket { get; }

    public string Folder { get; }

    public override DelayedValue<Result<SaveToServerResults>> SaveAsAsyncNoThrow(string fullFileName, byte[] bytes)
    {
        if (!IsAvailable)
        {
            return new KnownDelayedValue<Result<SaveToServerResults>>(new Result<SaveToServerResults>(SaveToServerResults.FailedUnknown, NotAvailable));
        }

        var promise = new DelayedValueWithCode<Result<SaveToServerResults>>(ExecutionModes.AsynchronousNow);
        // The promise is declared before its code is set because the lambda reports through that
        // same variable.
        promise.SetCodeAndExecute(() => promise.ReportResultInCode(new Result<SaveToServerResults>(SaveToServerResults.FailedUnknown, NotEnabled)));
        return promise;
    }

    public override DelayedValue<Result<LoadFromServerResults, byte[]>> LoadAsAsyncNoThrow(string fullFileName)
    {
        if (!IsAvailable)
        {
            return new KnownDelayedValue<Result<LoadFromServerResults, byte[]>>(Result<LoadFromServerResults, byte[]>.FromValue1(LoadFromServerResults.FailedUnknown, NotAvailable));
        }

        var promise = new DelayedValueWithCode<Result<LoadFromServerResults, byte[]>>(ExecutionModes.AsynchronousNow);
        // FromValue1 fills in the status and the exception only; there are no bytes to hand back.
        promise.SetCodeAndExecute(() => promise.ReportResultInCode(Result<LoadFromServerResults, byte[]>.FromValue1(LoadFromServerResults.FailedUnknown, NotEnabled)));
        return promise;
    }

    public override DelayedValue<string> GetFullFileName(Velmora.Tessel.Persistence.File file) => new KnownDelayedValue<string>(string.Empty);

    /// <summary>
    /// InstanceIfAlive may be null, and null never equals Available, so a missing manager counts as
    /// unavailable, as does the status Unknown before the check ends. Read anew on each save or
    /// load.
    /// </summary>
    private static bool IsAvailable => FirebaseManager.InstanceIfAlive?.Availability == FirebaseManager.Status.Available;

    private static ResultException NotAvailable => new(NotAvailableText, ErrorUseCases.IO);

    private static ResultException NotEnabled => new(NotEnabledText, ErrorUseCases.IO);
}
