using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.RaylibHost;

using Texture2D = Raylib_cs.Texture2D;

/// <summary>The UI canvas's drawing on Raylib: glyph atlases from the per-size fonts, batched triangles, scissor clips.</summary>
internal sealed partial class RaylibDraw2D : IUIDraw
{
    private readonly Dictionary<(FontFace Face, int Size), GlyphAtlas> _Atlases = new();
    private bool _CullingOff;

    public GlyphAtlas GetGlyphAtlas(FontFace face, int pixelSize)
    {
        var (font, size) = Get(face, pixelSize);
        if (_Atlases.TryGetValue((face, size), out var atlas) && atlas.Texture?.RendererData is Texture2D t && t.Id == font.Texture.Id)
        {
            return atlas;
        }

        atlas = BuildAtlas(font, size);
        _Atlases[(face, size)] = atlas;
        return atlas;
    }

    public void DrawTriangles(UITexture? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length < 3)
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

        Append(Resolve(texture), vertices, indices);
    }

    public void SetClip(RectF? screenRect)
    {
        SendBatch();
        if (screenRect is { } r)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    public void Flush()
    {
        SendBatch();
        if (_CullingOff)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            _CullingOff = false;
        }
    }

    private static unsafe GlyphAtlas BuildAtlas(Font font, int size)
    {
        var scale = size / (float)Math.Max(1, font.BaseSize);
        var pad = font.GlyphPadding;
        var tw = (float)Math.Max(1, font.Texture.Width);
        var th = (float)Math.Max(1, font.Texture.Height);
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

        var texture = UITexture.FromRenderer(font.Texture, font.Texture.Width, font.Texture.Height, false);
        return new GlyphAtlas(size, size * 1.2f, texture, glyphs);
    }

    private static unsafe uint Resolve(UITexture? texture)
    {
        if (texture is null)
        {
            return Rlgl.GetTextureIdDefault();
        }

        switch (texture.RendererData)
        {
            case Texture2D t:
                return t.Id;
            case RenderTexture2D rt:
                return rt.Texture.Id;
            case Velmora.Engine.RenderTexture target:
                return GraphicsDevices.Current is RaylibGraphicsDevice device ? device.TextureId(target) : Rlgl.GetTextureIdDefault();
            case LoadedTexture loaded when loaded.Version == texture.Version:
                return loaded.Texture.Id;
            // A texture that failed to load stands in as the default texture: never write new pixels into that one.
            case LoadedTexture stale when texture.Pixels is not null && stale.Texture.Id != Rlgl.GetTextureIdDefault():
                fixed (byte* p = texture.Pixels)
                {
                    Raylib.UpdateTexture(stale.Texture, p);
                }

                texture.RendererData = stale with { Version = texture.Version };
                return stale.Texture.Id;
        }

        Texture2D loadedTexture;
        if (texture.Path is not null)
        {
            loadedTexture = Raylib.LoadTexture(texture.Path);
        }
        else if (texture.Pixels is not null)
        {
            var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
            try
            {
                var image = new Raylib_cs.Image
                {
                    Data = (void*)handle.AddrOfPinnedObject(),
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                loadedTexture = Raylib.LoadTextureFromImage(image);
            }
            finally
            {
                handle.Free();
            }
        }
        else
        {
            return Rlgl.GetTextureIdDefault();
        }

        if (loadedTexture.Id == 0)
        {
            EngineLog.Info($"Texture \"{texture.Path}\" could not be loaded; drawing it plain.");
            texture.RendererData = new LoadedTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 }, texture.Version);
            return Rlgl.GetTextureIdDefault();
        }

        Raylib.SetTextureFilter(loadedTexture, TextureFilter.Bilinear);
        texture.SetLoadedSize(loadedTexture.Width, loadedTexture.Height);
        texture.RendererData = new LoadedTexture(loadedTexture, texture.Version);
        return loadedTexture.Id;
    }

    /// <summary>A texture this renderer loaded itself, with the pixel version it holds.</summary>
    private readonly record struct LoadedTexture(Texture2D Texture, int Version);
}
