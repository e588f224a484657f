using System.Numerics;
using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.RaylibHost;

/// <summary>The 2D pass on Raylib. Fonts are rasterised once per face and pixel size, so text is never scaled up blurry.</summary>
internal sealed partial class RaylibDraw2D : IDraw2D
{
    public RaylibDraw2D(RendererSettings settings)
    {
        Settings = settings;
    }

    /// <summary>How the UI is drawn: through its kept picture, leaving out what opaque rectangles hide.</summary>
    public RendererSettings Settings { get; }

    public bool LeavesOutCovered => Settings.UIOcclusion;

    /// <summary>Faces that hold atlases of the open window, so all of them are let go when it closes.</summary>
    private static readonly List<FontFace> _CachedFaces = new();

    private static int _FontGeneration = FontCodepoints.Generation;

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public void FillRect(RectF rect, Color color)
    {
        // Raylib's own shapes queue behind the UI's triangles.
        SendBatch();
        Raylib.DrawRectangleRec(rect.ToRl(), color.ToRl());
    }

    public void DrawText(FontFace font, string text, Vector2 topLeft, float pixelSize, Color color)
    {
        SendBatch();
        var (f, size) = Get(font, pixelSize);
        Raylib.DrawTextEx(f, text, topLeft, size, 0, color.ToRl());
    }

    public Vector2 MeasureText(FontFace font, string text, float pixelSize)
    {
        var (f, size) = Get(font, pixelSize);
        return Raylib.MeasureTextEx(f, text, size, 0);
    }

    /// <summary>The font atlas for a face at a whole pixel size.</summary>
    public static (Font Font, int Size) Get(FontFace face, float pixelSize)
    {
        var size = FontSize(pixelSize);
        if (face.Path is null)
        {
            return (Raylib.GetFontDefault(), size);
        }

        var cache = Cache(face);
        if (!cache.TryGetValue(size, out var font))
        {
            var codepoints = FontCodepoints.All;
            font = Raylib.LoadFontEx(face.Path, size, codepoints, codepoints.Length);
            if (font.Texture.Id == 0)
            {
                font = Raylib.GetFontDefault();
            }
            else
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }

            cache[size] = font;
        }

        return (font, size);
    }

    /// <summary>The whole pixel size a font is rasterised at.</summary>
    private static int FontSize(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), 4, 400);

    /// <summary>Keeps a font loaded elsewhere in the face's cache, where <see cref="Get"/> finds it.</summary>
    private static void Keep(FontFace face, int size, Font font) => Cache(face)[size] = font;

    /// <summary>The face's loaded fonts by size; all are let go first when characters were added since they were made.</summary>
    private static Dictionary<int, Font> Cache(FontFace face)
    {
        if (_FontGeneration != FontCodepoints.Generation)
        {
            ReleaseAll();
            _FontGeneration = FontCodepoints.Generation;
        }

        if (face.RendererData is not Dictionary<int, Font> cache)
        {
            cache = new Dictionary<int, Font>();
            face.RendererData = cache;
            _CachedFaces.Add(face);
        }

        return cache;
    }

    /// <summary>Unloads the atlases of every face (the window is closing); a later window loads its own.</summary>
    public static void ReleaseAll()
    {
        foreach (var face in _CachedFaces)
        {
            if (face.RendererData is Dictionary<int, Font> cache)
            {
                foreach (var f in cache.Values)
                {
                    if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                    {
                        Raylib.UnloadFont(f);
                    }
                }

                face.RendererData = null;
            }
        }

        _CachedFaces.Clear();
        PackedPicture.ReleaseAll();
    }
}
