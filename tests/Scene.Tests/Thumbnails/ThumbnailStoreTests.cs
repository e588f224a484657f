/*
 * Tests the static ThumbnailStore against the data folder's real storage, wrapped so that a test
 * can make it fail or hold its writes back. Fixture starts a scene, puts the FlakyStore in front
 * of the storage and installs a renderer that only notes ids and numbers its pictures. Tests then
 * ask for thumbnails or sprites and compare the render list with what is stored. Writes run on a
 * worker thread, so FinishWrites has to come before a check that relies on the file. The last test
 * drives the manager's pre-creation frame by frame through the host.
 */
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Thumbnails;

/// <summary>The roads to a prototype's thumbnail through the real store, with a counting renderer in place of the camera.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class ThumbnailStoreTests
{
    /// <summary>The data folder's store that can be made to fail, as a full or unreadable disk would.</summary>
    private sealed class FlakyStore(ITextureFileStorage inner) : ITextureFileStorage
    {
        private static readonly ResultException _Down = new(new IOException("down"), ErrorUseCases.TextureFileStorage);

        /// <summary>
        /// Affects the blocking save and load, the existence check and the delete; the two calls
        /// that return a delayed value pass straight through.
        /// </summary>
        public bool Failing { get; set; }

        /// <summary>Writes wait until it is set, as on a slow disk.</summary>
        public ManualResetEventSlim WritesMayEnd { get; } = new(true);

        public DelayedValueWithCode<Result> SaveUncompressedReadableNoThrow(PixelTexture source, TextureFormats format, string identifier) =>
            inner.SaveUncompressedReadableNoThrow(source, format, identifier);

        public Result SaveUncompressedReadableNoThrowBlocking(PixelTexture source, TextureFormats format, string identifier)
        {
            // The event starts out set, so writes normally pass at once. The wait is limited to a
            // minute, so a test that fails before setting it again does not block the writer for
            // good.
            WritesMayEnd.Wait(TimeSpan.FromMinutes(1));
            return Failing ? new Result(_Down) : inner.SaveUncompressedReadableNoThrowBlocking(source, format, identifier);
        }

        public DelayedValueWithCode<Result<PixelTexture>> LoadNoThrow(string identifier, bool markTextureNonReadable) =>
            inner.LoadNoThrow(identifier, markTextureNonReadable);

        public Result<PixelTexture> LoadNoThrowBlocking(string identifier, bool markTextureNonReadable) =>
            Failing ? new Result<PixelTexture>(_Down) : inner.LoadNoThrowBlocking(identifier, markTextureNonReadable);

        public Result<bool> ExistsNoThrow(string identifier) => Failing ? new Result<bool>(_Down) : inner.ExistsNoThrow(identifier);

        public Result DeleteNoThrow(string identifier) => Failing ? new Result(_Down) : inner.DeleteNoThrow(identifier);
    }

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the scene exists by the time
        /// the constructor wraps the store's texture storage.
        /// </summary>
        private readonly SceneRuntime _Scene = new();

        public Fixture()
        {
            Store = new FlakyStore(ThumbnailStore.TextureFileStorage!);
            ThumbnailStore.TextureFileStorage = Store;
            // Sprites cached earlier would be served without asking the store or the renderer, so
            // the cache starts empty.
            ThumbnailStore.ClearSpriteCache();
            ThumbnailStore.Renderer = pt =>
            {
                Renders.Add(pt.UniqueId);
                var t = new PixelTexture(256, 256);
                // The first pixel value holds the number of the render, 1 for the first, so a
                // picture read from its file can be matched to the render that made it.
                t.Pixels[0] = (byte)Renders.Count;
                return t;
            };
        }

        public FlakyStore Store { get; }

        public List<string> Renders { get; } = new();

        public Reefhold3.Logic.Manager Manager => _Scene.Manager;

        public HeadlessHost Host => _Scene.Host;

        public bool Stored(ItemPt pt) => Store.ExistsNoThrow(pt.ThumbnailFile).Value;

        /// <summary>
        /// Pending writes are finished first, while the scene and its storage still exist; the
        /// static renderer and the sprites are cleared before the scene goes.
        /// </summary>
        public void Dispose()
        {
            ThumbnailStore.FinishWrites();
            ThumbnailStore.Renderer = null;
            ThumbnailStore.ClearSpriteCache();
            _Scene.Dispose();
        }
    }

    private static DecorationPt Decor(string id) => new() { UniqueId = id };

    [Fact]
    public void A_thumbnail_is_rendered_once_stored_and_read_back_afterwards()
    {
        using var f = new Fixture();
        var pt = Decor("decor.test.cave");
        Assert.True(ThumbnailStore.ThumbNeedsToBePersisted(pt));
        var first = ThumbnailStore.GetThumbnail(pt)!;
        var second = ThumbnailStore.GetThumbnail(pt)!;
        // The second ask did not render, whether it was answered from memory or from the file.
        Assert.Single(f.Renders);

        // Stored on a worker thread: until written it still counts as to be stored, and it is not rendered again.
        Assert.True(ThumbnailStore.ThumbNeedsToBePersisted(pt) || f.Stored(pt));
        ThumbnailStore.FinishWrites();
        Assert.True(f.Stored(pt));
        Assert.Equal((256, 256, first.Pixels[0]), (second.Width, second.Height, second.Pixels[0]));
        Assert.False(ThumbnailStore.ThumbNeedsToBePersisted(pt));

        // Deleting removes the file and the cached sprite; the next ask renders again.
        Assert.NotNull(ThumbnailStore.GetSprite(pt));
        ThumbnailStore.DeleteThumbnail(pt);
        Assert.False(f.Stored(pt));
        Assert.False(ThumbnailStore.SpriteCache.Get(pt, out _));
        ThumbnailStore.GetThumbnail(pt);
        Assert.Equal(2, f.Renders.Count);
    }

    [Fact]
    public void A_picture_still_being_written_is_shown_from_memory_and_not_rendered_again()
    {
        using var f = new Fixture();
        var pt = Decor("decor.test.arch");
        // Holds the worker at the write, so everything up to Set sees a picture that is rendered
        // but not yet on disk.
        f.Store.WritesMayEnd.Reset();
        var first = ThumbnailStore.GetThumbnail(pt)!;
        var second = ThumbnailStore.GetThumbnail(pt)!;
        // Pre-creation also respects the pending picture and does not render it a second time.
        ThumbnailStore.CreateThumbFile(pt);
        Assert.Same(first, second);
        Assert.Single(f.Renders);

        // Until the file is written the tank is not settled on it.
        Assert.True(ThumbnailStore.ThumbNeedsToBePersisted(pt));
        Assert.False(f.Stored(pt));

        f.Store.WritesMayEnd.Set();
        ThumbnailStore.FinishWrites();
        Assert.True(f.Stored(pt));
        Assert.False(ThumbnailStore.ThumbNeedsToBePersisted(pt));
        // Compared by pixel value and not by instance, since the picture may now be a new texture
        // loaded from the file.
        Assert.Equal(first.Pixels[0], ThumbnailStore.GetThumbnail(pt)!.Pixels[0]);
        Assert.Single(f.Renders);
    }

    [Fact]
    public void A_prerendered_thumbnail_never_renders_never_stores_and_keeps_its_sprite()
    {
        using var f = new Fixture();
        var picture = new PixelTexture(8, 8);
        var pt = new DecorationPt { UniqueId = "decor.test.drawn", PrerenderedThumbnail = picture };
        Assert.Same(picture, ThumbnailStore.GetThumbnail(pt));
        // The sprite is made from the supplied picture. Deleting the thumbnail below must leave it
        // in the cache.
        Assert.NotNull(ThumbnailStore.GetSprite(pt));
        ThumbnailStore.CreateThumbFile(pt);
        ThumbnailStore.DeleteThumbnail(pt);
        Assert.Empty(f.Renders);
        Assert.False(f.Stored(pt));
        Assert.True(ThumbnailStore.SpriteCache.Get(pt, out _));
        Assert.False(ThumbnailStore.ThumbNeedsToBePersisted(pt));
    }

    [Fact]
    public void A_temporary_prototype_renders_every_time_and_stores_nothing()
    {
        using var f = new Fixture();
        var pt = new DecorationPt { UniqueId = "mix_a_b_50", MarkedAsTemporary = true };
        ThumbnailStore.GetThumbnail(pt);
        ThumbnailStore.GetThumbnail(pt);
        ThumbnailStore.CreateThumbFile(pt);
        // Both renders belong to the two GetThumbnail calls; CreateThumbFile adds none for a
        // temporary prototype.
        Assert.Equal(2, f.Renders.Count);
        Assert.False(f.Stored(pt));
        Assert.False(ThumbnailStore.ThumbNeedsToBePersisted(pt));
    }

    [Fact]
    public void A_failing_store_still_gives_a_rendered_picture_and_keeps_asking_to_persist()
    {
        using var f = new Fixture();
        var pt = Decor("decor.test.rock");
        ThumbnailStore.GetThumbnail(pt);
        ThumbnailStore.FinishWrites();
        // Switched on only after the first picture is on disk, so the next ask meets a file that
        // exists but cannot be read.
        f.Store.Failing = true;

        // The stored file cannot be read: the player still gets a picture, rendered and not stored.
        Assert.NotNull(ThumbnailStore.GetThumbnail(pt));
        Assert.Equal(2, f.Renders.Count);
        var other = Decor("decor.test.shell");
        // An existence check that fails counts as not stored, so the answer stays true.
        Assert.True(ThumbnailStore.ThumbNeedsToBePersisted(other));
        ThumbnailStore.CreateThumbFile(other);
        // Pre-creation does not render while the store is failing, so the count remains at the two
        // GetThumbnail renders.
        Assert.Equal(2, f.Renders.Count);

        // Cleared first, so that Stored asks the real storage instead of getting the simulated
        // error.
        f.Store.Failing = false;
        Assert.False(f.Stored(other));
    }

    [Fact]
    public void Pre_creation_stores_one_missing_thumbnail_per_frame_creatures_first_and_reports_progress()
    {
        using var f = new Fixture();
        var library = f.Manager.ItemPtLibrary!;
        var creature = library.CreatureItemPts.ItemPrototypes[0];
        var decoration = library.DecorationItemPts.ItemPrototypes[0];
        // Stored in advance, so that exactly one decoration must be missing from the list of work.
        ThumbnailStore.CreateThumbFile(decoration);
        ThumbnailStore.FinishWrites();
        f.Renders.Clear();

        var todo = f.Manager.GetAllItemPtWithThumbsToCreate();
        Assert.Equal(library.CreatureItemPts.ItemPrototypes.Length + library.DecorationItemPts.ItemPrototypes.Length - 1, todo.Count);
        Assert.Same(creature, todo[0]);
        Assert.DoesNotContain(decoration, todo);

        f.Manager.StartThumbCreation(false);
        Assert.True(f.Manager.ThumbCreationInProgress);
        Assert.Equal(todo.Count, f.Manager.ThumbsToBeCreated);
        f.Host.Step();
        f.Host.Step();
        // Two steps may give one to three renders, which leaves room for when the work starts
        // within a frame. The progress range adds half an item on each side: with 10 items, 0.05
        // to 0.35 covers 0.1, 0.2 and 0.3.
        Assert.InRange(f.Renders.Count, 1, 3);
        Assert.InRange(f.Manager.ThumbCreationProgress, 0.5f / todo.Count, 3.5f / todo.Count);

        // The bound keeps a stalled creation from looping forever; the check after the loop then
        // fails instead.
        for (int i = 0; i < todo.Count + 2 && f.Manager.ThumbCreationInProgress; i++)
        {
            f.Host.Step();
        }

        Assert.False(f.Manager.ThumbCreationInProgress);
        Assert.Equal(1f, f.Manager.ThumbCreationProgress);
        // Equality of the sequences shows that each item was rendered once and in the order of the
        // list.
        Assert.Equal(todo.Select(static pt => pt.UniqueId), f.Renders);
        ThumbnailStore.FinishWrites();
        Assert.All(todo, pt => Assert.True(f.Stored(pt)));
        Assert.Empty(f.Manager.GetAllItemPtWithThumbsToCreate());

        // Nothing left to do: progress is complete at once.
        f.Manager.StartThumbCreation(true);
        // With an empty list the progress is 1, and not the result of a division by zero.
        Assert.Equal(1f, f.Manager.ThumbCreationProgress);
    }
}
