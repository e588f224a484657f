using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.RaylibHost;

using Image = Raylib_cs.Image;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>The UI canvas's drawing on Raylib: glyph atlases from the per-size fonts, batched triangles, scissor clips.</summary>
internal sealed partial class RaylibDraw2D : IUIDraw
{
    /// <summary>Glyph atlases by face and size, with the font texture a large sheet is drawn from (0 for a packed one)
    /// and the code points' generation they were made for.</summary>
    private readonly Dictionary<(FontFace Face, int Size), (GlyphAtlas Atlas, uint FontTexture, int Generation)> _Atlases = new();
    private readonly RaylibUIAtlas _Atlas = new();

    /// <summary>The font each packed glyph sheet copies, drawn from while it is loaded when the copy cannot be read.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<UITexture, FontSheet> _FontSheets = new();
    private bool _CullingOff;

    public GlyphAtlas GetGlyphAtlas(FontFace face, int pixelSize)
    {
        var size = FontSize(pixelSize);
        if (_Atlases.TryGetValue((face, size), out var cached) && cached.Generation == FontCodepoints.Generation
            && (cached.FontTexture == 0 || Get(face, size).Font.Texture.Id == cached.FontTexture))
        {
            return cached.Atlas;
        }

        var atlas = face.Path is not null && !Cache(face).ContainsKey(size) && PackedSheet(face, size) is { } packed ? packed : null;
        if (atlas is not null)
        {
            _Atlases[(face, size)] = (atlas, 0, FontCodepoints.Generation);
            return atlas;
        }

        var (font, loaded) = Get(face, size);
        atlas = BuildAtlas(font, loaded, GlyphTexture(face, loaded, font.Texture));
        _Atlases[(face, size)] = (atlas, font.Texture.Id, FontCodepoints.Generation);
        return atlas;
    }

    /// <summary>
    /// A size whose sheet the UI atlas packs keeps only its glyphs' places and its picture until first drawn, and no
    /// texture: most sizes a best-fit text tries are measured and never drawn, and a drawn one is copied into the
    /// atlas. A larger sheet is drawn from a font texture of its own, made from the same rasterising.
    /// </summary>
    private static GlyphAtlas? PackedSheet(FontFace face, int size)
    {
        if (!FontRaster.TryRasterise(face.Path!, size, out var font, out var picture))
        {
            return null;
        }

        if (picture.Width > RaylibUIAtlas.MaxPacked || picture.Height > RaylibUIAtlas.MaxPacked)
        {
            font.Texture = Raylib.LoadTextureFromImage(picture);
            Raylib.UnloadImage(picture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Keep(face, size, font);
            return null;
        }

        try
        {
            var sheet = new PackedPicture(face, size, picture);
            return BuildAtlas(font, size, UITexture.FromSource(picture.Width, picture.Height, sheet.TakePixels));
        }
        finally
        {
            FontRaster.Free(font);
        }
    }

    /// <summary>A sheet's picture until the UI atlas reads it; read again (after the atlas was let go), it is
    /// rasterised anew.</summary>
    private sealed class PackedPicture
    {
        /// <summary>Pictures not read yet, let go of with the fonts when the window closes.</summary>
        private static readonly HashSet<PackedPicture> _Waiting = new();

        private readonly FontFace _Face;
        private readonly int _Size;
        private Image _Picture;

        public PackedPicture(FontFace face, int size, Image picture)
        {
            (_Face, _Size, _Picture) = (face, size, picture);
            _Waiting.Add(this);
        }

        public static void ReleaseAll()
        {
            foreach (var waiting in _Waiting)
            {
                waiting.Drop();
            }

            _Waiting.Clear();
        }

        public unsafe byte[]? TakePixels()
        {
            if (_Picture.Data is null)
            {
                if (!FontRaster.TryRasterise(_Face.Path!, _Size, out var font, out var again))
                {
                    return null;
                }

                FontRaster.Free(font);
                _Picture = again;
            }

            try
            {
                return FontRaster.Rgba(_Picture);
            }
            finally
            {
                Drop();
                _Waiting.Remove(this);
            }
        }

        private unsafe void Drop()
        {
            if (_Picture.Data is not null)
            {
                Raylib.UnloadImage(_Picture);
                _Picture = default;
            }
        }
    }

    public void DrawTriangles(UITexture? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length < 3 || IsInvisible(vertices))
        {
            return;
        }

        if (!_CullingOff)
        {
            // UI meshes come in either winding.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            _CullingOff = true;
        }

        var opaque = IsOpaque(texture, vertices);
        if (opaque && Settings.UICache && UIOcclusion.TryOpaqueRect(texture, vertices, indices, out var rect))
        {
            _OpaqueRects.Add((rect, _Clip));
        }

        Append(Resolve(texture, vertices), vertices, indices, opaque);
    }

