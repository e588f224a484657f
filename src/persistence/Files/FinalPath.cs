namespace Velmora.Tessel.Persistence;

/// <summary>Where a path really leads once every symbolic link along it is followed.</summary>
internal static class FinalPath
{
    /// <summary>
    /// The full path with each existing link on the way replaced by its final target; the parts that do not exist
    /// yet are kept as they are, since nothing can redirect them.
    /// </summary>
    public static string Resolve(string path)
    {
        string full = Path.GetFullPath(path);
        string? root = Path.GetPathRoot(full);
        string current = string.IsNullOrEmpty(root) ? string.Empty : root;
        foreach (string part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.LinkTarget is not null)
            {
                // A link to a link to a folder: the final target, made full and resolved again for links above it.
                FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
                current = target is null ? current : Resolve(target.FullName);
            }
        }

        return current;
    }

    /// <summary>True when the path, links followed, lies inside the folder, links followed.</summary>
    public static bool IsInside(string path, string folder)
    {
        string inside = Resolve(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return Resolve(path).StartsWith(inside, StringComparison.Ordinal);
    }
}
