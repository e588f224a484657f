/*
 * Checks the prototype side of the game's items: how a library orders and indexes them, and what a
 * prototype produces. Libraries are built from plain lists and then read through their sorted
 * list, level map and id lookup. The plant and fish tests follow a prototype into the objects it
 * makes, and the fish test needs a running scene because its thumbnail model is a live scene
 * object.
 */
using Reefhold3.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic;

[Collection(SceneRuntimeCollection.Name)]
public sealed class PrototypeLibraryTests
{
    [Fact]
    public void Sorted_list_puts_shop_before_premium_and_level_map_keeps_the_first_entry()
    {
        // The premium entry is passed first on purpose, so the shop entry can come out on top only
        // by sorting within level 1.
        var premium1 = new CreaturePt { UniqueId = "p1", Level = 1, IsPremium = true };
        var shop1 = new CreaturePt { UniqueId = "s1", Level = 1 };
        var first7 = new DecorationPt { UniqueId = "d7a", Level = 7 };
        var second7 = new DecorationPt { UniqueId = "d7b", Level = 7 };
        var creatures = new ItemPrototypeLibraryByTypeCreature([premium1, shop1]);
        var decos = new ItemPrototypeLibraryByType([first7, second7]);

        Assert.Same(shop1, creatures.ItemPrototypesSorted[0]);
        Assert.Same(premium1, creatures.ItemPrototypesSorted[1]);
        // Two decorations may share a level; the map then holds the one listed first, while the
        // sorted list keeps both.
        Assert.Same(first7, decos.ItemPrototypesByLevel[7]);
        Assert.Equal(2, decos.ItemPrototypesSorted.Count);
        Assert.Equal(7, decos.MaxLevel);
        Assert.Equal(0, new ItemPrototypeLibraryByType().MaxLevel);
        Assert.Null(decos.GetItemPrototypeById("nope"));
        // A repeated id is an error, unlike a repeated level, because lookup by id needs one
        // answer.
        Assert.Throws<InvalidOperationException>(() => new ItemPrototypeLibraryByType([shop1, shop1]).Initialize());
    }

    [Fact]
    public void Link_key_and_phenotype_intersection()
    {
        var pt = new CreaturePt { UniqueId = "species.shop.guppy" };
        Assert.Equal("species.shop.guppy.link", pt.LinkKey);
        // Same instance, not just equal text: the key is built once and kept.
        Assert.Same(pt.LinkKey, pt.LinkKey);

        var a = new CreaturePtFishPhenotypeParameters { TailFinScaleMin = 0.8f, TailFinScaleMax = 1.2f };
        var b = new CreaturePtFishPhenotypeParameters { TailFinScaleMin = 1.0f, TailFinScaleMax = 1.4f };
        // The combined range is the overlap: the larger minimum, 1.0, and the smaller maximum,
        // 1.2.
        var both = new CreaturePtFishPhenotypeParameters(a, b);
        Assert.Equal(1.0f, both.TailFinScaleMin);
        Assert.Equal(1.2f, both.TailFinScaleMax);
    }

    [Fact]
    public void A_plant_with_a_fixed_seed_always_gets_it()
    {
        var pt = new PlantPt { UniqueId = "plant.x", UseFixedSeed = true, FixedSeed = 4242, StemPlaceSpheres = [new(default, 0.5f)] };
        Assert.Equal(4242, ((Plant)pt.GetItem()).Seed);
        Assert.Equal(4242, pt.GetAdultItem().Seed);
        // A normal item starts ungrown at 0 and the adult one at 1; the fixed seed applies to
        // both.
        Assert.Equal(0f, ((Plant)pt.GetItem()).Growth);
        Assert.Equal(1f, pt.GetAdultItem().Growth);
    }

    [Fact]
    public void A_fish_prototype_sets_up_its_thumbnail_model_and_takes_it_down_again()
    {
        using var scene = new SceneRuntime();
        var pt = (CreaturePt)Prototypes.Library.CreatureItemPts.ItemPrototypesSorted[0];

        pt.PrepareThumbnailScene();
        var gfx = pt.ThumbnailGfx!;
        Assert.Equal("Fish-Thumb", gfx.SceneObject.Name);
        Assert.True(gfx.IsThumbnail);
        Assert.Equal(Reefhold3.Gfx.ResourcesGfx.LayerThumbnail, gfx.SceneObject.Layer);

        pt.DestroyThumbnailScene();
        Assert.Null(pt.ThumbnailGfx);
        // The prototype drops its reference at once, but the scene object dies only when the host
        // steps, so the step must come before the check.
        scene.Host.Step();
        Assert.False(gfx.IsAlive);
    }
}
