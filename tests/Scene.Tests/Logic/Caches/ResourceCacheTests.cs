/*
 * Checks that ContentFishResourceCache loads a texture or mesh once per path and counts its users
 * in stores reached through Helper. Each get adds one to the path's count and each release takes
 * one off; the release that reaches zero drops the entry and returns null. Each test opens its own
 * SceneRuntime before it touches the cache.
 */
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic.Caches;

/// <summary>The shared, retain-counted textures and fish meshes the fish graphics load by path.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class ResourceCacheTests
{
    private const string Body = "fish/species/collection.angelfish.body.png";
    private const string Mesh = "fish/species/collection.angelfish.mesh.json";

    [Fact]
    public void A_path_is_loaded_once_and_unloaded_by_its_last_release()
    {
        using var scene = new SceneRuntime();
        var cache = new ContentFishResourceCache(FishContent.DefaultRoot);
        var first = cache.GetTexture(Body);
        var second = cache.GetTexture(Body);
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(2, Helper.Textures.RetainCountOf(Body));
        Assert.Contains(Body + "(2)\n", Helper.GetMemoryStatusString(), StringComparison.Ordinal);

        // Two gets need two releases: the count goes from 2 to 1 and then to 0, and the returned
        // reference tells whether the texture is still held.
        Assert.Same(first, cache.ReleaseTexture(first));
        Assert.Null(cache.ReleaseTexture(first));
        Assert.Equal(0, Helper.Textures.Count);

        // A second user of the scene's caches shares what the first loaded.
        var mesh = cache.GetMesh(Mesh, true);
        // A separate cache object raises the same count to 2, so the count belongs to the path and
        // not to the object that asked.
        Assert.Same(mesh, new ContentFishResourceCache(FishContent.DefaultRoot).GetMesh(Mesh, true));
        Assert.StartsWith("Allocated Textures\n\n\nAllocated Meshes\n" + Mesh + "(2)\n", Helper.GetMemoryStatusString(), StringComparison.Ordinal);
        Assert.Same(mesh, cache.ReleaseMesh(mesh));
        Assert.Null(cache.ReleaseMesh(mesh));
        Assert.Equal(0, Helper.Meshes.Count);
    }

    [Fact]
    public void Unknown_resources_come_back_unchanged_and_empty_paths_give_none()
    {
        using var scene = new SceneRuntime();
        var cache = new ContentFishResourceCache(FishContent.DefaultRoot);
        var stranger = new Mesh();
        // This mesh never came from a get, so there is no count to lower and it is handed back
        // instead of null.
        Assert.Same(stranger, cache.ReleaseMesh(stranger));
        Assert.Null(cache.GetTexture(""));
        Assert.Null(cache.GetMesh("", true));
        Assert.Contains("warning:  resourcePath problem  isFish True", scene.Errors);
        Assert.Equal((0, 0), (Helper.Textures.Count, Helper.Meshes.Count));
    }
}
