using System.Numerics;
using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// Pages of UI pictures packed at first use: icons, panels, glyph sheets and a white patch for plain colour share a
/// texture, so a canvas draws in a few calls with one sample a pixel. Each entry keeps a one-texel wrap gutter and is
/// sampled bilinear, so it looks exactly as it did on its own repeating texture. A full page doubles its size (up to
/// a limit) before another page is opened, so a larger screen's bigger glyph sheets still share one texture.
/// </summary>
internal sealed unsafe class RaylibUIAtlas
{
    public const int FirstPageSize = 2048;

    public const int MaxPageSize = 4096;

    /// <summary>Larger pictures keep their own texture: they would crowd a page.</summary>
    public const int MaxPacked = 1024;

    private const int Gutter = 1;
    private const int MaxPages = 4;
    private const int WhiteSize = 4;

    private readonly List<Page> _Pages = new();

    /// <summary>Called before a page changes its texture, so triangles gathered against the old one are sent first.</summary>
    public Action? BeforePageChange { get; set; }

    /// <summary>Where an entry lies: its page and the picture's texels without the gutter.</summary>
    public readonly record struct Slot(Page Page, int X, int Y, int Width, int Height)
    {
        public uint TextureId => Page.Texture.Id;

        /// <summary>Maps a texture coordinate of the picture to the page.</summary>
        public Vector2 Map(Vector2 uv) => new((X + (uv.X * Width)) / Page.Size, (Y + (uv.Y * Height)) / Page.Size);
    }

    /// <summary>One page texture and the packing of its texels.</summary>
    public sealed class Page
    {
        internal Page(Texture2D texture, AtlasPacker packer)
        {
            Texture = texture;
            Packer = packer;
        }

        public Texture2D Texture { get; internal set; }

        internal AtlasPacker Packer { get; }

        public int Size => Packer.Size;

        /// <summary>The middle of the white patch: sampling it gives exactly 1.</summary>
        public Vector2 WhiteUv => new(WhiteSize / 2f / Size, WhiteSize / 2f / Size);
    }

    /// <summary>The page drawn from <paramref name="textureId"/>, if it is one.</summary>
    public Page? PageOf(uint textureId)
    {
        foreach (var page in _Pages)
        {
            if (page.Texture.Id == textureId)
            {
                return page;
            }
        }

        return null;
    }

    /// <summary>The first page, made on demand; plain colour draws from its white patch. Null when no page can be made.</summary>
    public Page? FirstPage => _Pages.Count > 0 || AddPage() ? _Pages[0] : null;

    /// <summary>Packs RGBA8 pixels; null when the picture is too large or every page is full.</summary>
    public Slot? TryAdd(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width > MaxPacked || height > MaxPacked || width <= 0 || height <= 0)
        {
            return null;
        }

        var padded = AtlasGutter.Pad(rgba, width, height, Gutter);
        var w = width + (2 * Gutter);
        var h = height + (2 * Gutter);
        for (var i = 0; ; i++)
        {
            if (i == _Pages.Count && !AddPage())
            {
                return null;
            }

            var page = _Pages[i];
            var at = page.Packer.TryPlace(w, h);
            while (at is null && i == _Pages.Count - 1 && Grow(page))
            {
                at = page.Packer.TryPlace(w, h);
            }

            if (at is { } place)
            {
                Upload(page.Texture, place.X, place.Y, w, h, padded);
                return new Slot(page, place.X + Gutter, place.Y + Gutter, width, height);
            }
        }
    }

    /// <summary>Writes new pixels of the same size into an entry.</summary>
    public void Update(Slot slot, ReadOnlySpan<byte> rgba)
    {
        var padded = AtlasGutter.Pad(rgba, slot.Width, slot.Height, Gutter);
        Upload(slot.Page.Texture, slot.X - Gutter, slot.Y - Gutter, slot.Width + (2 * Gutter), slot.Height + (2 * Gutter), padded);
    }

    public void Release()
    {
        foreach (var page in _Pages)
        {
            Raylib.UnloadTexture(page.Texture);
        }

        _Pages.Clear();
    }

    private bool AddPage()
    {
        if (_Pages.Count == MaxPages || NewTexture(FirstPageSize) is not { } texture)
        {
            return false;
        }

        var packer = new AtlasPacker(FirstPageSize);
        var white = packer.TryPlace(WhiteSize, WhiteSize)!.Value;
        var pixels = new byte[WhiteSize * WhiteSize * 4];
        pixels.AsSpan().Fill(255);
        Upload(texture, white.X, white.Y, WhiteSize, WhiteSize, pixels);
        _Pages.Add(new Page(texture, packer));
        return true;
    }

    /// <summary>Doubles a page, its texels kept where they are; entries find their new coordinates through the page.</summary>
    private bool Grow(Page page)
    {
        var size = page.Size * 2;
        if (size > MaxPageSize)
        {
            return false;
        }

        var old = Raylib.LoadImageFromTexture(page.Texture);
        try
        {
            if (old.Data is null || NewTexture(size) is not { } texture)
            {
                return false;
            }

            BeforePageChange?.Invoke();
            Raylib.ImageFormat(ref old, PixelFormat.UncompressedR8G8B8A8);
            Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, old.Width, old.Height), old.Data);
            Raylib.UnloadTexture(page.Texture);
            page.Texture = texture;
            page.Packer.Grow(size);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(old);
        }
    }

    private static Texture2D? NewTexture(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            return null;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static void Upload(Texture2D texture, int x, int y, int width, int height, byte[] pixels)
    {
        fixed (byte* p = pixels)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(x, y, width, height), p);
        }
    }
}
