/*
 * Tests the scene that a tank prototype builds for its own thumbnail. Each test starts a
 * SceneRuntime and adds a ThumbnailRenderer, has the prototype prepare its scene, inspects the
 * objects below MasterThumbGO and takes them down with the matching destroy call. One test then
 * goes through ThumbnailStore.GetThumbnail, where the renderer does the whole round itself and the
 * picture is stored. The ambient light and the store are static state that outlives a single call,
 * so what is changed there has to be put back or deleted.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;
using Config = Reefhold3.Gfx.ThumbnailLights.ThumbLightConfig;

namespace Velmora.Scene.Tests.Thumbnails;

/// <summary>The whole tank as a thumbnail: its wall, floor and decorations on the thumbnail layer, framed for the
/// thumbnail camera, lit by its light, and taken down again.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class TankThumbnailTests
{
    [Fact]
    public void A_scene_tank_shows_its_wall_its_floor_from_its_seed_and_its_decorations_in_order_under_its_light()
    {
        using var scene = new SceneRuntime();
        var renderer = new SceneObject("Thumbnails").AddComponent<ThumbnailRenderer>();
        var tank = Prototypes.NewTank();
        // The seed is fixed so that the twin further down can grow the same floor for comparison.
        tank.Gravel!.Seed = 77;
        var light = new LightPt { UniqueId = "light.thumb", WaterType = WaterType.Fresh };
        light.GfxDataLight.DayColorA = new Color(1, 0.5f, 0.25f);
        Assert.NotNull(tank.TryToAddItemPt(light));
        foreach (var id in new[] { "decor.slotable.rock", "decor.slotable.driftwood" })
        {
            Assert.NotNull(tank.TryToAddItemPt(Prototypes.Library.DecorationItemPts.GetItemPrototypeById(id)));
        }

        var ambient = new Color(0.1f, 0.2f, 0.3f);
        // Set before the scene is prepared, because the test expects exactly this value back after
        // the scene is destroyed.
        RenderSettings.AmbientLight = ambient;
        var pt = tank.AquariumPrototype;
        pt.PrepareThumbnailSceneSpecial(tank);

        var root = pt.MasterThumbGO!;
        Assert.Equal("AquaThumb", root.Name);
        var parts = root.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(["Aqua-Thumb-Bg", "Aqua-Thumb-Gravel", "Aqua-Thumb-Deco", "Aqua-Thumb-Deco"], parts.Select(p => p.Name));
        var wall = parts[0].GetComponent<BackgroundGfx>()!;
        Assert.True(wall.IsThumbnail);
        Assert.Equal(light.GfxDataLight.DayColorA, wall.MyMaterial!.GetColor(ShaderProperty.LightColor));

        // The floor is the one the seed grows: another gravel from the same seed has the same heights.
        var floor = parts[1].GetComponent<GravelGfx>()!;
        // Built outside the thumbnail scene from the same gravel data and seed 77, so equal vertex
        // positions show that the tank's seed reached its thumbnail floor.
        var twin = new SceneObject("twin").AddComponent<GravelGfx>();
        twin.BuildForAquaThumbnail(((GravelPt)tank.Gravel.Prototype).GfxData, 77, Color.White);
        Assert.Equal(twin.Terrain!.Mesh!.Positions, floor.Terrain!.Mesh!.Positions);
        twin.SceneObject.Destroy();

        var decorations = parts.Skip(2).Select(p => p.GetComponent<DecorationGfx>()!).ToList();
        // The parts must follow the order of tank.Decorations, because the position check below
        // pairs the two lists by index.
        Assert.Equal(tank.Decorations, decorations.Select(d => d.Logic));
        Assert.All(decorations, d => Assert.Equal(tank.Decorations[decorations.IndexOf(d)].Position, d.Transform.LocalPosition));

        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers);
        // Assert.All passes on an empty list, so the list is first checked to hold something.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(ResourcesGfx.LayerThumbnail, r.SceneObject.Layer));

        // Framed: the middle of the tank box sits where the camera looks, its front turned to the camera.
        Assert.Equal(new Vector3(ResourcesGfx.ThumbRectAquaScale), root.Transform.LocalScale);
        // The point is the centre of a box of 55 by 25 by 25, and it must land on the world origin
        // within 0.0001.
        var middle = root.Transform.TransformPoint(new Vector3(27.5f, 12.5f, 12.5f));
        Assert.True(middle.Length() < 1e-4f, $"the tank's middle is at {middle}");
        // Only z differs from the middle: 25 instead of 12.5. A positive scale alone would keep
        // the larger z larger, so the root must also be turned for the front to end at the smaller
        // world z.
        var front = root.Transform.TransformPoint(new Vector3(27.5f, 12.5f, 25f));
        Assert.True(front.Z < middle.Z, "the tank shows its back to the camera");
        Assert.Equal(Config.DecorationForAquaThumb, renderer.Lights!.CurrentConfig);
        Assert.Equal(light.GfxDataLight.DayColorA, renderer.Lights.LightMain.Color);

        pt.DestroyThumbnailSceneSpecial();
        Assert.Null(pt.MasterThumbGO);
        // The root is inactive at once, while the search for its gravel below comes only after the
        // host has made one step.
        Assert.False(root.ActiveSelf);
        Assert.Equal(ambient, RenderSettings.AmbientLight);
        scene.Host.Step();
        Assert.DoesNotContain(scene.Host.Runtime.FindObjectsOfType<GravelGfx>(), g => g.SceneObject.Name == "Aqua-Thumb-Gravel");
        // Errors collects info lines as well, so the check looks at the prefix instead of asking
        // for an empty list.
        Assert.DoesNotContain(scene.Errors, e => e.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tank_prototypes_thumbnail_shows_its_defaults_once_and_is_stored_under_its_id()
    {
        using var scene = new SceneRuntime();
        var renderer = new SceneObject("Thumbnails").AddComponent<ThumbnailRenderer>();
        var pt = Prototypes.Freshwater;

        // No tank is passed here, so the wall, the floor and the light come from the prototype's
        // defaults and there are no decorations.
        pt.PrepareThumbnailScene();
        var parts = pt.MasterThumbGO!.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(["Aqua-Thumb-Bg", "Aqua-Thumb-Gravel"], parts.Select(p => p.Name));
        Assert.Equal(pt.DefaultLightPt!.GfxDataLight.DayColorA, parts[0].GetComponent<BackgroundGfx>()!.MyMaterial!.GetColor(ShaderProperty.LightColor));
        pt.DestroyThumbnailScene();
        Assert.Null(pt.MasterThumbGO);

        var thumbnail = ThumbnailStore.GetThumbnail(pt)!;
        Assert.Equal((256, 256), (thumbnail.Width, thumbnail.Height));
        // The scene prepared by hand above did not count as a render; the one counted here comes
        // from GetThumbnail, which also leaves no scene behind.
        Assert.Equal(1, renderer.Rendered);
        Assert.Null(pt.MasterThumbGO);
        // The store writes on a worker thread, so the file can be relied on only after the pending
        // writes are finished.
        ThumbnailStore.FinishWrites();
        Assert.True(ThumbnailStore.TextureFileStorage!.ExistsNoThrow("thumbnails/" + pt.UniqueId + ".png").Value);
        ThumbnailStore.GetThumbnail(pt);
        Assert.Equal(1, renderer.Rendered);
        // The stored file would outlive this scene, so it is removed to keep later tests from
        // finding it.
        ThumbnailStore.DeleteThumbnail(pt);
    }

    [Fact]
    public void A_round_tank_shows_its_wall_alone_in_the_dark_and_a_foreign_tank_is_refused()
    {
        using var scene = new SceneRuntime();
        var renderer = new SceneObject("Thumbnails").AddComponent<ThumbnailRenderer>();
        // Default gravel and light are both set, yet only the wall appears and the lights are off,
        // so neither result comes from a missing prototype.
        var round = new AquariumPt
        {
            UniqueId = "aqua.round",
            WaterType = WaterType.Ocean,
            DefaultBackgroundPt = Prototypes.Freshwater.DefaultBackgroundPt,
            DefaultLightPt = Prototypes.Freshwater.DefaultLightPt,
            DefaultGravelPt = Prototypes.Freshwater.DefaultGravelPt,
        };

        round.PrepareThumbnailSceneSpecial(null);
        var root = round.MasterThumbGO!;
        Assert.Equal(["Aqua-Thumb-Bg"], root.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(Config.LightsOff, renderer.Lights!.CurrentConfig);
        Assert.Equal(new Vector3(ResourcesGfx.ThumbRoundAquaScale), root.Transform.LocalScale);
        round.DestroyThumbnailSceneSpecial();

        // A tank that does not match the prototype is refused with a logged error, not an
        // exception, and MasterThumbGO stays null because nothing was built.
        round.PrepareThumbnailSceneSpecial(Prototypes.NewTank());
        Assert.Null(round.MasterThumbGO);
        Assert.Contains("error: Aquarium does not match", scene.Errors);
    }
}
