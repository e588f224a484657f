using Velmora.Engine.UI;
using Velmora.Tessel.Persistence;

namespace Reefhold3.Logic;

/// <summary>
/// Prototype thumbnails: the authors' picture, else the stored PNG, else one rendered now and stored; and the
/// sprites made of them, at most 20 cached, least recently used dropped first.
/// </summary>
internal static class ThumbnailStore
{
    public const string TextureExtension = "tex";

    private static int _CleanMemorySpriteCounter;

    public static VLCache<ItemPt, Sprite> SpriteCache { get; } = new(ItemPt.SpriteCacheSize);

    /// <summary>The texture store in the persistent data folder; none until the scene manager wakes.</summary>
    public static ITextureFileStorage? TextureFileStorage { get; set; }

    /// <summary>Renders a prototype's thumbnail (256 x 256); set by the thumbnail renderer, none while there is none.</summary>
    public static Func<ItemPt, PixelTexture?>? Renderer { get; set; }

    public static void OpenTextureStore(string persistentFolder)
    {
        _ = persistentFolder;
        TextureFileStorage = Velmora.Tessel.Persistence.TextureFileStorage.CreateNew(Folder.PERSISTENT, TextureExtension);
    }

    /// <summary>The thumbnail's pixels, or none when the prototype has no picture and none can be rendered.</summary>
    public static PixelTexture? GetThumbnail(ItemPt pt)
    {
        if (pt is WaterPt or FoodPt or TechnologyPt)
        {
            return pt.PrerenderedThumbnail as PixelTexture;
        }

        if (pt.PrerenderedThumbnail is PixelTexture prerendered)
        {
            return prerendered;
        }

        PixelTexture? rendered = null;
        try
        {
            if (Exists(pt.ThumbnailFile))
            {
                return Load(pt.ThumbnailFile);
            }

            rendered = Renderer?.Invoke(pt);
            if (rendered is not null && !pt.MarkedAsTemporary)
            {
                TextureFileStorage?.SaveUncompressedReadableNoThrowBlocking(rendered, TextureFormats.Png, pt.ThumbnailFile);
            }

            return rendered;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // A failing store still gets the player a picture, just not a kept one.
            return rendered ?? Renderer?.Invoke(pt);
        }
    }

    /// <summary>True when the prototype's thumbnail is to be rendered and stored; a failing store counts as not stored.</summary>
    public static bool ThumbNeedsToBePersisted(ItemPt pt)
    {
        if (pt.PrerenderedThumbnail is not null || pt.MarkedAsTemporary)
        {
            return false;
        }

        try
        {
            return !Exists(pt.ThumbnailFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Renders and stores the thumbnail when it is not stored yet; the rendered pixels are not kept.</summary>
    public static void CreateThumbFile(ItemPt pt)
    {
        if (pt.PrerenderedThumbnail is not null || pt.MarkedAsTemporary)
        {
            return;
        }

        try
        {
            if (Exists(pt.ThumbnailFile))
            {
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        if (Renderer?.Invoke(pt) is { } rendered)
        {
            TextureFileStorage?.SaveUncompressedReadableNoThrowBlocking(rendered, TextureFormats.Png, pt.ThumbnailFile);
        }
    }

    private static bool Exists(string identifier)
    {
        if (TextureFileStorage is not { } store)
        {
            return false;
        }

        var r = store.ExistsNoThrow(identifier);
        return r.Success ? r.Value : throw new IOException("The texture store cannot tell whether \"" + identifier + "\" exists.", r.Exception.Exception);
    }

    private static PixelTexture Load(string identifier)
    {
        var r = TextureFileStorage!.LoadNoThrowBlocking(identifier, true);
        return r.Success && r.Value is not null ? r.Value : throw new IOException("The texture store cannot load \"" + identifier + "\".", r.Exception.Exception);
    }

    public static Sprite? GetSprite(ItemPt pt)
    {
        if (SpriteCache.Get(pt, out var cached))
        {
            return cached;
        }

        if (GetThumbnail(pt) is not { } pixels)
        {
            return null;
        }

        var sprite = new Sprite(UITexture.FromPixels(pixels.Width, pixels.Height, pixels.Pixels), null, default, 100f);
        SpriteCache.Add(pt, sprite);
        if (++_CleanMemorySpriteCounter >= ItemPt.SpriteCacheSize)
        {
            Helper.FreeUnusedMemory();
            _CleanMemorySpriteCounter = 0;
        }

        return sprite;
    }

    /// <summary>Deletes the stored picture and drops the cached sprite; an authors' picture is left alone.</summary>
    public static void DeleteThumbnail(ItemPt pt)
    {
        if (pt.PrerenderedThumbnail is not null)
        {
            return;
        }

        TextureFileStorage?.DeleteNoThrow(pt.ThumbnailFile);
        SpriteCache.Remove(pt);
    }

    public static void ClearSpriteCache() => SpriteCache.Clear();
}
