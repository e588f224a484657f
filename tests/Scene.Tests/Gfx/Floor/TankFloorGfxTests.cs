/*
 * Checks the floor, wall, lights and shadow maps as live scene objects, where the other floor
 * tests look at bare arrays. The tests either let a prototype tank create its graphics or call
 * Build on a single component, then step the host or the component and read renderers, materials
 * and global render settings. Those settings, the texture source and the shadow cameras are
 * static, so a test that swaps or switches them puts them back or turns them off again. Destroyed
 * objects are checked only after a further host step.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Floor;

/// <summary>The floor, wall and lights a built tank gets, driven through the scene's tank build.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class TankFloorGfxTests
{
    [Fact]
    public void A_built_tank_gets_its_floor_smoother_stones_wall_and_four_lights_on_their_layers()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();

        var gravel = Assert.IsType<GravelGfx>(tank.Gravel!.Gfx);
        Assert.True(gravel.IsInitialized);
        Assert.Equal(ResourcesGfx.LayerGfxSand, gravel.SceneObject.Layer);
        var floor = gravel.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The same counts as for a bare 55 by 25 terrain: the component must pass the generated
        // mesh on unchanged.
        Assert.Equal(1508, floor.VertexCount);
        Assert.Equal(8550, floor.GetIndices(0).Length);
        var smoother = gravel.Transform.Find("BGSmoother")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(120, smoother.VertexCount);
        Assert.Equal(354, smoother.GetIndices(0).Length);
        Assert.True(gravel.StoneCount > 0);
        Assert.NotNull(gravel.TextureA);
        float h = gravel.GetHeightAtPosition(27.5f, 2f);
        Assert.InRange(h, 0f, 6.2f);

        var background = Assert.IsType<BackgroundGfx>(tank.Background!.Gfx);
        Assert.Equal(ResourcesGfx.LayerGfxBackground, background.SceneObject.Layer);
        Assert.Equal(4, background.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);

        var lights = Assert.IsType<LightGfx>(tank.Light!.Gfx);
        var positions = ((LightPt)tank.Light.Prototype).GfxDataRectLight.Positions;
        Assert.Equal(4, lights.SceneLights.Count);
        for (int i = 0; i < 4; i++)
        {
            // There are always four lights; a prototype with fewer positions has them reused in
            // turn by the modulo.
            Assert.Equal(positions[i % positions.Length], lights.SceneLights[i]!.Transform.Position);
            Assert.Equal(ResourcesGfx.MaskDynamicLight, lights.SceneLights[i]!.CullingMask);
        }

        scene.Host.Step();
        // The light show moves the colour every frame; the floor and wall may read it a frame behind.
        AssertNear(lights.LightColor, gravel.MyMaterial!.GetColor("_LightColor"));
        // Compared with a tolerance, because at 0.33 phase per second a frame of 1/60 s shifts the
        // colour by about 0.0055 per channel.
        AssertNear(lights.LightColor, background.MyMaterial!.GetColor("_LightColor"));

        tank.DestroyGfx();
        scene.Host.Step();
        // The component counts as gone only once the host has stepped after DestroyGfx.
        Assert.False(gravel.IsAlive);
    }

    [Fact]
    public void The_same_seed_grows_the_same_floor_and_stones_and_another_seed_another()
    {
        using var scene = new SceneRuntime();
        var data = new GravelGfxData { StoneColors = [Color.White], MaxStones = 30, StonePlacement = StonePlacement.Both };
        // Builds a floor, reads its stone count and vertices, and only then destroys the object,
        // so the three floors never stand in the scene together.
        Vector3[] Floor(int seed, out int stones)
        {
            var g = new SceneObject("Gravel").AddComponent<GravelGfx>();
            g.Build(new Vector3(55, 25, 25), seed, data);
            stones = g.StoneCount;
            var v = g.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Vertices;
            g.SceneObject.Destroy();
            return v;
        }

        var a = Floor(7, out int sa);
        // Nothing is reset between the builds, so an equal result shows that Build starts from its
        // seed and not from what ran before.
        var b = Floor(7, out int sb);
        var c = Floor(8, out _);
        Assert.Equal(a, b);
        Assert.Equal(sa, sb);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Light_colour_ambient_and_fog_follow_day_night_the_show_and_the_ocean()
    {
        using var scene = new SceneRuntime();
        var data = new LightGfxData
        {
            DayColorA = Color.Red,
            DayColorB = Color.Green,
            DayColorC = Color.Blue,
            NightColorA = new Color(0, 0, 0.5f),
            NightColorB = new Color(0, 0.5f, 0),
            NightColorC = new Color(0.5f, 0, 0),
            DayAmbientMultiplier = 0.5f,
            NightAmbientMultiplier = 0.25f,
            CanLightShow = true,
        };
        var lights = new SceneObject("Lights").AddComponent<LightGfx>();
        lights.Build(data, false, true, new RoundLightGfxData(), new RectLightGfxData { Positions = [new(1, 2, 3), new(4, 5, 6)] });
        lights.BackgroundFogColor = new Color(0.5f, 0.5f, 0.5f);
        // Only two positions are given, so the third light wraps around to the first.
        Assert.Equal(lights.SceneLights[0]!.Transform.LocalPosition, lights.SceneLights[2]!.Transform.LocalPosition);

        // 0.5 / 0.33 ≈ 1.515 s brings the phase to 0.5, halfway from red to green: (0.5, 0.5, 0).
        lights.Step(1f / 0.33f * 0.5f);
        Assert.Equal(0.5f, lights.LightShowColorPhase, 3);
        Assert.Equal(0.5f, lights.LightColor.R, 3);
        Assert.Equal(0.5f, lights.LightColor.G, 3);
        Assert.Equal(lights.LightColor, lights.SceneLights[3]!.Color);
        // Light times day multiplier: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, RenderSettings.AmbientLight.R, 3);
        Assert.True(RenderSettings.Fog);
        // The ocean's fog is the light colour times the background colour: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, RenderSettings.FogColor.R, 3);
        Assert.Equal(LightGfx.OceanFogEnd, RenderSettings.FogEndDistance);
        // In the ocean the fog does the colouring over distance, so the water tint has strength 0
        // and the two do not add up.
        Assert.Equal(0f, Shader.GetGlobalVector(SceneShaderProperty.WaterTint).W);

        lights.SetNight(true);
        // A step of zero length recomputes the colours for night without moving the phase. Halfway
        // from (0, 0, 0.5) to (0, 0.5, 0) is (0, 0.25, 0.25).
        lights.Step(0f);
        Assert.Equal(0.5f, lights.LightShowColorPhase, 3);
        Assert.Equal(0.25f, lights.LightColor.G, 3);
        Assert.Equal(0.25f, lights.LightColor.B, 3);
        Assert.Equal(data.NightIntensity, lights.SceneLights[0]!.Intensity);
        Assert.Equal(lights.LightColor.G * 0.25f, RenderSettings.AmbientLight.G, 3);

        // 9.1 s adds 3.003 to the phase of 0.5, which wraps to about 0.503.
        lights.Step(9.1f);
        Assert.InRange(lights.LightShowColorPhase, 0f, 3f);
    }

    [Fact]
    public void Outside_the_ocean_the_water_takes_the_light_and_background_colour_with_distance_and_darkens_at_night()
    {
        using var scene = new SceneRuntime();
        var data = new LightGfxData { DayColorA = new Color(1, 0.8f, 0.6f), NightColorA = new Color(0.2f, 0.2f, 0.4f) };
        var lights = new SceneObject("Lights").AddComponent<LightGfx>();
        lights.Build(data, false, false, new RoundLightGfxData(), new RectLightGfxData { Positions = [new(1, 2, 3)] });
        lights.BackgroundFogColor = new Color(0.5f, 1f, 1f);

        lights.Step(0.1f);
        Assert.False(RenderSettings.Fog);
        var day = Shader.GetGlobalVector(SceneShaderProperty.WaterTint);
        // The tint is light × background × 0.7: 1 × 0.5 × 0.7 = 0.35 in red and 0.8 × 1 × 0.7 =
        // 0.56 in green.
        Assert.Equal(0.35f, day.X, 3);
        Assert.Equal(0.56f, day.Y, 3);
        Assert.Equal(LightGfx.WaterTintStrength, day.W);
        var range = Shader.GetGlobalVector(SceneShaderProperty.WaterRange);
        Assert.True(range.X < range.Y, $"range {range}");

        lights.SetNight(true);
        lights.Step(0.1f);
        var night = Shader.GetGlobalVector(SceneShaderProperty.WaterTint);
        // The same product with the night colour: 0.2 × 0.5 × 0.7 = 0.07 in red and 0.4 × 1 × 0.7
        // = 0.28 in blue. Only the colour darkens; the strength stays as by day.
        Assert.Equal(0.07f, night.X, 3);
        Assert.Equal(0.28f, night.Z, 3);
        Assert.Equal(LightGfx.WaterTintStrength, night.W);
    }

    [Fact]
    public void A_gradient_wall_holds_no_picture_and_a_textured_one_gives_its_picture_back()
    {
        using var scene = new SceneRuntime();
        var cache = new TankTextures(Path.Combine(AppContext.BaseDirectory, "content"));
        var before = TankTextures.Source;
        // The source is static and read by every wall that is built, so the previous one is kept
        // and restored in the finally block.
        TankTextures.Source = cache;
        try
        {
            var gradient = new SceneObject("Background").AddComponent<BackgroundGfx>();
            gradient.Build(new Vector3(55, 25, 25), false, new BackgroundGfxData { IsGradient = true });
            Assert.Null(gradient.Texture);

            var pictured = new SceneObject("Background").AddComponent<BackgroundGfx>();
            pictured.Build(new Vector3(55, 25, 25), false, new BackgroundGfxData { IsGradient = false, TextureResourcePath = "backgrounds/reef.png" });
            var twin = new SceneObject("Background").AddComponent<BackgroundGfx>();
            twin.Build(new Vector3(55, 25, 25), false, new BackgroundGfxData { IsGradient = false, TextureResourcePath = "backgrounds/reef.png" });
            Assert.NotNull(pictured.Texture);
            Assert.Same(pictured.Texture, twin.Texture);
            // Both walls hold the same texture object, and the cache counts one hold for each. The
            // count must fall to 0 once both are destroyed, or the picture would stay loaded.
            Assert.Equal(2, cache.RetainCount("backgrounds/reef.png"));

            pictured.SceneObject.Destroy();
            twin.SceneObject.Destroy();
            gradient.SceneObject.Destroy();
            scene.Host.Step();
            Assert.Equal(0, cache.RetainCount("backgrounds/reef.png"));
            // A path that climbs out of the content folder gives null, as does an empty one;
            // neither throws.
            Assert.Null(cache.GetTexture("../Velmora.Game.Tests.dll"));
            Assert.Null(cache.GetTexture(""));
        }
        finally
        {
            TankTextures.Source = before;
        }
    }

    [Fact]
    public void Dynamic_shadows_off_and_on_again_make_a_new_camera_and_map()
    {
        using var scene = new SceneRuntime();
        // Switching on creates the camera with its map, sets the shader keyword and publishes the
        // map. All three must change together, since shaders with the keyword set read the
        // published map.
        ShadowMapGenerator.RefreshDynamicShadowCamera(true);
        var first = ShadowMapGenerator.RenderCameraDynamic!;
        Assert.True(Shader.IsKeywordEnabled(ShadowMapGenerator.DynamicShadowKeyword));
        Assert.Same(first.TargetTexture, Shader.GetGlobalTexture("_DynamicShadow"));
        Assert.Equal(ResourcesGfx.MaskCreatureGfx, first.CullingMask);

        ShadowMapGenerator.RefreshDynamicShadowCamera(false);
        Assert.Null(ShadowMapGenerator.RenderCameraDynamic);
        Assert.False(Shader.IsKeywordEnabled(ShadowMapGenerator.DynamicShadowKeyword));
        // The global slot is cleared as well, so no shader goes on reading a map whose camera is
        // gone.
        Assert.Null(Shader.GetGlobalTexture("_DynamicShadow"));

        ShadowMapGenerator.RefreshDynamicShadowCamera(true);
        var second = ShadowMapGenerator.RenderCameraDynamic!;
        Assert.NotSame(first, second);
        Assert.NotSame(first.TargetTexture, second.TargetTexture);

        // The fish map has half the texels of the decorations' and is offered every frame: its camera redraws it
        // once a fish has moved by one texel.
        var drawn = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            scene.Host.Step();
            drawn.Add(second.Enabled);
        }

        Assert.All(drawn, Assert.True);
        Assert.Equal(256, second.TargetTexture!.Width);
        // The redraw distance is the width of one texel: 25 units over 256 texels, about 0.098.
        Assert.Equal(25f / 256f, second.RedrawDistance, 5);

        // The counter is static and may already have risen, so only the difference of one render
        // is checked.
        int renders = ShadowMapGenerator.StaticRenders;
        ShadowMapGenerator.ComputeStaticShadowMap();
        Assert.Equal(renders + 1, ShadowMapGenerator.StaticRenders);
        Assert.Equal(ResourcesGfx.MaskDecoGfx, ShadowMapGenerator.RenderCameraStatic!.CullingMask);
        Assert.Same(ShadowMapGenerator.RenderCameraStatic.TargetTexture, Shader.GetGlobalTexture("_Shadow"));
        ShadowMapGenerator.RefreshDynamicShadowCamera(false);
    }

    /// <summary>
    /// Compares red, green and blue within 0.01 each and leaves alpha out.
    /// </summary>
    private static void AssertNear(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.01f);
        Assert.Equal(expected.G, actual.G, 0.01f);
        Assert.Equal(expected.B, actual.B, 0.01f);
    }
}
