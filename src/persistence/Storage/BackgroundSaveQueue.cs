using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// Writes snapshots on one worker thread, one at a time, so the caller keeps only the cost of taking the snapshot.
/// A snapshot still waiting when a newer one arrives is dropped for the newer one, which holds everything it held;
/// whoever waited on the dropped one gets the newer one's outcome.
/// </summary>
public sealed class BackgroundSaveQueue
{
    private readonly Func<PersistableBase, Result<SaveResults>> _Write;
    private readonly object _Lock = new();
    private PersistableBase? _Waiting;
    private TaskCompletionSource<Result<SaveResults>>? _WaitingDone;
    private Task _Worker = Task.CompletedTask;
    private bool _Writing;

    public BackgroundSaveQueue(Func<PersistableBase, Result<SaveResults>> write)
    {
        _Write = write;
    }

    /// <summary>True while a snapshot is being written or waits to be.</summary>
    public bool Busy
    {
        get
        {
            lock (_Lock)
            {
                return _Writing || _Waiting is not null;
            }
        }
    }

    /// <summary>Queues the snapshot; the task ends with the outcome of the write that holds it.</summary>
    public Task<Result<SaveResults>> Submit(PersistableBase snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        lock (_Lock)
        {
            _Waiting = snapshot;
            _WaitingDone ??= new TaskCompletionSource<Result<SaveResults>>(TaskCreationOptions.RunContinuationsAsynchronously);
            var done = _WaitingDone.Task;
            if (!_Writing)
            {
                _Writing = true;
                _Worker = Task.Run(Drain);
            }

            return done;
        }
    }

    /// <summary>Waits until every queued snapshot is written; false when that took longer than the timeout.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            Task worker;
            lock (_Lock)
            {
                if (!_Writing && _Waiting is null)
                {
                    return true;
                }

                worker = _Worker;
            }

            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !worker.Wait(left))
            {
                return false;
            }
        }
    }

    private void Drain()
    {
        while (true)
        {
            PersistableBase snapshot;
            TaskCompletionSource<Result<SaveResults>> done;
            lock (_Lock)
            {
                if (_Waiting is null || _WaitingDone is null)
                {
                    _Writing = false;
                    return;
                }

                snapshot = _Waiting;
                done = _WaitingDone;
                _Waiting = null;
                _WaitingDone = null;
            }

            Result<SaveResults> result;
            try
            {
                result = _Write(snapshot);
            }
            catch (Exception e)
            {
                result = new Result<SaveResults>(SaveResults.UnknownFailed, new ResultException(e, ErrorUseCases.IO));
            }

            done.SetResult(result);
        }
    }
}
