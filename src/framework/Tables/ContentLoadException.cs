namespace Velmora.Tessel.Infrastructure;

/// <summary>A content file that is missing or does not hold a valid table; the start must not go on.</summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string fileName, string? entry, string problem, Exception? inner = null)
        : base(BuildMessage(fileName, entry, problem), inner)
    {
        FileName = fileName;
        Entry = entry;
    }

    /// <summary>The content file, relative to the content folder.</summary>
    public string FileName { get; }

    /// <summary>The entry that is wrong, such as "values[2]"; none when the whole file is at fault.</summary>
    public string? Entry { get; }

    private static string BuildMessage(string fileName, string? entry, string problem) =>
        entry is null
            ? $"Content file '{fileName}': {problem}"
            : $"Content file '{fileName}', entry {entry}: {problem}";
}
