using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle;

/// <summary>Why a save failed, as far as the player can do something about it; each is told once while it lasts.</summary>
public enum SaveFailureCause
{
    /// <summary>The disk or the player's quota is full.</summary>
    DiskFull,

    /// <summary>Something that is not a regular file (a folder, a link, a FIFO) stands where the save goes.</summary>
    NotAFile,

    /// <summary>The data folder or a save file may not be written.</summary>
    NoAccess,

    /// <summary>Anything else; the message names the error.</summary>
    Other,
}

/// <summary>Sorts a save's error into a <see cref="SaveFailureCause"/>.</summary>
public static class SaveFailureCauses
{
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;

    /// <summary>The cause of <paramref name="error"/>, given the files the save writes.</summary>
    public static SaveFailureCause Of(Exception? error, IEnumerable<string> saveFiles)
    {
        if (saveFiles.Any(path => DataFile.IdentityOf(path) is not null && !DataFile.IsRegularFile(path)))
        {
            return SaveFailureCause.NotAFile;
        }

        for (var e = error; e is not null; e = e.InnerException)
        {
            if (e is IOException io && (io.HResult is NoSpace or QuotaExceeded || (io.HResult & 0xFFFF) == 0x70
                || io.Message.Contains("No space left", StringComparison.Ordinal) || io.Message.Contains("quota", StringComparison.OrdinalIgnoreCase)))
            {
                return SaveFailureCause.DiskFull;
            }

            if (e is UnauthorizedAccessException)
            {
                return SaveFailureCause.NoAccess;
            }
        }

        return SaveFailureCause.Other;
    }
}
