/*
 * Tests the rules of the generic Thumbnails helper with small fakes, without a scene or a camera.
 * Owner stands for a prototype and counts its renders, while MemoryStore stands for the disk and
 * can be told to fail. The tests pass both to GetThumbnail, CreateThumbFile, DestroyThumbnail and
 * ThumbNeedsToBePersisted, then read the render count and the stored files to see which way a call
 * went. The last test replaces the memory store with the real texture storage in a temporary
 * folder.
 */
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Tessel.Persistence;

namespace Velmora.Game.Tests.Gfx.Floor;

public sealed class ThumbnailPathTests
{
    /// <summary>
    /// A thumbnail owner whose file name comes from its id and whose renders are counted, so a test
    /// can tell a fresh render from a picture read back.
    /// </summary>
    private sealed class Owner(string id) : IThumbnailOwner<PixelTexture>
    {
        public int Renders { get; private set; }

        public PixelTexture? PrerenderedThumbnail { get; init; }

        public bool MarkedAsTemporary { get; init; }

        public string ThumbnailFile => "thumbnails/" + id + ".png";

        public PixelTexture? RenderThumbnail()
        {
            Renders++;
            var t = new PixelTexture(256, 256);
            // The render's number goes into the first pixel value, so a picture still tells which
            // render made it after a trip through a file.
            t.Pixels[0] = (byte)Renders;
            return t;
        }
    }

    /// <summary>
    /// Keeps the very instances it is given, which lets a test use Assert.Same on a picture that
    /// was stored and loaded again.
    /// </summary>
    private sealed class MemoryStore : IThumbnailStore<PixelTexture>
    {
        public Dictionary<string, PixelTexture> Files { get; } = new();

        public bool Failing { get; set; }

        /// <summary>
        /// Exists and Load throw while the store fails, whereas the two NoThrow methods report
        /// false, so callers meet both kinds of failure.
        /// </summary>
        public bool Exists(string identifier) => Failing ? throw new ThumbnailStoreException("down") : Files.ContainsKey(identifier);

        public PixelTexture Load(string identifier) => Failing ? throw new ThumbnailStoreException("down") : Files[identifier];

        public bool SaveNoThrow(PixelTexture texture, string identifier)
        {
            if (!Failing)
            {
                Files[identifier] = texture;
            }

            return !Failing;
        }

        /// <summary>
        /// False has two causes: the store is failing, in which case the file is left alone, or
        /// there was no such file.
        /// </summary>
        public bool DeleteNoThrow(string identifier) => !Failing && Files.Remove(identifier);
    }

    [Fact]
    public void A_thumbnail_is_rendered_once_stored_and_read_back_afterwards()
    {
        var owner = new Owner("fish.clown");
        var store = new MemoryStore();
        Assert.True(Thumbnails.ThumbNeedsToBePersisted(owner, store));
        var first = Thumbnails.GetThumbnail(owner, store);
        var second = Thumbnails.GetThumbnail(owner, store);
        Assert.Equal(1, owner.Renders);
        Assert.Same(first, store.Files["thumbnails/fish.clown.png"]);
        Assert.Same(first, second);
        Assert.False(Thumbnails.ThumbNeedsToBePersisted(owner, store));
    }

    [Fact]
    public void A_prerendered_thumbnail_never_renders_never_stores_and_keeps_its_sprite()
    {
        var picture = new PixelTexture(8, 8);
        var owner = new Owner("water.fresh") { PrerenderedThumbnail = picture };
        var store = new MemoryStore();
        bool spriteRemoved = false;
        Assert.Same(picture, Thumbnails.GetThumbnail(owner, store));
        // Neither creating nor destroying has an effect when a picture is supplied: no file
        // appears and the sprite callback is not invoked.
        Thumbnails.CreateThumbFile(owner, store, _ => { });
        Thumbnails.DestroyThumbnail(owner, store, () => spriteRemoved = true);
        Assert.Equal(0, owner.Renders);
        Assert.Empty(store.Files);
        Assert.False(spriteRemoved);
        Assert.False(Thumbnails.ThumbNeedsToBePersisted(owner, store));
    }

    [Fact]
    public void A_temporary_prototype_renders_every_time_and_stores_nothing()
    {
        var owner = new Owner("mix_a_b_50") { MarkedAsTemporary = true };
        var store = new MemoryStore();
        Thumbnails.GetThumbnail(owner, store);
        Thumbnails.GetThumbnail(owner, store);
        // One render for each of the two calls, because a temporary owner leaves nothing in the
        // store to read back.
        Assert.Equal(2, owner.Renders);
        Assert.Empty(store.Files);
        Assert.False(Thumbnails.ThumbNeedsToBePersisted(owner, store));
    }

    [Fact]
    public void A_failing_store_still_gives_a_rendered_picture_and_asks_to_persist()
    {
        var owner = new Owner("decor.rock");
        var store = new MemoryStore { Failing = true };
        // The store's exception does not reach the caller; the picture is rendered instead.
        Assert.NotNull(Thumbnails.GetThumbnail(owner, store));
        Assert.Equal(1, owner.Renders);
        Assert.True(Thumbnails.ThumbNeedsToBePersisted(owner, store));
        // With the store down, pre-creation does not render at all, so the count stays at the one
        // render made by GetThumbnail.
        Thumbnails.CreateThumbFile(owner, store, _ => { });
        Assert.Equal(1, owner.Renders);
    }

    [Fact]
    public void Pre_creation_renders_and_frees_only_missing_files_and_destroy_deletes_and_drops_the_sprite()
    {
        var owner = new Owner("decor.cave");
        var store = new MemoryStore();
        var destroyed = new List<PixelTexture>();
        // The callback receives the texture once it is no longer needed. The first call renders,
        // stores and frees one; the second finds the file and does nothing, so both counts are 1.
        Thumbnails.CreateThumbFile(owner, store, destroyed.Add);
        Thumbnails.CreateThumbFile(owner, store, destroyed.Add);
        Assert.Equal(1, owner.Renders);
        Assert.Single(destroyed);
        bool spriteRemoved = false;
        Thumbnails.DestroyThumbnail(owner, store, () => spriteRemoved = true);
        Assert.Empty(store.Files);
        Assert.True(spriteRemoved);
    }

    [Fact]
    public void The_texture_store_keeps_the_png_across_a_restart_of_the_store()
    {
        // The random folder name keeps parallel or repeated runs from reading each other's files.
        string folder = Path.Combine(Path.GetTempPath(), "velmora-thumbs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessHost(folder))
            {
                var owner = new Owner("gravel.sand");
                Thumbnails.GetThumbnail(owner, new PixelThumbnailStore(TextureFileStorage.CreateNew(Folder.PERSISTENT, "tex")));
                // A second store object over the same folder holds nothing from the first, so this
                // picture has to come from the file.
                var again = Thumbnails.GetThumbnail(owner, new PixelThumbnailStore(TextureFileStorage.CreateNew(Folder.PERSISTENT, "tex")));
                Assert.Equal(1, owner.Renders);
                Assert.Equal(256, again!.Width);
                // The value 1 was written by the first render, so it shows that the pixel data
                // survived the file and not just the size.
                Assert.Equal(1, again.Pixels[0]);
                Assert.Single(Directory.GetFiles(folder, "*", SearchOption.AllDirectories), f => f.Contains("gravel.sand", StringComparison.Ordinal));
            }
        }
        finally
        {
            // Runs after the inner using block has disposed the host, and also when an assertion
            // failed.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
