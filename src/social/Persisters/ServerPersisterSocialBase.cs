using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>
/// A server persister whose remote place is the platform's backup manager: the provider chooses the slot, so the
/// file is ignored. One persister serves one backup or one restore, and keeps the manager's promise for a cancel.
/// </summary>
public abstract class ServerPersisterSocialBase : ServerPersisterBase, IRestoreCallbacks
{
    protected ServerPersisterSocialBase(IServerPersisterSocialCallbacks callbacks, PersistenceOptions persistenceOption)
        : base(persistenceOption)
    {
        Callbacks = callbacks;
    }

    public IServerPersisterSocialCallbacks Callbacks { get; }

    public DelayedValueWithCode<Result<LoadFromServerResults, byte[]>>? LastLoadResult { get; private set; }

    public CancellableDelayedValueWithCode<IRestoreResult>? LastRealRestore { get; private set; }

    public override DelayedValue<string> GetFullFileName(Velmora.Tessel.Persistence.File file) => new KnownDelayedValue<string>(string.Empty);

    public override DelayedValue<Result<LoadFromServerResults, byte[]>> LoadAsAsyncNoThrow(string fullFileName)
    {
        var promise = new DelayedValueWithCode<Result<LoadFromServerResults, byte[]>>(ExecutionModes.AsynchronousNow);
        LastLoadResult = promise;
        promise.SetCodeAndExecute(() =>
        {
            try
            {
                LastRealRestore = Callbacks.Manager.Restore(this);
                LastRealRestore.GetOnceMainThread(
                    restored => promise.ReportResultInCode(new Result<LoadFromServerResults, byte[]>(
                        restored.Result.ToLoadFromServerResults(),
                        restored.Data?.Data ?? ArrayHelper.EmptyBytes)),
                    true);
            }
            catch (Exception e)
            {
                promise.ReportResultInCode(Result<LoadFromServerResults, byte[]>.FromValue1(
                    LoadFromServerResults.FailedUnknown, new ResultException(e, ErrorUseCases.IO)));
            }
        });
        return promise;
    }

    public void OnRestoreConflict(IRestoreConflict conflict) => Callbacks.OnConflict(conflict);

    public string GetTitleRestoreUIGoogle() => Callbacks.GetTitleRestoreUIGoogle();

    public virtual void Cancel() => LastRealRestore?.Cancel();

    /// <summary>Starts the manager's save of the bytes and reports its outcome, converted, into a fresh promise.</summary>
    protected DelayedValueWithCode<Result<SaveToServerResults>> StartSave<T>(
        Func<BackupData, CancellableDelayedValueWithCode<T>> start,
        Func<T, SaveToServerResults> convert,
        Action<CancellableDelayedValueWithCode<T>> keep,
        bool auto,
        byte[] bytes)
    {
        var promise = new DelayedValueWithCode<Result<SaveToServerResults>>(ExecutionModes.AsynchronousNow);
        promise.SetCodeAndExecute(() =>
        {
            try
            {
                var data = new BackupData(bytes, Callbacks.GetBackupMetadata(auto));
                var real = start(data);
                keep(real);
                real.GetOnceMainThread(result => promise.ReportResultInCode(new Result<SaveToServerResults>(convert(result), ResultException.NONE)), true);
            }
            catch (Exception e)
            {
                promise.ReportResultInCode(new Result<SaveToServerResults>(SaveToServerResults.FailedUnknown, new ResultException(e, ErrorUseCases.IO)));
            }
        });
        return promise;
    }
}
