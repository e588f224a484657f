using System.Numerics;
using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// Pages of UI pictures packed at first use: icons, panels, glyph sheets and a white patch for plain colour share a
/// texture, so a canvas draws in a few calls with one sample a pixel. Each entry keeps a one-texel wrap gutter and is
/// sampled bilinear, so it looks exactly as it did on its own repeating texture. A full page opens another of the
/// same size: the renderer keeps every page's texels in memory, and a page grown to twice the size took four times
/// the memory for what would have filled little more than one page.
/// </summary>
internal sealed unsafe class RaylibUIAtlas
{
    public const int PageSize = 2048;

    /// <summary>Larger pictures keep their own texture: they would crowd a page.</summary>
    public const int MaxPacked = 1024;

    private const int Gutter = 1;
    private const int MaxPages = 4;
    private const int WhiteSize = 4;

    private readonly List<Page> _Pages = new();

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

        public Texture2D Texture { get; }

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
            if (page.Packer.TryPlace(w, h) is { } place)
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
        if (_Pages.Count == MaxPages || NewTexture(PageSize) is not { } texture)
        {
            return false;
        }

        var packer = new AtlasPacker(PageSize);
        var white = packer.TryPlace(WhiteSize, WhiteSize)!.Value;
        var pixels = new byte[WhiteSize * WhiteSize * 4];
        pixels.AsSpan().Fill(255);
        Upload(texture, white.X, white.Y, WhiteSize, WhiteSize, pixels);
        _Pages.Add(new Page(texture, packer));
        return true;
    }

    private static Texture2D? NewTexture(int size)
    {
        // No picture behind it: only the texels entries are written into take memory, and no page-sized image is
        // made on the CPU to be copied and dropped.
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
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

        TextureWrites.Touch(texture.Id);
    }
}
