using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// Stores a record remotely: serialises it in the configured envelope for the network and hands the bytes to
/// the subclass's transport under the subclass's name; loading runs the other way. The success flag is set
/// exactly when the code is <c>Okay</c>: any other code carries an error, one made up when none was reported.
/// </summary>
public abstract class ServerPersisterBase : IServerPersister, IServerUnpersister
{
    protected ServerPersisterBase(PersistenceOptions persistenceOption)
    {
        PersistenceOption = persistenceOption;
    }

    /// <summary>Read by every save and load when it serialises or deserialises.</summary>
    public PersistenceOptions PersistenceOption { get; set; }

    public virtual DelayedValue<Result<SaveToServerResults>> SaveNoThrow(PersistableBase anObject, File file)
    {
        var promise = new DelayedValueWithCode<Result<SaveToServerResults>>(ExecutionModes.AsynchronousLater);
        if (anObject is null)
        {
            promise.SetCodeAndExecute(() => promise.ReportResultInCode(
                Failed(SaveToServerResults.FailedBinary, ResultException.NONE, "no record to save")));
            return promise;
        }

        promise.SetCodeAndExecute(() => GetFullFileName(file).GetOnce(anObject.GetExecutionMode(true), name =>
        {
            // Records holding engine objects serialise on the main thread; the transport is started from the pool.
            var bytes = new BytePersister(PersistenceOption).SaveNoThrow(anObject, PersistenceSystem.Network);
            ExecutionModes.AsynchronousNow.Execute(() =>
            {
                if (!bytes.Success || bytes.Value is not { Length: > 0 })
                {
                    promise.ReportResultInCode(Failed(SaveToServerResults.FailedBinary, bytes.Exception, "empty serialisation"));
                    return;
                }

                SaveAsAsyncNoThrow(name, bytes.Value).GetOnceAsynchronous(
                    saved => promise.ReportResultInCode(saved.Success && saved.Value == SaveToServerResults.Okay
                        ? new Result<SaveToServerResults>(SaveToServerResults.Okay, ResultException.NONE)
                        : Failed(saved.Value == SaveToServerResults.Okay ? SaveToServerResults.FailedUnknown : saved.Value, saved.Exception, "the transport answered " + saved.Value)),
                    false);
            });
        }));
        return promise;
    }

    public virtual DelayedValue<Result<LoadFromServerResults, T>> LoadNoThrow<T>(File file)
        where T : PersistableBase, new()
    {
        var promise = new DelayedValueWithCode<Result<LoadFromServerResults, T>>(ExecutionModes.AsynchronousLater);
        promise.SetCodeAndExecute(() => GetFullFileName(file).GetOnceAsynchronous(
            name => LoadAsAsyncNoThrow(name).GetOnceAsynchronous(
                loaded =>
                {
                    if (!loaded.Success || loaded.Value1 != LoadFromServerResults.Okay)
                    {
                        LoadFromServerResults code = loaded.Value1 == LoadFromServerResults.Okay ? LoadFromServerResults.FailedUnknown : loaded.Value1;
                        promise.ReportResultInCode(Result<LoadFromServerResults, T>.FromValue1(code, loaded.Exception.Exception is null
                            ? new ResultException("the transport answered " + loaded.Value1, ErrorUseCases.Network)
                            : loaded.Exception));
                        return;
                    }

                    PersistableBase.GetExecutionModeStatic<T>(true).Execute(() =>
                    {
                        var record = new BytePersister(PersistenceOption).LoadNoThrow<T>(loaded.Value2, PersistenceSystem.Network);
                        promise.ReportResultInCode(record.Success
                            ? new Result<LoadFromServerResults, T>(LoadFromServerResults.Okay, record.Value)
                            : Result<LoadFromServerResults, T>.FromValue1(LoadFromServerResults.FailedInvalidData, record.Exception));
                    });
                },
                false),
            true));
        return promise;
    }

    private static Result<SaveToServerResults> Failed(SaveToServerResults code, ResultException error, string otherwise) =>
        new(code, error.Exception is null ? new ResultException(otherwise, ErrorUseCases.Network) : error);

    /// <summary>Stores the bytes under the name: <c>Okay</c>, or a failure code with its exception.</summary>
    public abstract DelayedValue<Result<SaveToServerResults>> SaveAsAsyncNoThrow(string fullFileName, byte[] bytes);

    /// <summary>The bytes stored under the name: <c>Okay</c> with them, <c>FailedNoData</c> when none are stored, or a failure.</summary>
    public abstract DelayedValue<Result<LoadFromServerResults, byte[]>> LoadAsAsyncNoThrow(string fullFileName);

    /// <summary>The name under which the transport keeps the file.</summary>
    public abstract DelayedValue<string> GetFullFileName(File file);
}
