/*
 * Tests the three layers that turn a prototype into a picture: ThumbnailLights, which swaps the
 * global ambient light and fog and puts them back; SimpleThumbRenderer, which shows flat items on
 * one object with a chosen material; and ThumbnailRenderer, which uses both and serves the
 * ThumbnailStore. Set and reset of the lights come in pairs, as do Prepare and Cleanup of the flat
 * renderer, and the tests check both the paired and the unpaired use. The log sink, the texture
 * source and the store's renderer are static, so each is restored or released when a test ends.
 */
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;
using Config = Reefhold3.Gfx.ThumbnailLights.ThumbLightConfig;

namespace Velmora.Scene.Tests.Thumbnails;

/// <summary>The thumbnail lights, the flat thumbnails and the render that the thumbnail store asks for.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class ThumbnailRenderingTests : IDisposable
{
    /// <summary>
    /// Read once, when the class is first used and before a test replaces the sink, so that Dispose
    /// can put it back.
    /// </summary>
    private static readonly Action<string>? _DefaultSink = SceneLog.Sink;

    /// <summary>
    /// The test framework creates and disposes an instance for each test, so a captured log does
    /// not reach into the next one.
    /// </summary>
    public void Dispose() => SceneLog.Sink = _DefaultSink;

    /// <summary>
    /// Redirects the static sink into a list that goes on filling after the return. It must be
    /// called after the SceneRuntime is created if the scene's own start is not to matter for the
    /// log.
    /// </summary>
    private static List<string> CaptureLog()
    {
        var lines = new List<string>();
        SceneLog.Sink = lines.Add;
        return lines;
    }

    [Fact]
    public void Thumbnail_lights_put_ambient_and_fog_back_exactly_and_reconfigure_only_on_a_change()
    {
        using var scene = new SceneRuntime();
        var log = CaptureLog();
        var lights = new SceneObject("Thumbnail lights").AddComponent<ThumbnailLights>();
        // Four different channel values, alpha included, so a restore that mixes up or drops a
        // channel is noticed.
        var ambient = new Color(0.123f, 0.456f, 0.789f, 0.5f);
        RenderSettings.AmbientLight = ambient;
        RenderSettings.Fog = true;

        lights.SetConfig(Config.Fish);
        Assert.Equal(new Color(0.66f, 0.66f, 0.66f, 1), RenderSettings.AmbientLight);
        Assert.False(RenderSettings.Fog);
        Assert.Equal(0.4f, lights.LightMain.Intensity);
        // The mask holds just the bit of the thumbnail layer, so the light leaves objects on other
        // layers unlit.
        Assert.Equal(1 << ResourcesGfx.LayerThumbnail, lights.LightA.CullingMask);
        lights.ResetConfig();
        Assert.Equal(ambient, RenderSettings.AmbientLight);
        Assert.True(RenderSettings.Fog);

        // The same config again leaves the lights as they are but still saves and sets the ambient.
        lights.LightMain.Intensity = 0.9f;
        lights.SetConfig(Config.Fish);
        // Applying the Fish values again would have set 0.4, so the surviving 0.9 shows that the
        // lights were skipped.
        Assert.Equal(0.9f, lights.LightMain.Intensity);
        Assert.Equal(0.66f, RenderSettings.AmbientLight.R, 4);
        lights.ResetConfig();
        Assert.Empty(log);

        var pt = new LightPt { UniqueId = "light.test" };
        pt.GfxDataLight.DayColorA = new Color(1, 0.5f, 0.25f);
        pt.GfxDataLight.DayIntensity = 0.7f;
        pt.GfxDataLight.DayAmbientMultiplier = 0.5f;
        lights.SetConfig(Config.DecorationForAquaThumb, pt);
        lights.ResetConfig();
        lights.LightMain.Intensity = 0;
        // The same config and prototype as before, yet the lights are set again: the intensity
        // goes from 0 back to 0.7. The skip seen with Fish does not hold for a config that takes
        // its values from a LightPt.
        lights.SetConfig(Config.DecorationForAquaThumb, pt);
        Assert.Equal(0.7f, lights.LightMain.Intensity);
        Assert.Equal(pt.GfxDataLight.DayColorA, lights.LightB.Color);
        // Ambient is the day colour times the ambient multiplier: for green, 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, RenderSettings.AmbientLight.G, 4);

        // Unbalanced: a second set keeps the first saved values, a second reset warns.
        lights.SetConfig(Config.Decoration);
        Assert.Contains("warning: Should not happen", log);
        lights.ResetConfig();
        Assert.Equal(ambient, RenderSettings.AmbientLight);
        // The set with the light prototype was still open when Decoration was set, which gave the
        // first warning. One reset closes both, so this one has nothing to restore and gives the
        // second.
        lights.ResetConfig();
        Assert.Equal(2, log.Count(l => l == "warning: Should not happen"));

        // Without a light prototype the config falls back to Default, with a warning and an
        // ambient of 0.25.
        lights.SetConfig(Config.DecorationForAquaThumb, null);
        Assert.Equal(Config.Default, lights.CurrentConfig);
        Assert.Contains("warning: Aqua-Thumb needs LightPt to work", log);
        Assert.Equal(0.25f, RenderSettings.AmbientLight.R, 4);
        lights.ResetConfig();
    }

    [Fact]
    public void Flat_thumbnails_choose_their_material_retain_their_pictures_and_give_them_back()
    {
        using var scene = new SceneRuntime();
        var log = CaptureLog();
        // A cache of its own starts with all retain counts at 0, so the counts below come from
        // this test alone.
        var cache = new TankTextures(Path.Combine(AppContext.BaseDirectory, "content"));
        var before = TankTextures.Source;
        TankTextures.Source = cache;
        try
        {
            var flat = new SceneObject("Flat").AddComponent<SimpleThumbRenderer>();
            // Adding the component is enough to register it as the instance.
            Assert.Same(flat, SimpleThumbRenderer.Instance);

            var gravel = new GravelPt { UniqueId = "g" };
            gravel.GfxData.TextureResourcePathA = "gravel/sand_a.png";
            gravel.GfxData.TextureResourcePathB = "gravel/pebbles_b.png";
            flat.Prepare(gravel, null);
            Assert.True(flat.Go!.ActiveSelf);
            Assert.Same(flat.MatGravel, flat.Mr!.SharedMaterial);
            // Prepare retains each texture once and Cleanup releases it, so a missing Cleanup
            // would leave the count at 1 and the texture held.
            Assert.Equal(1, cache.RetainCount("gravel/sand_a.png"));
            Assert.Equal(1, cache.RetainCount("gravel/pebbles_b.png"));
            flat.Cleanup(gravel);
            Assert.False(flat.Go.ActiveSelf);
            Assert.Null(flat.Mr.SharedMaterial);
            Assert.Equal(0, cache.RetainCount("gravel/sand_a.png"));
            Assert.Null(flat.MatGravel.GetTexture("_Gravel1"));

            // Both paths end at the gradient material without a log line; a picture that cannot be
            // found is not treated as an error here.
            foreach (var path in new[] { "", "backgrounds/missing.png" })
            {
                var gradient = new BackgroundPt { UniqueId = "b" };
                gradient.GfxData.TextureResourcePath = path;
                flat.Prepare(gradient, null);
                Assert.Same(flat.MatBgColor, flat.Mr.SharedMaterial);
                Assert.Equal(gradient.GfxData.TopColor, flat.MatBgColor.GetColor("_TopColor"));
                flat.Cleanup(gradient);
            }

            var photo = new BackgroundPt { UniqueId = "p" };
            photo.GfxData.TextureResourcePath = "backgrounds/abyss.png";
            flat.Prepare(photo, null);
            Assert.Same(flat.MatBgTex, flat.Mr.SharedMaterial);
            flat.Cleanup(photo);
            Assert.Equal(0, cache.RetainCount("backgrounds/abyss.png"));

            var show = new LightPt { UniqueId = "l" };
            // This flag alone decides between the two light materials: set, it gives Mat3Light;
            // left at its default, MatLight.
            show.GfxDataLight.CanLightShow = true;
            flat.Prepare(show, null);
            Assert.Same(flat.Mat3Light, flat.Mr.SharedMaterial);
            flat.Cleanup(show);
            flat.Prepare(new LightPt { UniqueId = "l1" }, null);
            Assert.Same(flat.MatLight, flat.Mr.SharedMaterial);
            // Cleanup accepts null in place of the prototype.
            flat.Cleanup(null);

            // Checked before the unsupported type is tried, so the error that follows is the only
            // line in the log.
            Assert.Empty(log);
            flat.Prepare(new WaterPt { UniqueId = "w" }, null);
            Assert.Equal(["error: Unknown Type for SimpleThumbRenderer."], log);
        }
        finally
        {
            TankTextures.Source = before;
        }
    }

    [Fact]
    public void A_thumbnail_is_rendered_once_at_256_and_read_back_from_the_store_afterwards()
    {
        using var scene = new SceneRuntime();
        var renderer = new SceneObject("Thumbnails").AddComponent<ThumbnailRenderer>();
        var gravel = Prototypes.Library.GravelItemPts.ItemPrototypesSorted[0];

        // An earlier test of this process may have stored this picture in the shared folder already.
        ThumbnailStore.DeleteThumbnail(gravel);
        var first = ThumbnailStore.GetThumbnail(gravel)!;
        Assert.Equal((256, 256), (first.Width, first.Height));
        // No renderer was assigned to the store here: the added component registers itself, and
        // its removal at the end of this test sets ThumbnailStore.Renderer back to null.
        Assert.Equal(1, renderer.Rendered);
        Assert.False(renderer.Flat!.Go!.ActiveSelf);
        ThumbnailStore.FinishWrites();
        Assert.True(ThumbnailStore.TextureFileStorage!.ExistsNoThrow("thumbnails/" + gravel.UniqueId + ".png").Value);

        var again = ThumbnailStore.GetThumbnail(gravel)!;
        Assert.Equal(1, renderer.Rendered);
        Assert.Equal((256, 256), (again.Width, again.Height));

        var temporary = new BackgroundPt { UniqueId = "decor.background.temp", MarkedAsTemporary = true };
        ThumbnailStore.GetThumbnail(temporary);
        ThumbnailStore.GetThumbnail(temporary);
        // One render for the gravel and two for the temporary background, which is not stored and
        // so is made anew for each ask.
        Assert.Equal(3, renderer.Rendered);

        var ambient = new Color(0.1f, 0.2f, 0.3f);
        RenderSettings.AmbientLight = ambient;
        var rock = Prototypes.Library.DecorationItemPts.GetItemPrototypeById("decor.slotable.rock")!;
        // Called directly, past the store, to look at the state a render leaves: the ambient is
        // back, while CurrentConfig keeps the last config used.
        Assert.NotNull(renderer.Render(rock));
        Assert.Equal(ambient, RenderSettings.AmbientLight);
        Assert.Equal(ThumbnailLights.ThumbLightConfig.Decoration, renderer.Lights!.CurrentConfig);
        // The object built for the picture is looked for only after a step, when its removal has
        // taken effect.
        scene.Host.Step();
        Assert.DoesNotContain(scene.Host.Runtime.FindObjectsOfType<MeshRenderer>(), r => r.SceneObject.Name == "Decoration thumbnail");

        renderer.SceneObject.Destroy();
        scene.Host.Step();
        Assert.Null(ThumbnailStore.Renderer);
    }

    [Fact]
    public void Low_memory_drops_the_cached_sprites_and_they_come_back_from_the_stored_file()
    {
        using var scene = new SceneRuntime();
        var renderer = new SceneObject("Thumbnails").AddComponent<ThumbnailRenderer>();
        var gravel = Prototypes.Library.GravelItemPts.ItemPrototypesSorted[0];
        Assert.NotNull(ThumbnailStore.GetSprite(gravel));
        // Shows that the sprite was cached at all; otherwise the count of 0 after the memory
        // signal would prove nothing.
        Assert.True(ThumbnailStore.SpriteCache.Count > 0);

        Velmora.Engine.Application.RaiseLowMemory();
        Assert.Equal(0, ThumbnailStore.SpriteCache.Count);
        Assert.Contains("info: LOW MEMORY", scene.Errors);

        Assert.NotNull(ThumbnailStore.GetSprite(gravel));
        // Dropping the sprites leaves the stored picture alone, so the second sprite costs no
        // second render.
        Assert.Equal(1, renderer.Rendered);
    }
}