    public void SetClip(RectF? screenRect) => _Clip = screenRect;

    public void Flush()
    {
        if (Settings.UICache)
        {
            FlushCached();
        }

        SendBatch();
        if (_CullingOff)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            _CullingOff = false;
        }
    }

    /// <summary>Whether a mesh replaces every pixel it covers with one opaque colour. Only a plain, even colour: the
    /// rasteriser rounds a blended and an unblended in-between shade differently, so a filtered picture or a gradient
    /// drawn without blending could come out one step off.</summary>
    private static bool IsOpaque(UITexture? texture, ReadOnlySpan<UIVertex> vertices)
    {
        if (texture is not null || vertices.IsEmpty || vertices[0].Color.A8 != 255)
        {
            return false;
        }

        var colour = vertices[0].Color;
        foreach (ref readonly var v in vertices)
        {
            if (v.Color != colour)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Fully transparent meshes leave the screen as it was: they are not sent at all.</summary>
    private static bool IsInvisible(ReadOnlySpan<UIVertex> vertices)
    {
        foreach (ref readonly var v in vertices)
        {
            if (v.Color.A8 != 0)
            {
                return false;
            }
        }

        return true;
    }

    private static unsafe GlyphAtlas BuildAtlas(Font font, int size, UITexture sheet)
    {
        var scale = size / (float)Math.Max(1, font.BaseSize);
        var pad = font.GlyphPadding;
        var tw = (float)Math.Max(1, sheet.Width);
        var th = (float)Math.Max(1, sheet.Height);
        var glyphs = new Dictionary<int, Glyph>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var advance = info.AdvanceX == 0 ? rec.Width : info.AdvanceX;
            glyphs[info.Value] = new Glyph(
                (info.OffsetX - pad) * scale,
                (info.OffsetY - pad) * scale,
                (rec.Width + (2 * pad)) * scale,
                (rec.Height + (2 * pad)) * scale,
                advance * scale,
                new RectF((rec.X - pad) / tw, (rec.Y - pad) / th, (rec.Width + (2 * pad)) / tw, (rec.Height + (2 * pad)) / th));
        }

        FillBlankAdvances(glyphs);
        return new GlyphAtlas(size, size * 1.2f, sheet, glyphs);
    }

    /// <summary>
    /// Raylib gives blanks other than the space no advance (their bitmaps are empty): the no-break spaces take the
    /// space's width, the narrow ones half of it, so "5 %" and "4:59 AM" keep their gap.
    /// </summary>
    private static void FillBlankAdvances(Dictionary<int, Glyph> glyphs)
    {
        if (!glyphs.TryGetValue(' ', out var space))
        {
            return;
        }

        foreach (var (blank, share) in new[] { (0x00A0, 1f), (0x2007, 1f), (0x2009, 0.5f), (0x200A, 0.5f), (0x202F, 0.5f) })
        {
            if (glyphs.TryGetValue(blank, out var g) && g.Advance <= 0.01f)
            {
                glyphs[blank] = g with { Advance = space.Advance * share };
            }
        }
    }

    /// <summary>
    /// A copy of a font's glyph texture that the UI atlas can pack, read from the font when first drawn and not kept
    /// once packed; a sheet too large to pack, or one that cannot be read, is drawn from the font's own texture.
    /// </summary>
    private static UITexture GlyphTexture(FontFace face, int size, Texture2D fontTexture)
    {
        if (fontTexture.Width <= RaylibUIAtlas.MaxPacked && fontTexture.Height <= RaylibUIAtlas.MaxPacked)
        {
            var font = new FontSheet(face, size, fontTexture);
            var sheet = UITexture.FromSource(fontTexture.Width, fontTexture.Height, () => font.Loaded ? ReadFontTexture(fontTexture) : null);
            _FontSheets.AddOrUpdate(sheet, font);
            return sheet;
        }

        return UITexture.FromRenderer(fontTexture, fontTexture.Width, fontTexture.Height, false);
    }

    /// <summary>A font's glyph texture at one size; loaded while the face's cache still holds that texture.</summary>
    private sealed record FontSheet(FontFace Face, int Size, Texture2D Texture)
    {
        public bool Loaded => Face.RendererData is Dictionary<int, Font> fonts && fonts.TryGetValue(Size, out var font) && font.Texture.Id == Texture.Id;
    }

    private static unsafe byte[]? ReadFontTexture(Texture2D fontTexture)
    {
        var image = Raylib.LoadImageFromTexture(fontTexture);
        try
        {
            if (image.Data is not null && image.Width == fontTexture.Width && image.Height == fontTexture.Height)
            {
                return FontRaster.Rgba(image);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return null;
    }

    /// <summary>Where a graphic's texture is drawn from: an atlas entry, a texture of its own, or plain colour.</summary>
    private Source Resolve(UITexture? texture, ReadOnlySpan<UIVertex> vertices)
    {
        switch (texture?.RendererData)
        {
            case null when texture is null:
                return Source.Plain;
            case Texture2D t:
                return new Source(t.Id, null);
            case RenderTexture2D rt:
                return new Source(rt.Texture.Id, null);
            case Velmora.Engine.RenderTexture target:
                return GraphicsDevices.Current is RaylibGraphicsDevice device ? new Source(device.TextureId(target), null) : Source.Plain;
        }

        if (texture.RendererData is not PictureEntry entry || entry.Atlas != _Atlas || (entry.Failed && entry.Version != texture.Version && texture.HasPixels))
        {
            entry = Load(texture);
            if (entry.Failed && _FontSheets.TryGetValue(texture, out var font) && font.Loaded)
            {
                texture.RendererData = font.Texture;
                return new Source(font.Texture.Id, null);
            }

            texture.RendererData = entry;
        }
        else if (entry.Version != texture.Version && texture.HasPixels)
        {
            Refresh(texture, entry);
        }

        if (entry.Failed)
        {
            return Source.Plain;
        }

        if (entry.Slot is { } slot)
        {
            if (InsideTheTexture(vertices))
            {
                return new Source(slot.TextureId, slot);
            }

            // Coordinates beyond the picture repeat it: only a texture of its own does that.
            EnsureOwnTexture(texture, entry);
        }

        return entry.Own.Id != 0 ? new Source(entry.Own.Id, null) : Source.Plain;
    }

    private static bool InsideTheTexture(ReadOnlySpan<UIVertex> vertices)
    {
        const float Slack = 1e-4f;
        foreach (ref readonly var v in vertices)
        {
            if (v.Uv.X < -Slack || v.Uv.X > 1 + Slack || v.Uv.Y < -Slack || v.Uv.Y > 1 + Slack)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Reads the picture and packs it, or gives it a texture of its own when it does not fit a page.</summary>
    private PictureEntry Load(UITexture texture)
    {
        var entry = new PictureEntry { Atlas = _Atlas, Version = texture.Version };
        if (ReadPixels(texture) is not { } pixels)
        {
            EngineLog.Info($"Texture \"{texture.Path}\" could not be loaded; drawing it plain.");
            entry.Failed = true;
            return entry;
        }

        texture.SetLoadedSize(pixels.Width, pixels.Height);
        entry.Slot = _Atlas.TryAdd(pixels.Rgba, pixels.Width, pixels.Height);
        if (entry.Slot is null)
        {
            entry.Own = UploadOwn(pixels);
            entry.Failed = entry.Own.Id == 0;
        }

        return entry;
    }

    private static unsafe void Refresh(UITexture texture, PictureEntry entry)
    {
        var pixels = texture.Pixels;
        if (entry.Slot is { } slot && pixels is not null)
        {
            entry.Atlas!.Update(slot, pixels);
        }

        if (entry.Own.Id != 0 && pixels is not null)
        {
            fixed (byte* p = pixels)
            {
                Raylib.UpdateTexture(entry.Own, p);
            }

            TextureWrites.Touch(entry.Own.Id);
        }

        entry.Version = texture.Version;
    }

    private static void EnsureOwnTexture(UITexture texture, PictureEntry entry)
    {
        if (entry.Own.Id == 0 && ReadPixels(texture) is { } pixels)
        {
            entry.Own = UploadOwn(pixels);
        }
    }

    private static unsafe (byte[] Rgba, int Width, int Height)? ReadPixels(UITexture texture)
    {
        if (texture.Pixels is { } kept)
        {
            return (kept, texture.Width, texture.Height);
        }

        if (texture.Path is null)
        {
            return null;
        }

        var image = Raylib.LoadImage(texture.Path);
        try
        {
            if (image.Data is null || image.Width <= 0 || image.Height <= 0)
            {
                EngineLog.Substituted(texture.Path, "nothing");
                return null;
            }

            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return (new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(), image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe Texture2D UploadOwn((byte[] Rgba, int Width, int Height) pixels)
    {
        fixed (byte* p = pixels.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            }

            return texture;
        }
    }

    /// <summary>What one draw samples: a texture, with the atlas entry its coordinates map into; plain colour samples white.</summary>
    private readonly record struct Source(uint TextureId, RaylibUIAtlas.Slot? Slot)
    {
        public static Source Plain => new(0, null);

        public bool IsPlain => TextureId == 0;
    }

    /// <summary>A picture this renderer loaded: where it lies in the atlas of the window that loaded it, or its own texture.</summary>
    private sealed class PictureEntry
    {
        public RaylibUIAtlas? Atlas { get; init; }

        public RaylibUIAtlas.Slot? Slot { get; set; }

        public Texture2D Own { get; set; }

        public int Version { get; set; }

        public bool Failed { get; set; }
    }
}
