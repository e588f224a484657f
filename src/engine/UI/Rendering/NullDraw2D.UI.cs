using Velmora.Engine.UI;

namespace Velmora.Engine;

/// <summary>UI drawing that draws nothing: fixed-advance glyphs for layout, and counts for tests.</summary>
public sealed partial class NullDraw2D : IUIDraw
{
    /// <summary>Triangle meshes submitted since start.</summary>
    public int MeshCalls { get; private set; }

    /// <summary>Triangles submitted since start.</summary>
    public long Triangles { get; private set; }

    public GlyphAtlas GetGlyphAtlas(FontFace face, int pixelSize) => GlyphAtlas.Fixed(pixelSize);

    public void DrawTriangles(UITexture? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        MeshCalls++;
        Triangles += indices.Length / 3;
    }

    public void SetClip(RectF? screenRect)
    {
    }

    public void Flush()
    {
    }
}
