namespace Velmora.Tools.Generators.Icons;

/// <summary>Every icon at each size the game picks from, as icons/NAME-SIZE.png; drawn, not seeded.</summary>
internal sealed class IconGenerator : IContentGenerator
{
    // Steps of 1.5 or less, so the picked size is never scaled down by more than that on screen.
    private static readonly int[] _Sizes = [48, 64, 96, 128, 192, 256];

    public string Name => "icons";

    public string Description => "the icon set at every size";

    public int? DefaultSeed => null;

    public IReadOnlyList<string> Write(GenerationRequest r)
    {
        var folder = Path.Combine(r.OutputFolder, "icons");
        if (r.Select is null && Directory.Exists(folder))
        {
            // A whole run leaves no icon behind that the set no longer has.
            foreach (var old in Directory.GetFiles(folder, "*.png"))
            {
                File.Delete(old);
            }
        }

        var written = new List<string>();
        foreach (var (name, draw) in IconSet.All)
        {
            foreach (var size in _Sizes)
            {
                r.Emit(written, $"icons/{Renderer.Slug(name)}-{size}.png", path => File.WriteAllBytes(path, Renderer.Png(draw, size)));
            }
        }

        return written;
    }

    /// <summary>A contact sheet of the 128-pixel icons on the light card and on a button blue, to check by eye.</summary>
    public static void WriteSheet(string path) => Renderer.WriteSheet(path, 128);
}
