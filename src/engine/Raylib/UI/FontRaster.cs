using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.RaylibHost;

using Image = Raylib_cs.Image;

/// <summary>
/// Rasterises a face at one pixel size as Raylib's font loader does, glyph for glyph and with the same atlas
/// picture, but leaves the upload to the caller: a sheet the UI atlas packs needs no texture of its own, which on a
/// software renderer would be a second copy of it in main memory.
/// </summary>
internal static unsafe class FontRaster
{
    /// <summary>The gap Raylib's loader leaves around each glyph in the atlas picture.</summary>
    public const int Padding = 4;

    /// <summary>The glyphs (Raylib's allocation: <see cref="Raylib.UnloadFont"/> or <see cref="Free"/> lets go of
    /// them) and their atlas picture in grey and alpha; false when the file cannot be read as a font.</summary>
    public static bool TryRasterise(string path, int size, out Font font, out Image picture)
    {
        font = default;
        picture = default;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        var codepoints = FontCodepoints.All;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return false;
        }

        Rectangle* recs = null;
        picture = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        return true;
    }

    /// <summary>Lets go of glyphs that were never given a texture.</summary>
    public static void Free(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }

    /// <summary>The picture as RGBA8 bytes, as a texture of it would read back.</summary>
    public static byte[] Rgba(Image picture)
    {
        var copy = Raylib.ImageCopy(picture);
        try
        {
            Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(copy.Data, copy.Width * copy.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(copy);
        }
    }
}
