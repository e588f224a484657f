using System.Numerics;
using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// Pages of UI pictures packed at first use: icons, panels, glyph atlases and a white patch for plain colour share
/// a texture, so a canvas draws in a few calls with one sample a pixel. Each entry keeps a one-texel wrap gutter
/// and is sampled bilinear, so it looks exactly as it did on its own repeating texture.
/// </summary>
internal sealed unsafe class RaylibUIAtlas
{
    public const int PageSize = 2048;

    /// <summary>Larger pictures keep their own texture: they would crowd a page.</summary>
    public const int MaxPacked = 1024;

    private const int Gutter = 1;
    private const int MaxPages = 6;
    private const int WhiteSize = 4;

    private readonly List<(Texture2D Texture, AtlasPacker Packer)> _Pages = new();

    /// <summary>Where an entry lies: the page's texture and the picture's texels without the gutter.</summary>
    public readonly record struct Slot(uint TextureId, int X, int Y, int Width, int Height)
    {
        /// <summary>Maps a texture coordinate of the picture to the page.</summary>
        public Vector2 Map(Vector2 uv) => new((X + (uv.X * Width)) / PageSize, (Y + (uv.Y * Height)) / PageSize);
    }

    /// <summary>The middle of the white patch: sampling it gives exactly 1.</summary>
    public static Vector2 WhiteUv => new(WhiteSize / 2f / PageSize, WhiteSize / 2f / PageSize);

    public bool IsPage(uint textureId)
    {
        foreach (var (texture, _) in _Pages)
        {
            if (texture.Id == textureId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first page, made on demand; plain colour draws from its white patch.</summary>
    public uint FirstPage => _Pages.Count > 0 || AddPage() ? _Pages[0].Texture.Id : Rlgl.GetTextureIdDefault();

    /// <summary>Packs RGBA8 pixels; null when the picture is too large or every page is full.</summary>
    public Slot? TryAdd(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width > MaxPacked || height > MaxPacked || width <= 0 || height <= 0)
        {
            return null;
        }

        var padded = AtlasGutter.Pad(rgba, width, height, Gutter);
        for (var i = 0; ; i++)
        {
            if (i == _Pages.Count && !AddPage())
            {
                return null;
            }

            var (texture, packer) = _Pages[i];
            if (packer.TryPlace(width + (2 * Gutter), height + (2 * Gutter)) is { } at)
            {
                Upload(texture, at.X, at.Y, width + (2 * Gutter), height + (2 * Gutter), padded);
                return new Slot(texture.Id, at.X + Gutter, at.Y + Gutter, width, height);
            }
        }
    }

    /// <summary>Writes new pixels of the same size into an entry.</summary>
    public void Update(Slot slot, ReadOnlySpan<byte> rgba)
    {
        var padded = AtlasGutter.Pad(rgba, slot.Width, slot.Height, Gutter);
        foreach (var (texture, _) in _Pages)
        {
            if (texture.Id == slot.TextureId)
            {
                Upload(texture, slot.X - Gutter, slot.Y - Gutter, slot.Width + (2 * Gutter), slot.Height + (2 * Gutter), padded);
            }
        }
    }

    public void Release()
    {
        foreach (var (texture, _) in _Pages)
        {
            Raylib.UnloadTexture(texture);
        }

        _Pages.Clear();
    }

    private bool AddPage()
    {
        if (_Pages.Count == MaxPages)
        {
            return false;
        }

        var image = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            return false;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var packer = new AtlasPacker(PageSize);
        var white = packer.TryPlace(WhiteSize, WhiteSize)!.Value;
        var pixels = new byte[WhiteSize * WhiteSize * 4];
        pixels.AsSpan().Fill(255);
        Upload(texture, white.X, white.Y, WhiteSize, WhiteSize, pixels);
        _Pages.Add((texture, packer));
        return true;
    }

    private static void Upload(Texture2D texture, int x, int y, int width, int height, byte[] pixels)
    {
        fixed (byte* p = pixels)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(x, y, width, height), p);
        }
    }
}
