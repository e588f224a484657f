namespace Velmora.Engine.UI;

/// <summary>
/// What the UI canvas needs of a 2D target beyond <see cref="IDraw2D"/>: glyph atlases for text,
/// triangle meshes with colours and texture coordinates, and a clip rectangle.
/// Screen coordinates are pixels from the top-left corner, y down, as <see cref="IDraw2D"/> draws.
/// </summary>
public interface IUIDraw
{
    /// <summary>The glyphs of <paramref name="face"/> rasterised at a whole pixel size.</summary>
    GlyphAtlas GetGlyphAtlas(FontFace face, int pixelSize);

    /// <summary>Draws triangles; a null texture draws plain colour.</summary>
    void DrawTriangles(UITexture? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices);

    /// <summary>Limits drawing to a rectangle of the screen, or lifts the limit with null.</summary>
    void SetClip(RectF? screenRect);

    /// <summary>Ends one canvas: sends what is batched and restores the state the UI changed.</summary>
    void Flush();

    /// <summary>Whether a graphic that an opaque rectangle drawn later wholly covers may be left out.</summary>
    bool LeavesOutCovered => true;
}
