using System.Collections.Concurrent;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// The data folders this process has given up to another game: once the folder's lock is lost for good, nothing
/// of this process (save, analytics, reminders) writes into that folder again, so the other game's files stay whole.
/// </summary>
public static class DataFolderWrites
{
    private static readonly ConcurrentDictionary<string, byte> _GivenUp = new(StringComparer.Ordinal);

    /// <summary>No file of this process is written into the folder from now on.</summary>
    public static void GiveUp(string folder) => _GivenUp.TryAdd(Normal(folder), 0);

    /// <summary>False once a folder holding <paramref name="path"/>, at any depth, has been given up.</summary>
    public static bool MayWrite(string path)
    {
        if (_GivenUp.IsEmpty)
        {
            return true;
        }

        for (var folder = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (_GivenUp.ContainsKey(Path.TrimEndingDirectorySeparator(folder)))
            {
                return false;
            }
        }

        return true;
    }

    private static string Normal(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
}
