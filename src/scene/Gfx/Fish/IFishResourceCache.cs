using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The scene's shared texture and mesh caches and its texture file store, as the fish graphics data use
/// them: each get adds one retain, each release removes one and answers null once the last one is gone.
/// </summary>
internal interface IFishResourceCache
{
    /// <summary>The cached texture of a content path with one retain more; null for a null or empty path.</summary>
    Texture2D? GetTexture(string? path);

    /// <summary>One retain less; the texture while holders remain, null once unloaded; unknown textures come back unchanged.</summary>
    Texture2D? ReleaseTexture(Texture2D? texture);

    /// <summary>The decoded mesh of a content path with one retain more.</summary>
    Mesh? GetMesh(string? path, bool isFish);

    Mesh? ReleaseMesh(Mesh? mesh);

    bool ExistTexture(string id);

    Texture2D? LoadTexture(string id);

    void SaveTextureNoThrow(Texture2D texture, string id);

    void DeleteTextureNoThrow(string id);
}
