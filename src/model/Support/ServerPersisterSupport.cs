/*
 * Moves support saves between the game and the server as raw bytes, one request per call. The base
 * class turns records into bytes and back, while the overrides here only name the remote file,
 * send a backup or restore request and translate the response. Each transfer returns a promise at
 * once and reports into it later, with failures expressed as result codes instead of exceptions.
 * Uploads and downloads use two different file names, so sending the player's game does not
 * overwrite the save that support prepared.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Network;
using Velmora.Tessel.Network.Request;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>
/// Uploads and downloads a support save on the own server under the game id as the user. Records go through
/// the base class, which serialises them for the network and loads them back through the records' checks.
/// </summary>
public sealed class ServerPersisterSupport : ServerPersisterBase
{
    /// <summary>
    /// Game.UploadSupportSave writes under this name and Game.LoadSupportSave reads under the next
    /// one; a changed name no longer finds saves stored under the old one.
    /// </summary>
    public const string SupportSaveFileName = "supportSave";
    public const string SupportLoadFileName = "supportLoad";

    public ServerPersisterSupport(NetworkSettings settings, string userId, PersistenceOptions persistenceOption)
        : base(persistenceOption)
    {
        Settings = settings;
        UserId = userId;
    }

    public NetworkSettings Settings { get; }

    public string UserId { get; }

    /// <summary>
    /// Holds the promise of the latest save, null before the first. It is set before the request
    /// starts, and a second save replaces it even if the first is still running.
    /// </summary>
    public DelayedValue<Result<SaveToServerResults>>? LastSaveResult { get; private set; }

    public DelayedValue<Result<LoadFromServerResults, byte[]>>? LastLoadResult { get; private set; }

    /// <summary>
    /// The name with its extension is used as it is, with no folder in front, so the value is known
    /// at once; the user id travels separately in the request.
    /// </summary>
    public override DelayedValue<string> GetFullFileName(Velmora.Tessel.Persistence.File file) =>
        new KnownDelayedValue<string>(file.NameWithExtension);

    // Requests run as routines of the engine, so they are started on the main thread.
    public override DelayedValue<Result<SaveToServerResults>> SaveAsAsyncNoThrow(string fullFileName, byte[] bytes)
    {
        var promise = new DelayedValueWithCode<Result<SaveToServerResults>>(ExecutionModes.MainThreadNow);
        LastSaveResult = promise;
        promise.SetCodeAndExecute(() =>
        {
            try
            {
                new BackupRequest(Settings, UserId, bytes, fullFileName).Send(response => promise.ReportResultInCode(
                    response.Success
                        ? new Result<SaveToServerResults>(SaveToServerResults.Okay, ResultException.NONE)
                        : new Result<SaveToServerResults>(SaveToServerResults.FailedWriteServer, NetworkFailure(response.Error?.Message))));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // An exception thrown while the request is built or sent becomes a FailedUnknown
                // result, so the waiting caller still gets a value; only running out of memory
                // passes through.
                promise.ReportResultInCode(new Result<SaveToServerResults>(SaveToServerResults.FailedUnknown, new ResultException(e, ErrorUseCases.Network)));
            }
        });
        return promise;
    }

    public override DelayedValue<Result<LoadFromServerResults, byte[]>> LoadAsAsyncNoThrow(string fullFileName)
    {
        var promise = new DelayedValueWithCode<Result<LoadFromServerResults, byte[]>>(ExecutionModes.MainThreadNow);
        LastLoadResult = promise;
        promise.SetCodeAndExecute(() =>
        {
            try
            {
                // An error gives FailedLoadServer with its message, and a response with at least
                // one byte gives Okay. A null or zero-length answer gives FailedNoData without an
                // exception, which keeps "nothing stored" apart from a failed request.
                new RestoreRequest(Settings, UserId, fullFileName).Send(response => promise.ReportResultInCode(
                    response.HasError()
                        ? Result<LoadFromServerResults, byte[]>.FromValue1(LoadFromServerResults.FailedLoadServer, NetworkFailure(response.Error?.Message))
                        : response.Result is { Length: > 0 } bytes
                            ? new Result<LoadFromServerResults, byte[]>(LoadFromServerResults.Okay, bytes)
                            : Result<LoadFromServerResults, byte[]>.FromValue1(LoadFromServerResults.FailedNoData, ResultException.NONE)));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                promise.ReportResultInCode(Result<LoadFromServerResults, byte[]>.FromValue1(
                    LoadFromServerResults.FailedUnknown, new ResultException(e, ErrorUseCases.Network)));
            }
        });
        return promise;
    }

    /// <summary>
    /// A response may carry no error object or message; the text is then empty, while the result
    /// still counts as a network failure.
    /// </summary>
    private static ResultException NetworkFailure(string? message) =>
        new(new OwnException(message ?? string.Empty), ErrorUseCases.Network);
}
