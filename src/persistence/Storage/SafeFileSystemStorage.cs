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

    /// <summary>Rotates .bak to .bak2 and the main file to .bak, then writes the main file.</summary>
    protected override Result<SaveResults> WriteSerialised(string mainPath, byte[] bytes)
    {
        string bakPath = BackupPath(mainPath, EXTENSION_BACKUP);
        string bak2Path = BackupPath(mainPath, EXTENSION_BACKUP2);
        Result<bool> mainExists = FileSystemHelper.ExistsNoThrow(mainPath);
        Result<bool> bakExists = FileSystemHelper.ExistsNoThrow(bakPath);

        if (bakExists is { Success: true, Value: true })
        {
            Result copied = CopyWithRetry(bakPath, bak2Path);
            if (!copied.Success)
            {
                return new Result<SaveResults>(SaveResults.FailedCopyBakToBak2, copied.Exception);
            }
        }

        if (mainExists is { Success: true, Value: true })
        {
            Result copied = CopyWithRetry(mainPath, bakPath);
            if (!copied.Success)
            {
                return new Result<SaveResults>(SaveResults.FailedCopyFileToBak, copied.Exception);
            }
        }

        Result written = SaveNoThrowBlocking(mainPath, bytes);
        if (!written.Success)
        {
            FileSystemHelper.DeleteNoThrow(bak2Path);
            written = SaveNoThrowBlocking(mainPath, bytes);
        }

        return written.Success
            ? Outcomes.Ok(SaveResults.Okay)
            : new Result<SaveResults>(SaveResults.FailedWriteFile, written.Exception);
    }

    private static Result CopyWithRetry(string source, string destination)
    {
        Result copied = FileSystemHelper.CopyNoThrow(source, destination);
        if (!copied.Success)
        {
            FileSystemHelper.DeleteNoThrow(destination);
            copied = FileSystemHelper.CopyNoThrow(source, destination);
        }

        return copied;
    }

    /// <summary>Tries main, .bak, .bak2 in turn: the code names the last file tried, the error is the first one met.</summary>
    private Result<LoadResults, T> LoadWithFallback<T>(string mainPath)
        where T : PersistableBase, new()
    {
        string[] paths = GenerationPaths(mainPath);
        ResultException? firstError = null;
        LoadResults lastCode = LoadResults.FailedUnknown;

        for (int i = 0; i < paths.Length; i++)
        {
            Result<LoadResults, T> loaded = LoadRecordNoThrowBlocking<T>(paths[i]);
            if (loaded.Success)
            {
                return new Result<LoadResults, T>(_LoadedCodes[i], loaded.Value2);
            }

            firstError ??= loaded.Exception;
            lastCode = loaded.Value1;
        }

        return new Result<LoadResults, T>(lastCode, firstError ?? new ResultException("no file loaded", ErrorUseCases.IO));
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
