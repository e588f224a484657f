using Microsoft.Win32.SafeHandles;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// An exclusive hold on a data folder for the life of the process: two games on one folder would tear each
/// other's analytics lines and save over each other. The system drops the hold when the process ends, however
/// it ends, so a crash leaves no stale lock behind. A folder deleted and made again under a running game no longer
/// carries the hold: <see cref="StillHeld"/> sees it and <see cref="TryTakeBack"/> takes the new folder's.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = ".lock";

    private SafeFileHandle _Handle;

    private DataFolderLock(string folder, SafeFileHandle handle)
    {
        Folder = folder;
        _Handle = handle;
    }

    public string Folder { get; }

    private string LockPath => Path.Combine(Folder, LockFileName);

    /// <summary>The hold on the folder, or null with the reason when another process holds it or it cannot be taken.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        var handle = Take(folder, out problem);
        return handle is null ? null : new DataFolderLock(folder, handle);
    }

    /// <summary>True while the file this process holds locked is the one at the folder's lock path.</summary>
    public bool StillHeld()
    {
        try
        {
            return DataFile.IdentityOf(LockPath) is { } atPath && atPath == DataFile.IdentityOf(_Handle);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Takes the hold again on the folder as it is now; false with the reason when another game holds it, and then
    /// the folder is given up: nothing of this process writes into it again.
    /// </summary>
    public bool TryTakeBack(out string? problem)
    {
        var handle = Take(Folder, out problem);
        if (handle is null)
        {
            DataFolderWrites.GiveUp(Folder);
            return false;
        }

        var old = _Handle;
        _Handle = handle;
        old.Dispose();
        return true;
    }

    public void Dispose() => _Handle.Dispose();

    private static SafeFileHandle? Take(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, LockFileName);
        try
        {
            Directory.CreateDirectory(folder);
            var handle = DataFile.OpenLocked(path);
            if (handle is null)
            {
                problem = $"The game is already running with the data folder {folder}.";
            }

            return handle;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or ArgumentException or NotSupportedException)
        {
            problem = $"Cannot lock the data folder {folder}: {e.Message}";
            return null;
        }
    }
}
