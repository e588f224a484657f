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

    private readonly Dictionary<string, (Texture2D Texture, int Count)> _Textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Mesh Mesh, int Count)> _Meshes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _Store = new(StringComparer.Ordinal);

    public int TextureCount => _Textures.Count;

    public int MeshCount => _Meshes.Count;

    public Texture2D? GetTexture(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (_Textures.TryGetValue(path, out var entry))
        {
            _Textures[path] = (entry.Texture, entry.Count + 1);
            return entry.Texture;
        }

        var texture = Texture2D.FromFile(FishContent.Resolve(root, path));
        _Textures[path] = (texture, 1);
        return texture;
    }

    public Texture2D? ReleaseTexture(Texture2D? texture)
    {
        if (texture is null)
        {
            return null;
        }

        foreach (var (key, entry) in _Textures)
        {
            if (ReferenceEquals(entry.Texture, texture))
            {
                if (entry.Count <= 1)
                {
                    _Textures.Remove(key);
                    texture.Release();
                    return null;
                }

                _Textures[key] = (texture, entry.Count - 1);
                return texture;
            }
        }

        return texture;
    }

    public Mesh? GetMesh(string? path, bool isFish)
    {
        if (string.IsNullOrEmpty(path) || !isFish)
        {
            return null;
        }

        if (_Meshes.TryGetValue(path, out var entry))
        {
            _Meshes[path] = (entry.Mesh, entry.Count + 1);
            return entry.Mesh;
        }

        var mesh = FishContent.ReadMeshData(root, path).BuildMesh(FishResources.CommonFishMeshData);
        _Meshes[path] = (mesh, 1);
        return mesh;
    }

    public Mesh? ReleaseMesh(Mesh? mesh)
    {
        if (mesh is null)
        {
            return null;
        }

        foreach (var (key, entry) in _Meshes)
        {
            if (ReferenceEquals(entry.Mesh, mesh))
            {
                if (entry.Count <= 1)
                {
                    _Meshes.Remove(key);
                    mesh.Release();
                    return null;
                }

                _Meshes[key] = (mesh, entry.Count - 1);
                return mesh;
            }
        }

        return mesh;
    }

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
