/*
 * Runs the real game manager with the aquarium scene and compares the model with what the scene
 * shows. The first test loads the main scene, buys a fish and switches tanks, running some frames
 * after each change so that the scene can follow before it is read. The second adds the graphics
 * exchange component to a bare scene and compares its catalogues with the loaded game tables. The
 * scene side's Manager is shared static state, which the first test clears at its start and end.
 */
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.TestSupport;
using Manager = Reefhold3.Logic.Manager;
using Origins = Velmora.Idle.Logic.SpeciesInfoGfx.SpeciesOrigins;

namespace Velmora.Shell.Tests;

/// <summary>The real game manager and model over the aquarium scene, headless: model events reach the shown tank.</summary>
[Collection(SceneRuntime.CollectionName)]
public sealed class GameSceneTests
{
    [Fact]
    public void A_fish_bought_in_the_game_swims_in_the_shown_tank_and_another_tank_is_built_when_switched_to()
    {
        Manager.ResetShared();
        using var host = new HeadlessHost();
        // The scene must be registered under its name before LoadSceneNow asks for it; the builder
        // puts up the tank first and then the main part.
        host.Runtime.Scenes.Register(Scenes.Main, () =>
        {
            Scenes.BuildTank();
            Scenes.BuildMain();
        });
        host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        host.Run(3);
        var game = GameManager.Instance.Game!;
        Assert.IsType<DataExchangeToGfx>(GameManager.Instance.Gfx);
        var scene = Manager.Instance!;
        var shown = scene.CurrentAquarium!;
        Assert.Equal(game.CurrentTank.Get()!.GetCreatureCountInefficient(), shown.CreatureCount);
        // Taken before the purchase, because the tank of a new game need not be empty; the check
        // is for one more fish, not for a fixed number.
        int before = shown.CreatureCount;

        // Paid in up front so that the purchase cannot fail for want of coins.
        game.GameFunds.Add(new Funds(1_000_000, 0));
        var species = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
        var bought = species.Buy(game.CurrentTank.Get()!);
        host.Run(5);
        Assert.True(bought.Has);
        Assert.Equal(before + 1, shown.CreatureCount);
        Assert.Contains(shown.Creatures, c => c.Gfx is FishGfx);

        var other = Velmora.Idle.Logic.Tank.CreateNew();
        Assert.Equal(AddTankResults.Okay, game.AddTank(other));
        game.CurrentTank.Set(other);
        host.Run(2);
        // The switch shows a different aquarium object, and its count of 0 matches the new tank,
        // so the fish of the first tank were not carried over.
        Assert.NotSame(shown, scene.CurrentAquarium);
        Assert.Equal(0, scene.CurrentAquarium!.CreatureCount);
        Manager.ResetShared();
    }

    [Fact]
    public void The_catalogues_are_the_prototypes_and_match_the_game_tables()
    {
        using var scene = new SceneRuntime();
        var gfx = scene.Manager.SceneObject.AddComponent<DataExchangeToGfx>();
        var tables = Velmora.Idle.GameTables.Load();

        var species = gfx.GetAllSpeciesInfos().ToList();
        // Both sides are sorted by key, so this compares contents and not order; the two checks on
        // origins below do depend on the catalogue's own order.
        Assert.Equal(tables.SpeciesInfos.Select(s => (s.Key, s.Id)).OrderBy(s => s.Key), species.Select(s => (s.Key, s.Id)).OrderBy(s => s.Key));
        Assert.Equal(Origins.Shop, species[0].Id.Origin);
        Assert.Equal(Origins.Collection, species[1].Id.Origin);
        var decor = gfx.GetAllDecorItemTypeInfos().ToList();
        Assert.Equal(tables.DecorItemTypeInfos.Select(d => (d.Key, d.Id)).OrderBy(d => d.Key), decor.Select(d => (d.Key, d.Id)).OrderBy(d => d.Key));
        foreach (var info in decor)
        {
            Assert.Equal(info.Key, scene.Manager.GetDecorationPt(info.Id)!.UniqueId);
        }
    }
}
