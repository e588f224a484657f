using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;
using Velmora.Engine.UI;

namespace Velmora.Bench.Screens;

/// <summary>Takes down the triangles one 2D pass of the game sends, with their textures, so a bare loop can draw the
/// same UI again. Glyph atlases and text sizes come from a canvas of its own.</summary>
internal sealed class UIRecorder : IDraw2D, IUIDraw
{
    private readonly RaylibDraw2D _Fonts = new(new RendererSettings { UICache = false });

    public List<(UITexture? Texture, UIVertex[] Vertices, int[] Indices)> Meshes { get; } = new();

    /// <summary>Raylib's own shapes and texts the pass asked for, which the bare loop leaves out.</summary>
    public int Other { get; private set; }

    public int ScreenWidth => _Fonts.ScreenWidth;

    public int ScreenHeight => _Fonts.ScreenHeight;

    public int Triangles => Meshes.Sum(m => m.Indices.Length / 3);

    public void FillRect(RectF rect, Color color)
    {
        var v = new UIVertex[]
        {
            new(new Vector3(rect.X, rect.Y, 0), color, default),
            new(new Vector3(rect.X + rect.Width, rect.Y, 0), color, default),
            new(new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0), color, default),
            new(new Vector3(rect.X, rect.Y + rect.Height, 0), color, default),
        };
        Meshes.Add((null, v, [0, 1, 2, 0, 2, 3]));
    }

    public void DrawText(FontFace font, string text, Vector2 topLeft, float pixelSize, Color color) => Other++;

    public Vector2 MeasureText(FontFace font, string text, float pixelSize) => _Fonts.MeasureText(font, text, pixelSize);

    public GlyphAtlas GetGlyphAtlas(FontFace face, int pixelSize) => _Fonts.GetGlyphAtlas(face, pixelSize);

    public void DrawTriangles(UITexture? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length >= 3)
        {
            Meshes.Add((texture, vertices.ToArray(), indices.ToArray()));
        }
    }

    public void SetClip(RectF? screenRect)
    {
    }

    public void Flush()
    {
    }
}
