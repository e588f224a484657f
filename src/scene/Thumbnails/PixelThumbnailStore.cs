/*
 * Adapts a file storage that returns result objects to the thumbnail store contract: Exists and
 * Load turn a failed result into a ThumbnailStoreException, while SaveNoThrow and DeleteNoThrow
 * reduce it to a bool and drop the error detail.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Reefhold3.Logic;

/// <summary>Thumbnails kept as PNG in the texture store of the data folder ("tex" files).</summary>
internal sealed class PixelThumbnailStore(ITextureFileStorage storage) : IThumbnailStore<PixelTexture>
{
    public bool Exists(string identifier)
    {
        // False means the storage answered; a lookup that failed throws instead of passing for a
        // missing file.
        var r = storage.ExistsNoThrow(identifier);
        return r.Success ? r.Value : throw new ThumbnailStoreException($"The texture store cannot tell whether \"{identifier}\" exists.", r.Exception.Exception);
    }

    public PixelTexture Load(string identifier)
    {
        // A success without a texture counts as a failure too, so the caller gets a picture or an
        // exception, never null.
        var r = storage.LoadNoThrowBlocking(identifier, true);
        return r.Success && r.Value is not null ? r.Value : throw new ThumbnailStoreException($"The texture store cannot load \"{identifier}\".", r.Exception.Exception);
    }

    public bool SaveNoThrow(PixelTexture texture, string identifier) =>
        storage.SaveUncompressedReadableNoThrowBlocking(texture, TextureFormats.Png, identifier).Success;

    public bool DeleteNoThrow(string identifier) => storage.DeleteNoThrow(identifier).Success;
}
