using Velmora.Engine.UI;
using Velmora.Tessel.Persistence;

namespace Reefhold3.Logic;

/// <summary>
/// Prototype thumbnails: the authors' picture, else the stored PNG, else one rendered now and stored; and the
/// sprites made of them, at most 20 cached, least recently used dropped first. A rendered picture is used at once and
/// stored on a worker thread: encoding a PNG takes far longer than rendering it, and a full tank at the start renders
/// twenty. Until its file is written the picture counts as being stored: it is not rendered again, but not stored yet.
/// The game does not wait for these writes when it quits, and drops those not begun, so they do not slow the quit's
/// own save: each file is written beside its place and renamed over it, so a write cut short or dropped leaves the
/// picture unstored, to be rendered again next time.
/// </summary>
internal static class ThumbnailStore
{
    public const string TextureExtension = "tex";

    private static readonly Dictionary<string, (PixelTexture Pixels, Task Write)> _Writing = new(StringComparer.Ordinal);
    private static int _CleanMemorySpriteCounter;

    /// <summary>The last write handed out: writes run one after another, so a tank's twenty pictures do not encode
    /// side by side, each with its own buffers.</summary>
    private static Task _LastWrite = Task.CompletedTask;

    /// <summary>Bumped to drop the writes not begun yet.</summary>
    private static int _WriteGeneration;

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
            if (Writing(pt.ThumbnailFile) is { } beingStored)
            {
                return beingStored;
            }

            if (Exists(pt.ThumbnailFile))
            {
                return Load(pt.ThumbnailFile);
            }

            rendered = Renderer?.Invoke(pt);
            if (rendered is not null && !pt.MarkedAsTemporary)
            {
                Store(rendered, pt.ThumbnailFile);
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
            return Writing(pt.ThumbnailFile) is not null || !Exists(pt.ThumbnailFile);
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
            if (Writing(pt.ThumbnailFile) is not null || Exists(pt.ThumbnailFile))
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
            Store(rendered, pt.ThumbnailFile);
        }
    }

    /// <summary>Waits until every picture handed to the store is written (or has failed).</summary>
    public static void FinishWrites()
    {
        foreach (var (_, write) in _Writing.Values)
        {
            write.Wait();
        }

        _Writing.Clear();
    }

    /// <summary>The game quits: the writes not begun are dropped; the one under way ends on its own.</summary>
    public static void DropPendingWrites() => Interlocked.Increment(ref _WriteGeneration);

    private static void Store(PixelTexture rendered, string identifier)
    {
        if (TextureFileStorage is not { } store)
        {
            return;
        }

        // A failed write leaves the picture unstored, as a failing store always has: it is rendered again when next asked for.
        var generation = Volatile.Read(ref _WriteGeneration);
        _LastWrite = _LastWrite.ContinueWith(
            _ =>
            {
                if (generation == Volatile.Read(ref _WriteGeneration))
                {
                    store.SaveUncompressedReadableNoThrowBlocking(rendered, TextureFormats.Png, identifier);
                }
            },
            TaskScheduler.Default);
        _Writing[identifier] = (rendered, _LastWrite);

        // Under a fixed frame clock the write takes no frames: whatever waits for the picture to be stored (a script's
        // settled step) then waits as many frames on a loaded machine as on an idle one.
        if (Velmora.Engine.Time.IsFixedFrameClock)
        {
            ((IAsyncResult)_LastWrite).AsyncWaitHandle.WaitOne();
        }
    }

    /// <summary>The picture still being written under this name; none once its write has ended.</summary>
    private static PixelTexture? Writing(string identifier)
    {
        if (!_Writing.TryGetValue(identifier, out var pending))
        {
            return null;
        }

        if (!pending.Write.IsCompleted)
        {
            return pending.Pixels;
        }

        _Writing.Remove(identifier);
        return null;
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

        // A write still under way would put the file back after the delete.
        if (_Writing.Remove(pt.ThumbnailFile, out var pending))
        {
            pending.Write.Wait();
        }

        TextureFileStorage?.DeleteNoThrow(pt.ThumbnailFile);
        SpriteCache.Remove(pt);
    }

    public static void ClearSpriteCache() => SpriteCache.Clear();
}
