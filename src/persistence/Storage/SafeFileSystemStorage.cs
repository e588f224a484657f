using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;
using SysFile = System.IO.File;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// A file storage that keeps the two previous generations of its file as .bak and .bak2 and, on loading,
/// falls back from the file to .bak and then to .bak2, or takes the finished new file of a cut-off save when that
/// is newer than the copy it would load.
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
            path => promise.ReportResultInCode(LoadWithFallback<T>(path, out _)),
            e => promise.ReportResultInCode(LoadFailure<T>(e))));
        return promise;
    }

    public override Result<LoadResults, T> LoadNoThrowBlocking<T>(File file) => LoadNoThrowBlocking<T>(file, out _);

    /// <summary>
    /// As <see cref="LoadNoThrowBlocking{T}(File)"/>; <paramref name="unreadNewer"/> counts the generations, newest
    /// first, that were tried and did not load before the one taken (all three when none loaded).
    /// </summary>
    public Result<LoadResults, T> LoadNoThrowBlocking<T>(File file, out int unreadNewer)
        where T : PersistableBase, new()
    {
        try
        {
            return LoadWithFallback<T>(GetFullPathForFilenameBlocking(file), out unreadNewer);
        }
        catch (Exception e)
        {
            unreadNewer = 0;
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
    /// last rename the finished new file is there for the load to take, so a kill at any moment leaves the newest
    /// finished save readable. A failed write gives up nothing, and a folder standing at one of the three names
    /// stops the save before any rename: the rotation would push a copy out and still not place the new file.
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

        if (Array.Find(GenerationPaths(mainPath), IsFolder) is { } blocked)
        {
            // The finished new file stays: it is newer than every copy, and the load takes it.
            return new Result<SaveResults>(
                SaveResults.FailedWriteFile,
                new ResultException(new IOException("a folder stands where the save goes: " + blocked), ErrorUseCases.IO));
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

    /// <summary>A folder itself (not a link to one) at the path: nothing can be renamed over it.</summary>
    private static bool IsFolder(string path)
    {
        try
        {
            return Directory.Exists(path) && new FileInfo(path).LinkTarget is null;
        }
        catch (Exception)
        {
            // What cannot be examined is left to the renames, which report their own error.
            return false;
        }
    }

    private static Result MoveWithRetry(string source, string destination)
    {
        Result moved = FileSystemHelper.MoveNoThrow(source, destination);
        return moved.Success ? moved : FileSystemHelper.MoveNoThrow(source, destination);
    }

    /// <summary>
    /// Tries main, .bak, .bak2 in turn and takes the first that loads, unless the finished new file of a save cut
    /// off before its renames is newer than it: that one holds the latest play. A torn new file does not load and
    /// is passed over. The error is the first one met. When nothing loads, the outcome is <c>FailedInvalidData</c>
    /// if any of the three files was there but did not load, so damaged files are told apart from no save at all.
    /// </summary>
    private Result<LoadResults, T> LoadWithFallback<T>(string mainPath, out int unreadNewer)
        where T : PersistableBase, new()
    {
        string[] paths = GenerationPaths(mainPath);
        ResultException? firstError = null;
        bool anyInvalid = false;
        Result<LoadResults, T>? taken = null;
        int generation = 0;

        for (; generation < paths.Length; generation++)
        {
            Result<LoadResults, T> loaded = LoadRecordNoThrowBlocking<T>(paths[generation]);
            if (loaded.Success)
            {
                taken = new Result<LoadResults, T>(_LoadedCodes[generation], loaded.Value2);
                break;
            }

            firstError ??= loaded.Exception;
            anyInvalid |= loaded.Value1 == LoadResults.FailedInvalidData;
        }

        unreadNewer = generation;
        string pendingPath = mainPath + FileSystemHelper.TemporarySuffix;
        if (taken is null || IsNewer(pendingPath, paths[generation]))
        {
            Result<LoadResults, T> pending = LoadRecordNoThrowBlocking<T>(pendingPath);
            if (pending.Success)
            {
                return new Result<LoadResults, T>(LoadResults.OkayLoadedPending, pending.Value2);
            }
        }

        return taken ?? new Result<LoadResults, T>(
            anyInvalid ? LoadResults.FailedInvalidData : LoadResults.FailedNoData,
            firstError ?? new ResultException("no file loaded", ErrorUseCases.IO));
    }

    /// <summary>True when a file is at <paramref name="path"/> and was written after the one at <paramref name="than"/>.</summary>
    private static bool IsNewer(string path, string than)
    {
        try
        {
            return SysFile.Exists(path) && SysFile.GetLastWriteTimeUtc(path) > SysFile.GetLastWriteTimeUtc(than);
        }
        catch (Exception)
        {
            return false;
        }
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
