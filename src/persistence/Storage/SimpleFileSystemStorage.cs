using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// Saves a record as one file, replacing it as a whole, and loads it back. Asynchronous forms serialise in the
/// record's execution mode, resolve the path on the main thread and do the file work on the thread pool;
/// blocking forms do everything on the calling thread.
/// </summary>
public class SimpleFileSystemStorage : IFileSystemStorage
{
    public readonly Folder Folder;
    public readonly PersistenceOptions PersistenceOption;

    /// <summary>Files longer than this are refused unread, so a stray huge file never fills the memory.</summary>
    public long MaxFileBytes { get; init; } = long.MaxValue;

    public SimpleFileSystemStorage(Folder folder, PersistenceOptions persistenceOption)
    {
        Folder = folder;
        PersistenceOption = persistenceOption;
    }

    public virtual DelayedValueWithCode<Result<SaveResults>> SaveNoThrow(PersistableBase anObject, File file)
    {
        var promise = new DelayedValueWithCode<Result<SaveResults>>(ExecutionModes.AsynchronousLater);
        Action<Exception> fail = e => promise.ReportResultInCode(
            new Result<SaveResults>(SaveResults.UnknownFailed, new ResultException(e, ErrorUseCases.IO)));
        ExecutionModes serialiseMode = anObject?.GetExecutionMode(true) ?? ExecutionModes.AsynchronousNow;
        promise.SetCodeAndExecute(() => Guarded(fail, () => serialiseMode.Execute(() => Guarded(fail, () =>
        {
            Result<SaveResults> serialised = Serialise(anObject, out byte[] bytes);
            if (!serialised.Success)
            {
                promise.ReportResultInCode(serialised);
                return;
            }

            WithPath(file, path => promise.ReportResultInCode(WriteSerialised(path, bytes)), fail);
        }))));
        return promise;
    }

    public virtual Result<SaveResults> SaveNoThrowBlocking(PersistableBase anObject, File file)
    {
        try
        {
            Result<SaveResults> serialised = Serialise(anObject, out byte[] bytes);
            if (!serialised.Success)
            {
                return serialised;
            }

            return WriteSerialised(GetFullPathForFilenameBlocking(file), bytes);
        }
        catch (Exception e)
        {
            return new Result<SaveResults>(SaveResults.UnknownFailed, new ResultException(e, ErrorUseCases.IO));
        }
    }

    public virtual DelayedValueWithCode<Result<LoadResults, T>> LoadNoThrow<T>(File file)
        where T : PersistableBase, new()
    {
        var promise = new DelayedValueWithCode<Result<LoadResults, T>>(ExecutionModes.AsynchronousLater);
        promise.SetCodeAndExecute(() => WithPath(
            file,
            path =>
            {
                Result<byte[]> read = LoadNoThrowBlocking(path);
                if (!read.Success)
                {
                    promise.ReportResultInCode(new Result<LoadResults, T>(LoadResults.FailedNoData, read.Exception));
                    return;
                }

                BinaryLoadNoThrow<T>(read.Value).GetOnceAsynchronous(promise.ReportResultInCode, true);
            },
            e => promise.ReportResultInCode(LoadFailure<T>(e))));
        return promise;
    }

    public virtual Result<LoadResults, T> LoadNoThrowBlocking<T>(File file)
        where T : PersistableBase, new()
    {
        try
        {
            return LoadRecordNoThrowBlocking<T>(GetFullPathForFilenameBlocking(file));
        }
        catch (Exception e)
        {
            return LoadFailure<T>(e);
        }
    }

    protected static Result<LoadResults, T> LoadFailure<T>(Exception e) =>
        new(LoadResults.FailedUnknown, new ResultException(e, ErrorUseCases.IO));

    /// <summary>
    /// Resolves the file's path where the operation already is, then runs <paramref name="work"/> on a worker
    /// thread; a failure on the way goes to <paramref name="fail"/>, so an operation's promise is always answered.
    /// </summary>
    protected void WithPath(File file, Action<string> work, Action<Exception> fail)
    {
        string path;
        try
        {
            path = Folder.GetFullPathForFilename(file);
        }
        catch (Exception e)
        {
            fail(e);
            return;
        }

        ExecutionModes.AsynchronousNow.Execute(() => Guarded(fail, () => work(path)));
    }

