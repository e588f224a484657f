namespace Velmora.Engine;

/// <summary>A TrueType face by file; the window host rasterises it per pixel size, so text stays crisp at any scale.</summary>
public sealed class FontFace
{
    private static FontFace? _Default;
    private static FontFace? _Bold;

    public FontFace(string? path, string name)
    {
        Path = path;
        Name = name;
    }

    /// <summary>The font file, or null for the renderer's built-in font.</summary>
    public string? Path { get; }

    public string Name { get; }

    /// <summary>The game's text face: a sans-serif face found through fontconfig, else the built-in font.</summary>
    public static FontFace Default => _Default ??= FontLocator.FindDefault();

    /// <summary>The bold variant of <see cref="Default"/> for headings; the default face itself when none is found.</summary>
    public static FontFace Bold => _Bold ??= FontLocator.FindBold();

    /// <summary>
    /// Looks up both faces now, on the calling thread: each lookup asks fontconfig in a process of its own, which a
    /// start does on a worker while its window opens instead of in its first frames. Wait for it before any text.
    /// </summary>
    public static void FindFaces() => _ = (Default, Bold);

    /// <summary>Renderer-side cache (glyph atlases per size); owned by the window host.</summary>
    internal object? RendererData { get; set; }
}
