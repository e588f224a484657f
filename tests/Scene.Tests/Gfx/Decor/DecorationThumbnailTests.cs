/*
 * Covers the two ways to build graphics for a thumbnail without a shown tank.
 * InitializeForThumbnail takes a prototype and gives an item picture on the thumbnail layer with
 * the thumbnail keyword; InitializeForAquaThumbnail takes an existing plant and shows it as part
 * of a small tank picture. Each is called on a newly added component in place of the usual placing
 * in a tank, and the tests then inspect layers, keywords, textures and grown meshes.
 */
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Gfx.Plants;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Decor;

/// <summary>Decorations and plants as thumbnails: their living parts and plants, on the thumbnail layer, out of every tank's shadow.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class DecorationThumbnailTests
{
    /// <summary>
    /// The number of worms is exact, while the number of plants is only a lower bound; the exact
    /// figure comes from the prototype's own data in the test.
    /// </summary>
    [Theory]
    [InlineData("rock", 0, 0)]
    [InlineData("coral", 3, 0)]
    [InlineData("driftwood", 0, 2)]
    [InlineData("cave", 0, 1)]
    public void A_decorations_thumbnail_shows_its_living_parts_and_plants_on_the_thumbnail_layer(string id, int worms, int minPlants)
    {
        using var scene = new SceneRuntime();
        var pt = (DecorationPt)Prototypes.Library.DecorationItemPts.GetItemPrototypeById("decor.slotable." + id)!;
        var gfx = new SceneObject("Deco-Thumb").AddComponent<DecorationGfx>();
        gfx.InitializeForThumbnail(pt);

        Assert.True(gfx.IsThumbnail && gfx.IsInitialized);
        var found = new List<GfxTubeworm>();
        gfx.SceneObject.GetComponentsInChildren(found);
        Assert.Equal(worms, found.Count);
        Assert.All(found, w => Assert.True(w.MeshGO!.Layer == ResourcesGfx.LayerThumbnail && w.CopiedMaterial!.IsKeywordEnabled(DecorationGfx.ThumbnailKeyword)));
        // Entries of PlantData whose PlantPt is null yield no plant, so they are left out of the
        // expected count.
        Assert.Equal(pt.PlantData.Count(p => p.PlantPt is not null), gfx.ThumbnailPlants.Count);
        Assert.InRange(gfx.ThumbnailPlants.Count, minPlants, int.MaxValue);
        Assert.All(gfx.ThumbnailPlants, p => Assert.NotNull(p.MyRenderer));

        var renderers = new List<Renderer>();
        gfx.SceneObject.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        // Living parts and plants are created as children, so the layer has to reach them too, or
        // they would be missing from a picture that draws that layer alone.
        Assert.All(renderers, r => Assert.Equal(ResourcesGfx.LayerThumbnail, r.SceneObject.Layer));
        Assert.All(renderers, r =>
        {
            var m = r.SharedMaterial!;
            Assert.True(m.IsKeywordEnabled(DecorationGfx.ThumbnailKeyword));
            Assert.False(m.IsKeywordEnabled(DecorationGfx.DynamicShadowKeyword) || m.IsKeywordEnabled(DecorationGfx.FogKeyword));
            // The shadow slot holds the dummy map, so the shadows of a tank that happens to be
            // shown cannot fall on the picture.
            Assert.Same(ResourcesGfx.DummyShadowMap, m.GetTexture("_Shadow"));
        });

        gfx.SceneObject.Destroy();
        scene.Host.Step();
    }

    [Fact]
    public void A_plants_thumbnail_grows_from_the_thumbnail_seed_and_in_a_tank_thumbnail_from_its_own_seed_at_its_place()
    {
        using var scene = new SceneRuntime();
        var driftwood = (DecorationPt)Prototypes.Library.DecorationItemPts.GetItemPrototypeById("decor.slotable.driftwood")!;
        var pt = driftwood.PlantData.First(p => p.PlantPt is not null).PlantPt!;
        PlantGfx Thumb()
        {
            var g = new SceneObject("Plant-Thumb").AddComponent<PlantGfx>();
            g.InitializeForThumbnail(pt);
            return g;
        }

        var a = Thumb();
        var b = Thumb();
        // No seed is passed in, so equal hashes show that both plants grew from the same fixed one
        // and a prototype's picture does not change from one time to the next.
        Assert.Equal(PlantFixture.VertexHash(a.GrowthCalculator!), PlantFixture.VertexHash(b.GrowthCalculator!));
        Assert.Equal(ResourcesGfx.LayerThumbnail, a.MyRenderer!.SceneObject.Layer);
        Assert.True(a.MyMaterial!.IsKeywordEnabled(DecorationGfx.ThumbnailKeyword));
        Assert.Same(a.MyMaterial, a.MyRenderer.SharedMaterial);
        Assert.Empty(a.ChildDecorations);

        // A seed one above the thumbnail seed is sure to differ from it, which lets the hash
        // comparison below tell whose seed was used. The growth of 0.3 is there to be told apart
        // from the full growth expected at the end.
        var plant = new Plant(pt, new System.Numerics.Vector3(5, 0, 3), System.Numerics.Vector3.Zero, false, pt.ThumbnailSeed + 1, 0.3f);
        var inTank = new SceneObject("Plant").AddComponent<PlantGfx>();
        inTank.InitializeForAquaThumbnail(plant, Color.White);
        Assert.Same(plant, inTank.Plant);
        // Unlike the item picture, a plant in a tank picture goes without the thumbnail keyword,
        // but dynamic shadows are off in both.
        Assert.False(inTank.MyMaterial!.IsKeywordEnabled(DecorationGfx.ThumbnailKeyword));
        Assert.False(inTank.MyMaterial.IsKeywordEnabled(DecorationGfx.DynamicShadowKeyword));
        Assert.NotEqual(PlantFixture.VertexHash(a.GrowthCalculator!), PlantFixture.VertexHash(inTank.GrowthCalculator!));

        // The tank thumbnail's plant is fully grown and stays so: the plant's own growth is not handed on.
        scene.Host.Run(3);
        Assert.Equal(1f, inTank.GrowthCalculator!.Growth);
    }
}
