namespace Reefhold3.Logic;

/// <summary>The three roads to a prototype's thumbnail: the authors' picture, the stored file, or a render
/// that is then stored, so each id is rendered at most once per install.</summary>
internal static class Thumbnails
{
    public static TTexture? GetThumbnail<TTexture>(IThumbnailOwner<TTexture> owner, IThumbnailStore<TTexture> store)
        where TTexture : class
    {
        if (owner.PrerenderedThumbnail is { } prerendered)
        {
            return prerendered;
        }

        TTexture? rendered = null;
        try
        {
            if (store.Exists(owner.ThumbnailFile))
            {
                return store.Load(owner.ThumbnailFile);
            }

            rendered = owner.RenderThumbnail();
            if (rendered is not null && !owner.MarkedAsTemporary)
            {
                store.SaveNoThrow(rendered, owner.ThumbnailFile);
            }

            return rendered;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ThumbnailStoreException)
        {
            // A failing store still gets the player a picture, just not a kept one.
            return rendered ?? owner.RenderThumbnail();
        }
    }

    public static bool ThumbNeedsToBePersisted<TTexture>(IThumbnailOwner<TTexture> owner, IThumbnailStore<TTexture> store)
        where TTexture : class
    {
        if (owner.PrerenderedThumbnail is not null || owner.MarkedAsTemporary)
        {
            return false;
        }

        try
        {
            return !store.Exists(owner.ThumbnailFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ThumbnailStoreException)
        {
            return true;
        }
    }

    /// <summary>Renders and stores the thumbnail when it is not stored yet; the rendered texture is given to destroy.</summary>
    public static void CreateThumbFile<TTexture>(IThumbnailOwner<TTexture> owner, IThumbnailStore<TTexture> store, Action<TTexture> destroy)
        where TTexture : class
    {
        if (owner.PrerenderedThumbnail is not null || owner.MarkedAsTemporary)
        {
            return;
        }

        try
        {
            if (store.Exists(owner.ThumbnailFile))
            {
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ThumbnailStoreException)
        {
            return;
        }

        if (owner.RenderThumbnail() is { } rendered)
        {
            store.SaveNoThrow(rendered, owner.ThumbnailFile);
            destroy(rendered);
        }
    }

    /// <summary>Deletes the stored file (when there is one) and drops the cached sprite; authors' pictures stay.</summary>
    public static void DestroyThumbnail<TTexture>(IThumbnailOwner<TTexture> owner, IThumbnailStore<TTexture> store, Action removeSprite)
        where TTexture : class
    {
        if (owner.PrerenderedThumbnail is not null)
        {
            return;
        }

        try
        {
            if (store.Exists(owner.ThumbnailFile))
            {
                store.DeleteNoThrow(owner.ThumbnailFile);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ThumbnailStoreException)
        {
            // Nothing to delete that we can reach; the sprite still goes.
        }

        removeSprite();
    }
}

/// <summary>The thumbnail store could not answer.</summary>
internal sealed class ThumbnailStoreException(string message, Exception? inner = null) : Exception(message, inner);