    protected static void Guarded(Action<Exception> fail, Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            fail(e);
        }
    }

    protected string GetFullPathForFilenameBlocking(File file)
    {
        return Folder.GetFullPathForFilename(file);
    }

    protected Result<LoadResults, T> BinaryLoadNoThrowBlocking<T>(byte[] data)
        where T : PersistableBase, new()
    {
        Result<T> loaded = new BytePersister(PersistenceOption).LoadNoThrow<T>(data, PersistenceSystem.LocalDisk);
        return loaded.Success
            ? new Result<LoadResults, T>(LoadResults.Okay, loaded.Value)
            : new Result<LoadResults, T>(LoadResults.FailedInvalidData, loaded.Exception);
    }

    /// <summary>The record stored at the path: <c>FailedNoData</c> when the file cannot be read, <c>FailedInvalidData</c> when its bytes do not load.</summary>
    protected Result<LoadResults, T> LoadRecordNoThrowBlocking<T>(string fileName)
        where T : PersistableBase, new()
    {
        Result<byte[]> read = LoadNoThrowBlocking(fileName);
        return read.Success
            ? BinaryLoadNoThrowBlocking<T>(read.Value)
            : new Result<LoadResults, T>(LoadResults.FailedNoData, read.Exception);
    }

    protected DelayedValueWithCode<Result<LoadResults, T>> BinaryLoadNoThrow<T>(byte[] data)
        where T : PersistableBase, new()
    {
        return BinaryLoadNoThrow<T>(data, PersistableBase.GetExecutionModeStatic<T>(true));
    }

    protected DelayedValueWithCode<Result<LoadResults, T>> BinaryLoadNoThrow<T>(byte[] data, ExecutionModes mode)
        where T : PersistableBase, new()
    {
        var promise = new DelayedValueWithCode<Result<LoadResults, T>>(mode);
        promise.SetCodeAndExecute(() => promise.ReportResultInCode(BinaryLoadNoThrowBlocking<T>(data)));
        return promise;
    }

    /// <summary>Writes the file whole, creating missing folders; the old content stays until the new one is on disk.</summary>
    protected Result SaveNoThrowBlocking(string fileName, byte[] bytes)
    {
        return FileSystemHelper.WriteAllBytesAtomicNoThrow(fileName, bytes);
    }

    protected Result<byte[]> LoadNoThrowBlocking(string fileName)
    {
        try
        {
            // Only a regular file is read: a link is not followed and a FIFO is never waited on.
            return Outcomes.Ok(DataFile.ReadAllBytes(fileName, MaxFileBytes));
        }
        catch (Exception e)
        {
            return Outcomes.Fail<byte[]>(e, ErrorUseCases.IO);
        }
    }

    /// <summary>The record's stored bytes; an empty serialisation fails with an error of its own.</summary>
    protected Result<SaveResults> Serialise(PersistableBase? anObject, out byte[] bytes)
    {
        Result<byte[]> saved = new BytePersister(PersistenceOption).SaveNoThrow(anObject, PersistenceSystem.LocalDisk);
        bytes = saved.Value ?? Array.Empty<byte>();
        if (!saved.Success)
        {
            return new Result<SaveResults>(SaveResults.FailedBinary, saved.Exception);
        }

        if (bytes.Length == 0)
        {
            return new Result<SaveResults>(SaveResults.FailedBinary, new ResultException("empty serialisation", ErrorUseCases.IO));
        }

        return Outcomes.Ok(SaveResults.Okay);
    }

    /// <summary>Stores a record's bytes at the path: written in place, once more if the first write fails.</summary>
    protected virtual Result<SaveResults> WriteSerialised(string path, byte[] bytes)
    {
        Result written = SaveNoThrowBlocking(path, bytes);
        if (!written.Success)
        {
            written = SaveNoThrowBlocking(path, bytes);
        }

        return written.Success
            ? Outcomes.Ok(SaveResults.Okay)
            : new Result<SaveResults>(SaveResults.FailedWriteFile, written.Exception);
    }
}
