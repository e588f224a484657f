using Velmora.Engine;
using Velmora.Tessel.Persistence;

namespace Reefhold3.Gfx;

/// <summary>
/// Retain-counted textures and fish meshes over the content folder, and the texture store: the scene's one in the
/// data folder once it is open, in memory before (tools and tests without a scene).
/// </summary>
internal sealed class ContentFishResourceCache(string root, Func<ITextureFileStorage?>? fileStore = null) : IFishResourceCache
{
    private readonly Func<ITextureFileStorage?> _FileStore = fileStore ?? (static () => Logic.ThumbnailStore.TextureFileStorage);

    private readonly Dictionary<string, Texture2D> _Store = new(StringComparer.Ordinal);

    public Texture2D? GetTexture(string? path) =>
        Logic.Helper.Textures.Get(path, p => Texture2D.FromFile(FishContent.Resolve(root, p)));

    public Texture2D? ReleaseTexture(Texture2D? texture) => Logic.Helper.Textures.Release(texture, static t => t.Release());

    public Mesh? GetMesh(string? path, bool isFish)
    {
        if (string.IsNullOrEmpty(path))
        {
            Logic.SceneLog.Warning(" resourcePath problem " + path + " isFish " + (isFish ? "True" : "False"));
            return null;
        }

        // Only fish meshes are kept as data here; everything else is built by its own graphics.
        return isFish ? Logic.Helper.Meshes.Get(path, p => FishContent.ReadMeshData(root, p).BuildMesh(FishResources.CommonFishMeshData)) : null;
    }

    public Mesh? ReleaseMesh(Mesh? mesh) => Logic.Helper.Meshes.Release(mesh, static m => m.Release());

    public bool ExistTexture(string id)
    {
        if (_FileStore() is not { } store)
        {
            return _Store.ContainsKey(id);
        }

        var exists = store.ExistsNoThrow(id);
        return exists.Success ? exists.Value : throw new IOException("The texture store cannot tell whether \"" + id + "\" exists.", exists.Exception.Exception);
    }

    public Texture2D? LoadTexture(string id)
    {
        if (_FileStore() is not { } store)
        {
            return _Store.GetValueOrDefault(id);
        }

        var loaded = store.LoadNoThrowBlocking(id, false);
        return loaded.Success && loaded.Value is { } pixels
            ? Texture2D.FromPixels(pixels.Width, pixels.Height, pixels.Pixels, id)
            : throw new IOException("The texture store cannot load \"" + id + "\".", loaded.Exception.Exception);
    }

    /// <summary>Writes a texture made in code as PNG; a failure leaves it in memory only.</summary>
    public void SaveTextureNoThrow(Texture2D texture, string id)
    {
        if (_FileStore() is not { } store)
        {
            _Store[id] = texture;
            return;
        }

        if (texture.Pixels is { } pixels)
        {
            store.SaveUncompressedReadableNoThrowBlocking(new PixelTexture(texture.Width, texture.Height, pixels), TextureFormats.Png, id);
        }
    }

    public void DeleteTextureNoThrow(string id)
    {
        if (_FileStore() is { } store)
        {
            store.DeleteNoThrow(id);
        }

        _Store.Remove(id);
    }
}
