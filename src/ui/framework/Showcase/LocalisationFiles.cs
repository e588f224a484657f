namespace Velmora.Idle.UI;

/// <summary>
/// Reads every text file of one language folder ("key = text" per line) for the UI showcase and the UI tests,
/// which run without the application shell.
/// </summary>
internal static class LocalisationFiles
{
    public static Dictionary<string, string> Read(string folder)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
        {
            return texts;
        }

        foreach (var file in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal))
        {
            foreach (var line in File.ReadLines(file))
            {
                // "key =" at the end of a line is an empty text.
                int split = line.IndexOf(" =", StringComparison.Ordinal);
                if (split > 0 && !line.StartsWith('#') && (split + 2 == line.Length || line[split + 2] == ' '))
                {
                    texts[line[..split].Trim()] = split + 3 <= line.Length ? line[(split + 3)..] : string.Empty;
                }
            }
        }

        return texts;
    }
}
