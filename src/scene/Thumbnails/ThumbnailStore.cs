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
    public static ITextureFileStorage? TextureFileStorage { get; private set; }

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
        if (pt is WaterPt or FoodPt)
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
            if (TextureFileStorage is { } store && store.ExistsNoThrow(pt.ThumbnailFile) is { Success: true, Value: true })
            {
                var loaded = store.LoadNoThrowBlocking(pt.ThumbnailFile, true);
                if (loaded.Success && loaded.Value is not null)
                {
                    return loaded.Value;
                }
            }

            rendered = Renderer?.Invoke(pt);
            if (rendered is not null && !pt.MarkedAsTemporary)
            {
                TextureFileStorage?.SaveUncompressedReadableNoThrowBlocking(rendered, TextureFormats.Png, pt.ThumbnailFile);
            }

            return rendered;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return rendered ?? Renderer?.Invoke(pt);
        }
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
