/*
 * Hands out textures and fish meshes by path, loading each from under the root on first request
 * and adding one to its count on each later one. A release gets the object, not its path, so it
 * searches the entries by reference; the last release removes the entry and releases the object.
 * Each successful get therefore needs one matching release. Textures saved by id live in a
 * separate store with no counts.
 */
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// Retain-counted textures and fish meshes over the content folder, and a texture store kept in memory;
/// what the fish use until the scene's own caches take over.
/// </summary>
internal sealed class ContentFishResourceCache(string root) : IFishResourceCache
{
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
            // The tuple in the dictionary is a value, so the raised count has to be written back.
            _Textures[path] = (entry.Texture, entry.Count + 1);
            return entry.Texture;
        }

        // The entry is added only after loading succeeds, so a load that throws leaves no count
        // behind.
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
                // After two gets the count is 2: the first release stores 1 and returns the
                // texture, the second removes it and returns null.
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

        // A texture with no counted entry, such as one known only to the id store, comes back
        // untouched.
        return texture;
    }

    public Mesh? GetMesh(string? path, bool isFish)
    {
        // A request not marked as fish gets null and adds no count, so it needs no release.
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
                // Returning at once ends the enumeration before it could step on over the changed
                // dictionary.
                return mesh;
            }
        }

        return mesh;
    }

    public bool ExistTexture(string id) => _Store.ContainsKey(id);

    public Texture2D? LoadTexture(string id) => _Store.GetValueOrDefault(id);

    public void SaveTextureNoThrow(Texture2D texture, string id) => _Store[id] = texture;

    /// <summary>
    /// Forgets the reference only; the texture itself is not released here.
    /// </summary>
    public void DeleteTextureNoThrow(string id) => _Store.Remove(id);
}
