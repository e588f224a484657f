namespace Velmora.Tessel.Persistence;

/// <summary>
/// An exclusive hold on a data folder for the life of the process: two games on one folder would tear each
/// other's analytics lines and save over each other. The system drops the hold when the process ends, however
/// it ends, so a crash leaves no stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = ".lock";

    private readonly FileStream _Stream;

    private DataFolderLock(FileStream stream)
    {
        _Stream = stream;
    }

    /// <summary>The hold on the folder, or null with the reason when another process holds it or it cannot be taken.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, LockFileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or ArgumentException or NotSupportedException)
        {
            problem = $"Cannot lock the data folder {folder}: {e.Message}";
            return null;
        }

        try
        {
            // FileShare.None takes an exclusive lock that a second open, in this or another process, is refused.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1, FileOptions.None);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e is not DirectoryNotFoundException and not PathTooLongException)
        {
            problem = $"The game is already running with the data folder {folder}.";
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or ArgumentException or NotSupportedException)
        {
            problem = $"Cannot lock the data folder {folder}: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _Stream.Dispose();
}
