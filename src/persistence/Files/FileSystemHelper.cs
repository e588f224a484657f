using Velmora.Tessel.Infrastructure;
using SysFile = System.IO.File;

namespace Velmora.Tessel.Persistence;

/// <summary>File operations on full paths that report failures as results and never throw.</summary>
public static class FileSystemHelper
{
    /// <summary>Suffix of the file that a write goes through before it is renamed over the real one.</summary>
    internal const string TemporarySuffix = ".tmp";

    public static Result CopyNoThrow(string fullSourceFileName, string FullDestinationFileName)
    {
        try
        {
            SysFile.Copy(fullSourceFileName, FullDestinationFileName, overwrite: true);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    /// <summary>True when a file (not a folder) is at the path; a path that cannot be examined answers false.</summary>
    public static Result<bool> ExistsNoThrow(string fullFileName)
    {
        try
        {
            return Outcomes.Ok(SysFile.Exists(fullFileName));
        }
        catch (Exception e)
        {
            return new Result<bool>(false, new ResultException(e, ErrorUseCases.IO));
        }
    }

    /// <summary>Deletes the file; a file that is not there counts as deleted.</summary>
    public static Result DeleteNoThrow(string fullFileName)
    {
        try
        {
            if (SysFile.Exists(fullFileName))
            {
                SysFile.Delete(fullFileName);
            }

            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    /// <summary>
    /// Writes the file through a temporary file in the same folder, flushed to disk, and one atomic rename,
    /// so the path holds either its old or its new content at every instant. Missing folders are created.
    /// </summary>
    internal static Result WriteAllBytesAtomicNoThrow(string fullFileName, byte[] bytes)
    {
        string temporary = fullFileName + TemporarySuffix;
        try
        {
            WriteFlushed(temporary, bytes);
            SysFile.Move(temporary, fullFileName, overwrite: true);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            TryDelete(temporary);
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    /// <summary>Writes the file whole and flushes it to disk before answering; missing folders are created.</summary>
    internal static Result WriteFlushedNoThrow(string fullFileName, byte[] bytes)
    {
        try
        {
            WriteFlushed(fullFileName, bytes);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    /// <summary>Renames the file over the destination in one step; the destination's old content is gone after it.</summary>
    public static Result MoveNoThrow(string fullSourceFileName, string fullDestinationFileName)
    {
        try
        {
            SysFile.Move(fullSourceFileName, fullDestinationFileName, overwrite: true);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    private static void WriteFlushed(string fullFileName, byte[] bytes)
    {
        string? directory = Path.GetDirectoryName(fullFileName);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // The file is ours alone: whatever stands at its name (a planted link or FIFO) is replaced, never written through.
        DataFile.WriteNewFlushed(fullFileName, bytes);
    }

    private static void TryDelete(string fullFileName)
    {
        try
        {
            SysFile.Delete(fullFileName);
        }
        catch (Exception)
        {
            // The write's own error is the one reported; a leftover temporary file is overwritten next time.
        }
    }
}
