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
    private readonly object _Gate = new();
    private bool _Cancelled;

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
            if (IsCancelled)
            {
                return;
            }

            try
            {
                var real = Callbacks.Manager.Restore(this);
                Keep(real, r => LastRealRestore = r);
                real.GetOnceMainThread(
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

    /// <summary>True once <see cref="Cancel"/> was called; a manager call is then neither started nor left running.</summary>
    public bool IsCancelled
    {
        get
        {
            lock (_Gate)
            {
                return _Cancelled;
            }
        }
    }

    // The manager is called from the pool a little after the operation started: a cancel in between must still reach it.
    public virtual void Cancel()
    {
        lock (_Gate)
        {
            _Cancelled = true;
        }

        LastRealRestore?.Cancel();
    }

    /// <summary>Keeps the manager's promise for a cancel; one made after a cancel is cancelled at once.</summary>
    protected void Keep<T>(CancellableDelayedValueWithCode<T> real, Action<CancellableDelayedValueWithCode<T>> keep)
    {
        lock (_Gate)
        {
            keep(real);
            if (_Cancelled)
            {
                real.Cancel();
            }
        }
    }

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
            if (IsCancelled)
            {
                return;
            }

            try
            {
                var data = new BackupData(bytes, Callbacks.GetBackupMetadata(auto));
                var real = start(data);
                Keep(real, keep);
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
