using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Velmora.Bench.Fish;

/// <summary>A headless freshwater tank with its water, light, background and gravel, filled with a mix of fish.</summary>
internal static class FishTankFixture
{
    private static readonly string[] _Species =
    [
        "species.shop.guppy", "species.shop.neontetra", "species.shop.zebradanio", "species.shop.platy", "species.shop.molly",
        "species.shop.swordtail", "species.shop.corydoras", "species.shop.bristlenose", "species.shop.tigerbarb", "species.collection.angelfish",
    ];

    /// <summary>Adds <paramref name="count"/> fish to a new tank in the running host and returns their graphics.</summary>
    public static List<FishGfx> Fill(int count)
    {
        var manager = new SceneObject("Scene").AddComponent<Manager>();
        manager.ItemPtLibrary = PrototypeLoader.Load();
        var pt = (AquariumPt)manager.ItemPtLibrary.AquariumItemPts.GetItemPrototypeById(ItemPrototypeLibrary.FreshwaterAquariumId)!;
        var tank = new RectAquarium(pt);
        tank.TryToAddItemPt(pt.DefaultWaterPt);
        tank.TryToAddItemPt(pt.DefaultLightPt);
        tank.TryToAddItemPt(pt.DefaultBackgroundPt);
        tank.TryToAddItemPt(pt.DefaultGravelPt);
        tank.CreateGfx();
        var fish = new List<FishGfx>(count);
        for (var i = 0; i < count; i++)
        {
            var creature = (Creature)((CreaturePt)manager.ItemPtLibrary.CreatureItemPts.GetItemPrototypeById(_Species[i % _Species.Length])!).GetItem();
            tank.TryToAddItem(creature);
            fish.Add((FishGfx)creature.Gfx!);
        }

        return fish;
    }
}
