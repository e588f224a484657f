namespace Velmora.Engine.UI;

/// <summary>
/// Where text layout gets its glyph metrics. Until a renderer is attached, fixed-advance atlases stand in,
/// so layout runs headless; attaching the window's renderer re-lays out every text once.
/// </summary>
public static class UIRendering
{
    private static IUIDraw? _Backend;

    private static int _Attached;

    /// <summary>Grows whenever the glyph source or the characters it holds change; texts compare it to know when to lay out again.</summary>
    public static int Generation => _Attached + FontCodepoints.Generation;

    public static IUIDraw? Backend => _Backend;

    public static void Attach(IUIDraw? backend)
    {
        if (!ReferenceEquals(_Backend, backend))
        {
            _Backend = backend;
            _Attached++;
        }
    }

    public static GlyphAtlas GetAtlas(FontFace face, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, 400);
        return _Backend is not null ? _Backend.GetGlyphAtlas(face, pixelSize) : GlyphAtlas.Fixed(pixelSize);
    }
}
