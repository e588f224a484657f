namespace Velmora.Tools.Generators;

/// <summary>What to generate: into which content folder, from which seed, and which of the files (by their path
/// under the folder, '/'-separated; all when <see cref="Select"/> is null).</summary>
internal sealed record GenerationRequest(string OutputFolder, int Seed, Func<string, bool>? Select = null)
{
    public bool Wants(string path) => Select?.Invoke(path) ?? true;

    /// <summary>When the file is selected, makes its folder, has <paramref name="write"/> write it at its full path
    /// and adds it to <paramref name="written"/>.</summary>
    public void Emit(List<string> written, string path, Action<string> write)
    {
        if (!Wants(path))
        {
            return;
        }

        var full = Path.Combine(OutputFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(full))!);
        write(full);
        written.Add(path);
    }
}
