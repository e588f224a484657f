/*
 * Checks how the generic factory builds a technology prototype, and how a tank list counts by
 * water flags. The first test also puts a counting delegate in the static ThumbnailStore.Renderer
 * and clears it in a finally block, so a failed assertion cannot leave it behind for other tests.
 * The second test creates no scene and works on the list alone.
 */
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic;

[Collection(SceneRuntimeCollection.Name)]
public sealed class TechnologyAndTankListTests
{
    private sealed class Filter : TechnologyPt
    {
        public override ItemForAquarium GetItem() => throw new NotSupportedException();
    }

    [Fact]
    public void Technology_is_made_like_any_prototype_and_shows_only_a_drawn_thumbnail()
    {
        using var scene = new SceneRuntime();
        var pt = TechnologyPt.GetTechnologyPt<Filter>("tech.filter", true, WaterType.Salt | WaterType.Fresh, 3, 4, "filter.name", "filter.desc", 5);
        Assert.Equal(("tech.filter", true, WaterType.Salt | WaterType.Fresh, "filter.name", "filter.desc", 5, false),
            (pt.UniqueId, pt.IsPremium, pt.WaterType, pt.Name, pt.Description, pt.Level, pt.MarkedAsTemporary));

        int renders = 0;
        ThumbnailStore.Renderer = _ => { renders++; return new Velmora.Tessel.Persistence.PixelTexture(4, 4); };
        try
        {
            // Without a drawn picture the answer is null and the renderer is not asked, which is
            // why renders must still be 0 at the end.
            Assert.Null(ThumbnailStore.GetThumbnail(pt));
            var drawn = new Velmora.Tessel.Persistence.PixelTexture(8, 8);
            pt.PrerenderedThumbnail = drawn;
            Assert.Same(drawn, ThumbnailStore.GetThumbnail(pt));
            Assert.Equal(0, renders);
        }
        finally
        {
            ThumbnailStore.Renderer = null;
        }
    }

    [Fact]
    public void Tanks_are_counted_by_any_of_the_asked_water_flags()
    {
        var list = new AquariumList();
        list.Add(Prototypes.NewTank());
        list.Add(Prototypes.NewTank());
        // One shared flag is enough: both tanks match Fresh | Ocean through Fresh, since Ocean
        // alone counts 0.
        Assert.Equal(2, list.CountOf(WaterType.Fresh | WaterType.Ocean));
        Assert.Equal(0, list.CountOf(WaterType.Ocean));
        Assert.True(list.Remove(list.Aquariums[0]));
        Assert.Equal(1, list.CountOf(WaterType.Fresh));
    }
}
