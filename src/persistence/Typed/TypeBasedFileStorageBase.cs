/*
 * Turns identifiers into files below one folder and saves, loads, probes and deletes the records
 * there, reporting failures as results instead of throwing. The public methods pass the identifier
 * through ToFile, which refuses bad ones with an exception; their catch blocks turn that into a
 * failed result carrying the caller's use case. Saving and loading go on to the lazily built
 * Persister, whose answers FromSaveResult and FromLoadResult flatten into a plain result, while
 * existence checks and deletion go straight to the file system. Subclasses supply the persistence
 * option and may lower the size limit.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// Keeps one kind of typed record as files in one folder, one file per identifier ("identifier.extension").
/// An identifier may name subfolders with '/', but never a path outside the store's folder.
/// </summary>
public abstract class TypeBasedFileStorageBase
{
    protected readonly Folder Folder;
    protected readonly string? Extension;
    private SimpleFileSystemStorage? _Persister;

    protected TypeBasedFileStorageBase(Folder folder, string? extension)
    {
        Folder = folder;
        Extension = extension;
    }

    public abstract PersistenceOptions PersistenceOption { get; }

    /// <summary>
    /// Built on first use rather than in the constructor, because PersistenceOption and
    /// MaxFileBytes are virtual and would otherwise run before a subclass's constructor body. Both
    /// are read once here, so a value that changes later does not reach the existing persister.
    /// </summary>
    protected SimpleFileSystemStorage Persister => _Persister ??= new SimpleFileSystemStorage(Folder, PersistenceOption) { MaxFileBytes = MaxFileBytes };

    /// <summary>The longest file the store reads; longer ones count as unreadable.</summary>
    protected virtual long MaxFileBytes => long.MaxValue;

    public DelayedValueWithCode<Result> SaveNoThrow(PersistableBase data, string identifier, ErrorUseCases useCase)
    {
        var promise = new DelayedValueWithCode<Result>(ExecutionModes.AsynchronousLater);
        // The promise is returned to the caller while its answer is reported from inside this
        // code, so each path through it has to end in ReportResultInCode.
        promise.SetCodeAndExecute(() =>
        {
            try
            {
                Persister.SaveNoThrow(data, ToFile(identifier)).GetOnceAsynchronous(
                    saved => promise.ReportResultInCode(FromSaveResult(saved, useCase)),
                    true);
            }
            catch (Exception e)
            {
                // Catches what is thrown while the save is being set up, such as the
                // ArgumentException of ToFile for "../x". Without this report the promise would
                // get no answer for such an identifier.
                promise.ReportResultInCode(Outcomes.Fail(e, useCase));
            }
        });
        return promise;
    }

    public Result SaveNoThrowBlocking(PersistableBase data, string identifier, ErrorUseCases useCase)
    {
        try
        {
            return FromSaveResult(Persister.SaveNoThrowBlocking(data, ToFile(identifier)), useCase);
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, useCase);
        }
    }

    public DelayedValueWithCode<Result<T>> LoadNoThrow<T>(string identifier, ErrorUseCases useCase)
        where T : PersistableBase, new()
    {
        var promise = new DelayedValueWithCode<Result<T>>(ExecutionModes.AsynchronousLater);
        promise.SetCodeAndExecute(() =>
        {
            try
            {
                Persister.LoadNoThrow<T>(ToFile(identifier)).GetOnceAsynchronous(
                    loaded => promise.ReportResultInCode(FromLoadResult(loaded, useCase)),
                    true);
            }
            catch (Exception e)
            {
                // A refused identifier is reported here as a failed load, in the same form as a
                // file that could not be read.
                promise.ReportResultInCode(Outcomes.Fail<T>(e, useCase));
            }
        });
        return promise;
    }

    /// <summary>Loads the record and answers with what <paramref name="map"/> makes of it, run in <paramref name="mapMode"/>.</summary>
    protected DelayedValueWithCode<Result<TValue>> LoadNoThrow<T, TValue>(
        string identifier, ErrorUseCases useCase, ExecutionModes mapMode, Func<Result<T>, Result<TValue>> map)
        where T : PersistableBase, new()
    {
        var promise = new DelayedValueWithCode<Result<TValue>>(ExecutionModes.AsynchronousLater);
        // Chains onto the public load, so identifier errors arrive as a failed result too. The map
        // is called for failed loads as well and has to check for success before using the record.
        promise.SetCodeAndExecute(() => LoadNoThrow<T>(identifier, useCase).GetOnce(
            mapMode,
            loaded => promise.ReportResultInCode(map(loaded))));
        return promise;
    }

    public Result<T> LoadNoThrowBlocking<T>(string identifier, ErrorUseCases useCase)
        where T : PersistableBase, new()
    {
        try
        {
            return FromLoadResult(Persister.LoadNoThrowBlocking<T>(ToFile(identifier)), useCase);
        }
        catch (Exception e)
        {
            return Outcomes.Fail<T>(e, useCase);
        }
    }

    public Result<bool> ExistsNoThrow(string identifier, ErrorUseCases useCase)
    {
        try
        {
            // A refused identifier gives a failed result, not a successful "false", so callers can
            // tell a bad name from a missing file.
            return FileSystemHelper.ExistsNoThrow(Folder.GetFullPathForFilename(ToFile(identifier)));
        }
        catch (Exception e)
        {
            return Outcomes.Fail<bool>(e, useCase);
        }
    }

    public Result DeleteNoThrow(string identifier, ErrorUseCases useCase)
    {
        try
        {
            return FileSystemHelper.DeleteNoThrow(Folder.GetFullPathForFilename(ToFile(identifier)));
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, useCase);
        }
    }

    /// <summary>
    /// The file of an identifier; throws for identifiers that would name a path outside the folder, by their text
    /// or through a symbolic link to a folder on the way. A link at the file's own name leads nowhere: a write
    /// replaces it with the file and a read refuses it, as for every file of the data folder.
    /// </summary>
    protected File ToFile(string identifier)
    {
        // The text is checked first, so that the path built below comes only from plain, relative
        // parts.
        CheckIdentifier(identifier);
        var file = new File(identifier, Extension);
        string folder = Folder.FullFolder;
        string path = Folder.GetFullPathForFilename(file);
        string parent = Path.GetDirectoryName(path) ?? folder;
        // For "a" the parent is the store's folder itself and the link check is skipped; for "a/b"
        // the parent is the subfolder "a", which could be a link, so its final location must lie
        // inside. The separator is trimmed because a configured folder may end in one while
        // GetDirectoryName returns none.
        if (Path.GetFullPath(parent) != Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) && !FinalPath.IsInside(parent, folder))
        {
            throw new ArgumentException("A store identifier must not lead outside the store's folder: " + identifier, nameof(identifier));
        }

        return file;
    }

    internal static void CheckIdentifier(string? identifier)
    {
        if (string.IsNullOrEmpty(identifier))
        {
            throw new ArgumentException("A store identifier must not be empty.", nameof(identifier));
        }

        // Backslashes are refused on every platform: where they separate folders, "..\x" would
        // pass the split on '/' below as one harmless-looking part.
        if (Path.IsPathRooted(identifier) || identifier.Contains('\\') || identifier.Contains('\0'))
        {
            throw new ArgumentException("A store identifier must be a relative path with '/' separators: " + identifier, nameof(identifier));
        }

        foreach (string part in identifier.Split('/'))
        {
            // Parts are compared whole: "a/../b" is refused, "..a" is allowed. An empty part comes
            // from "a//b" or a trailing slash as in "a/".
            if (part.Length == 0 || part == "." || part == "..")
            {
                throw new ArgumentException("A store identifier must not leave the store's folder: " + identifier, nameof(identifier));
            }
        }
    }

    private static Result FromSaveResult(Result<SaveResults> saved, ErrorUseCases useCase)
    {
        // Two levels can fail: the operation itself, whose exception is passed on unchanged, or
        // its result code, which becomes an error text with the use case.
        if (!saved.Success)
        {
            return new Result(saved.Exception);
        }

        return saved.Value.IsSuccess() ? Result.SUCCESS : Outcomes.Fail("error: " + saved.Value, useCase);
    }

    private static Result<T> FromLoadResult<T>(Result<LoadResults, T> loaded, ErrorUseCases useCase)
    {
        if (!loaded.Success)
        {
            return new Result<T>(loaded.Exception);
        }

        if (!loaded.Value1.IsSuccess())
        {
            return Outcomes.Fail<T>("error: " + loaded.Value1, useCase);
        }

        // A load that reports success but yields null counts as a failure, so a successful result
        // always holds a record.
        return loaded.Value2 is null ? Outcomes.Fail<T>("error: null", useCase) : Outcomes.Ok(loaded.Value2);
    }
}
