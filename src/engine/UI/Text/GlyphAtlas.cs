using System.Collections.Concurrent;

namespace Velmora.Engine.UI;

/// <summary>
/// One glyph at an atlas's pixel size. Offsets are from the pen position at the top of the line, y down;
/// <see cref="Uv"/> is the glyph's rectangle on the atlas texture (u from the left, v from the top).
/// </summary>
public readonly record struct Glyph(float OffsetX, float OffsetY, float Width, float Height, float Advance, RectF Uv);

/// <summary>The glyphs of one font face rasterised at one pixel size, with the texture that holds them.</summary>
public sealed class GlyphAtlas
{
    private static readonly ConcurrentDictionary<int, GlyphAtlas> _FixedAtlases = new();
    private readonly Dictionary<int, Glyph> _Glyphs;
    private readonly Glyph _Fallback;

    public GlyphAtlas(int pixelSize, float lineHeight, UITexture? texture, Dictionary<int, Glyph> glyphs)
    {
        PixelSize = pixelSize;
        LineHeight = lineHeight;
        Texture = texture;
        _Glyphs = glyphs;
        _Fallback = glyphs.TryGetValue('?', out var q) ? q : new Glyph(0, 0, 0, 0, pixelSize * 0.5f, default);
    }

    public int PixelSize { get; }

    /// <summary>Distance between baselines at a line spacing of 1, in pixels.</summary>
    public float LineHeight { get; }

    public UITexture? Texture { get; }

    public bool Contains(int codepoint) => _Glyphs.ContainsKey(codepoint);

    /// <summary>The glyph, or the question mark for a character the font does not hold.</summary>
    public Glyph Get(int codepoint) => _Glyphs.TryGetValue(codepoint, out var g) ? g : _Fallback;

    /// <summary>
    /// An atlas without a texture whose glyphs all have the same advance (0.55 of the size) and a line height
    /// of the size: text layout can be measured and tested without a window.
    /// </summary>
    public static GlyphAtlas CreateFixed(int pixelSize)
    {
        var glyphs = new Dictionary<int, Glyph>();
        for (var c = 32; c <= 0x2FFF; c++)
        {
            var w = c == ' ' || c == 0xA0 ? 0 : pixelSize * 0.5f;
            glyphs[c] = new Glyph(pixelSize * 0.025f, pixelSize * 0.2f, w, w == 0 ? 0 : pixelSize * 0.7f, pixelSize * 0.55f, default);
        }

        return new GlyphAtlas(pixelSize, pixelSize, null, glyphs);
    }

    /// <summary>The fixed-advance atlas of a size, built once per process and shared: it holds no texture.</summary>
    internal static GlyphAtlas Fixed(int pixelSize) => _FixedAtlases.GetOrAdd(pixelSize, CreateFixed);
}
