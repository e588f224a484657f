using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// A file storage that keeps the two previous generations of its file as .bak and .bak2 and, on loading,
/// falls back from the file to .bak and then to .bak2.
/// </summary>
public class SafeFileSystemStorage : SimpleFileSystemStorage
{
    // The code of a successful load, by generation.
    private static readonly LoadResults[] _LoadedCodes = { LoadResults.Okay, LoadResults.OkayLoadedBak, LoadResults.OkayLoadedBak2 };

    public readonly string EXTENSION_BACKUP;
    public readonly string EXTENSION_BACKUP2;

    public SafeFileSystemStorage(Folder folder, PersistenceOptions persistenceOption)
        : base(folder, persistenceOption)
    {
        EXTENSION_BACKUP = "bak";
        EXTENSION_BACKUP2 = "bak2";
    }

    public override DelayedValueWithCode<Result<LoadResults, T>> LoadNoThrow<T>(File file)
    {
        var promise = new DelayedValueWithCode<Result<LoadResults, T>>(ExecutionModes.AsynchronousNow);
        promise.SetCodeAndExecute(() => WithPath(
            file,
            path => promise.ReportResultInCode(LoadWithFallback<T>(path)),
            e => promise.ReportResultInCode(LoadFailure<T>(e))));
        return promise;
    }

    public override Result<LoadResults, T> LoadNoThrowBlocking<T>(File file)
    {
        try
        {
            return LoadWithFallback<T>(GetFullPathForFilenameBlocking(file));
        }
        catch (Exception e)
        {
            return LoadFailure<T>(e);
        }
    }

    /// <summary>
    /// Loads every generation that reads: the records in the order main, .bak, .bak2; <c>Okay</c> when one loaded.
    /// The success flag is set only when no file failed.
    /// </summary>
    public DelayedValueWithCode<Result<LoadResults, T[]>> LoadAllNoThrow<T>(File file)
        where T : PersistableBase, new()
    {
        var promise = new DelayedValueWithCode<Result<LoadResults, T[]>>(ExecutionModes.AsynchronousLater);
        promise.SetCodeAndExecute(() => WithPath(
            file,
            path => promise.ReportResultInCode(LoadAll<T>(path)),
            e => promise.ReportResultInCode(
                new Result<LoadResults, T[]>(LoadResults.FailedUnknown, new ResultException(e, ErrorUseCases.IO)))));
        return promise;
    }

    private string BackupPath(string mainPath, string extension) => mainPath + File.ExtensionSeperator + extension;

    /// <summary>The paths of the three generations, newest first.</summary>
    private string[] GenerationPaths(string mainPath) =>
        [mainPath, BackupPath(mainPath, EXTENSION_BACKUP), BackupPath(mainPath, EXTENSION_BACKUP2)];

    /// <summary>
    /// Writes the new file first, whole and flushed, beside the main file; only then rotates by renames: .bak to
    /// .bak2, the main file to .bak, the new file to the main file. A rename never tears a file, and until the
    /// last rename the finished new file is there for the load to fall back on, so a kill at any moment leaves a
    /// readable copy whenever there was one before. A failed write gives up nothing.
    /// </summary>
    protected override Result<SaveResults> WriteSerialised(string mainPath, byte[] bytes)
    {
        string pendingPath = mainPath + FileSystemHelper.TemporarySuffix;
        string bakPath = BackupPath(mainPath, EXTENSION_BACKUP);
        string bak2Path = BackupPath(mainPath, EXTENSION_BACKUP2);

        Result written = FileSystemHelper.WriteFlushedNoThrow(pendingPath, bytes);
        if (!written.Success)
        {
            written = FileSystemHelper.WriteFlushedNoThrow(pendingPath, bytes);
        }

        if (!written.Success)
        {
            FileSystemHelper.DeleteNoThrow(pendingPath);
            return new Result<SaveResults>(SaveResults.FailedWriteFile, written.Exception);
        }

        if (FileSystemHelper.ExistsNoThrow(bakPath) is { Success: true, Value: true })
        {
            Result moved = MoveWithRetry(bakPath, bak2Path);
            if (!moved.Success)
            {
                FileSystemHelper.DeleteNoThrow(pendingPath);
                return new Result<SaveResults>(SaveResults.FailedCopyBakToBak2, moved.Exception);
            }
        }

        if (FileSystemHelper.ExistsNoThrow(mainPath) is { Success: true, Value: true })
        {
            Result moved = MoveWithRetry(mainPath, bakPath);
            if (!moved.Success)
            {
                FileSystemHelper.DeleteNoThrow(pendingPath);
                return new Result<SaveResults>(SaveResults.FailedCopyFileToBak, moved.Exception);
            }
        }

        // Should this fail, the new file stays where the load finds it.
        Result placed = MoveWithRetry(pendingPath, mainPath);
        return placed.Success
            ? Outcomes.Ok(SaveResults.Okay)
            : new Result<SaveResults>(SaveResults.FailedWriteFile, placed.Exception);
    }

    private static Result MoveWithRetry(string source, string destination)
    {
        Result moved = FileSystemHelper.MoveNoThrow(source, destination);
        return moved.Success ? moved : FileSystemHelper.MoveNoThrow(source, destination);
    }

    /// <summary>
    /// Tries main, .bak, .bak2 in turn, then a finished new file that a cut-off save had not yet renamed. The error
    /// is the first one met. When nothing loads, the outcome is <c>FailedInvalidData</c> if any of the three files
    /// was there but did not load, so damaged files are told apart from no save at all.
    /// </summary>
    private Result<LoadResults, T> LoadWithFallback<T>(string mainPath)
        where T : PersistableBase, new()
    {
        string[] paths = GenerationPaths(mainPath);
        ResultException? firstError = null;
        bool anyInvalid = false;

        for (int i = 0; i < paths.Length; i++)
        {
            Result<LoadResults, T> loaded = LoadRecordNoThrowBlocking<T>(paths[i]);
            if (loaded.Success)
            {
                return new Result<LoadResults, T>(_LoadedCodes[i], loaded.Value2);
            }

            firstError ??= loaded.Exception;
            anyInvalid |= loaded.Value1 == LoadResults.FailedInvalidData;
        }

        // The pending file is newer than every copy, but only a last resort: it may be a torn leftover.
        Result<LoadResults, T> pending = LoadRecordNoThrowBlocking<T>(mainPath + FileSystemHelper.TemporarySuffix);
        if (pending.Success)
        {
            return new Result<LoadResults, T>(LoadResults.OkayLoadedBak2, pending.Value2);
        }

        return new Result<LoadResults, T>(
            anyInvalid ? LoadResults.FailedInvalidData : LoadResults.FailedNoData,
            firstError ?? new ResultException("no file loaded", ErrorUseCases.IO));
    }

    private Result<LoadResults, T[]> LoadAll<T>(string mainPath)
        where T : PersistableBase, new()
    {
        string[] paths = GenerationPaths(mainPath);
        var records = new List<T>(paths.Length);
        ResultException? firstError = null;

        foreach (string path in paths)
        {
            Result<LoadResults, T> loaded = LoadRecordNoThrowBlocking<T>(path);
            if (loaded.Success)
            {
                records.Add(loaded.Value2);
            }
            else
            {
                firstError ??= loaded.Exception;
            }
        }

        LoadResults code = records.Count > 0 ? LoadResults.Okay : LoadResults.FailedNoData;
        return new Result<LoadResults, T[]>(code, records.ToArray(), firstError ?? ResultException.NONE);
    }
}
