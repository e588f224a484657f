/*
 * Builds a tank with its graphics, adds shipped driftwood decorations and inspects the PlantGfx
 * objects that come with them. The order matters: CreateGfx comes first because the slot positions
 * are read from the tank's graphics, then TryToAddItem, then UpdateDecoAndEggHeightPosition where
 * heights or chains are checked. The tests follow the plants through a rendering pause, their
 * links to the decoration they stand on, frustum culling and destruction.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Gfx.Plants;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Plants;

/// <summary>Plants of the shipped decorations shown in a built tank.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class PlantGfxTests
{
    [Fact]
    public void A_decoration_brings_its_plants_grown_on_top_of_it_and_two_of_one_seed_look_alike()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var slots = ((RectAquariumGfx)tank.Gfx!).SlotPositions;
        var driftwood = (DecorationPt)Prototypes.Library.DecorationItemPts.GetItemPrototypeById("decor.slotable.driftwood")!;
        var first = (Decoration)driftwood.GetItem(slots[0], Vector3.Zero);
        var second = (Decoration)driftwood.GetItem(slots[1], Vector3.Zero);
        Assert.True(tank.TryToAddItem(first) && tank.TryToAddItem(second));
        ((RectAquariumGfx)tank.Gfx!).UpdateDecoAndEggHeightPosition();
        scene.Host.Run(3);

        var gravel = (GravelGfx)tank.Gravel!.Gfx!;
        foreach (var plant in first.Plants!)
        {
            var gfx = Assert.IsType<PlantGfx>(plant.Gfx);
            Assert.True(gfx.IsInitialized);
            Assert.Equal(100, gfx.GrowthCalculator!.LastCalculatedRealGrowth);
            Assert.Equal(ResourcesGfx.LayerGfxFish, gfx.MyRenderer!.SceneObject.Layer);
            Assert.Equal(plant.Position.X, gfx.Transform.Position.X, 3);
            Assert.Equal(plant.Position.Z, gfx.Transform.Position.Z, 3);
            // A plant may stand SinkInGround deep in the gravel, and the extra thousandth absorbs
            // float error.
            Assert.True(gfx.Transform.Position.Y >= gravel.GetHeightAtPosition(gfx.Transform.Position) - PlantGfx.SinkInGround - 1e-3f);
        }

        // At least one plant must stand on the driftwood itself; others may be rooted in the
        // gravel.
        Assert.Contains(first.Plants!, p => ((PlantGfx)p.Gfx!).BasementDecoration == first);
        var a = (PlantGfx)first.Plants![0].Gfx!;
        var b = (PlantGfx)second.Plants![0].Gfx!;
        // The hash covers mesh data and not the objects' transforms, so plants in two different
        // slots can still agree bit for bit.
        Assert.Equal(PlantFixture.VertexHash(a.GrowthCalculator!), PlantFixture.VertexHash(b.GrowthCalculator!));

        // The plant keeps its growth while the tank view is hidden, and takes it again afterwards.
        var plantLogic = first.Plants[0];
        scene.Manager.RendererPaused = true;
        // A value set from outside shows when the logic writes: it survives three paused frames,
        // and the first frame after the pause overwrites it with the plant's own growth.
        a.GrowthCalculator!.Growth = 0.2f;
        scene.Host.Run(3);
        Assert.Equal(0.2f, a.GrowthCalculator.Growth);
        scene.Manager.RendererPaused = false;
        scene.Host.Run(1);
        Assert.Equal(plantLogic.Growth, a.GrowthCalculator.Growth);

        tank.DestroyGfx();
        // The graphic is looked at after a further step, so its removal need not take effect
        // inside DestroyGfx.
        scene.Host.Step();
        Assert.False(a.IsAlive);
    }

    [Fact]
    public void Plants_standing_on_a_decoration_join_its_chain_and_rejoin_it_after_the_tank_seats_everything_again()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var tankGfx = (RectAquariumGfx)tank.Gfx!;
        var driftwood = (DecorationPt)Prototypes.Library.DecorationItemPts.GetItemPrototypeById("decor.slotable.driftwood")!;
        var decoration = (Decoration)driftwood.GetItem(tankGfx.SlotPositions[1], Vector3.Zero);
        Assert.True(tank.TryToAddItem(decoration));
        tankGfx.UpdateDecoAndEggHeightPosition();
        var baseGfx = Assert.IsType<DecorationGfx>(decoration.Gfx);

        // Reads the links afresh on each call, so the same question can be asked before and after
        // reseating, while the array in standing keeps the first answer.
        PlantGfx[] OnIt() => [.. decoration.Plants!.Select(p => (PlantGfx)p.Gfx!).Where(g => ReferenceEquals(g.BasementDecorationGfx, baseGfx))];
        var standing = OnIt();
        // Assert.All passes on an empty list, so without this the chain checks could succeed with
        // no plant on the driftwood.
        Assert.NotEmpty(standing);
        Assert.All(standing, p => Assert.Contains(p, baseGfx.ChildDecorations));

        // Seating everything again forgets every chain; the plants on the decoration are in it again afterwards.
        tank.PlaceDecorationAgain();
        // The chain must be empty between the two calls, which shows that the height update
        // rebuilds it. The count is compared before membership, so that a plant that lost its base
        // cannot drop out unnoticed.
        Assert.Empty(baseGfx.ChildDecorations);
        tankGfx.UpdateDecoAndEggHeightPosition();
        Assert.Equal(standing.Length, OnIt().Length);
        Assert.All(OnIt(), p => Assert.Contains(p, baseGfx.ChildDecorations));
        var gravel = (GravelGfx)tank.Gravel!.Gfx!;
        Assert.All(OnIt(), p => Assert.True(p.Transform.Position.Y > gravel.GetHeightAtPosition(p.Transform.Position) - PlantGfx.SinkInGround));
    }

    [Fact]
    public void Culling_switches_the_renderer_off_outside_the_view_and_a_graphic_without_a_plant_builds_nothing()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var driftwood = (DecorationPt)Prototypes.Library.DecorationItemPts.GetItemPrototypeById("decor.slotable.driftwood")!;
        var decoration = (Decoration)driftwood.GetItem(((RectAquariumGfx)tank.Gfx!).SlotPositions[2], Vector3.Zero);
        Assert.True(tank.TryToAddItem(decoration));
        var gfx = (PlantGfx)decoration.Plants![0].Gfx!;
        var camera = new SceneObject("Camera").AddComponent<RectAquariumCamera>();

        // A plane keeps points whose n·p + D is not negative, so this one accepts heights down to
        // −1000 and the plant lies well inside.
        Array.Fill(camera.FrustumPlanes, new Plane(Vector3.UnitY, 1000));
        Assert.True(gfx.DoManualCulling(camera));
        Assert.True(gfx.MyRenderer!.Enabled);
        // Turned over, the plane accepts only heights of −1000 and below. One such plane is enough
        // to cull the plant, although the others still accept it.
        camera.FrustumPlanes[0] = new Plane(-Vector3.UnitY, -1000);
        Assert.False(gfx.DoManualCulling(camera));
        Assert.False(gfx.MyRenderer.Enabled);
        gfx.ResetManualCulling();
        Assert.True(gfx.MyRenderer.Enabled);

        // The tank culls the plants its decorations carry, and undoes it.
        var tankGfx = (RectAquariumGfx)tank.Gfx!;
        // The camera still holds the rejecting plane, so the plants the decoration carries must
        // all be switched off here.
        tankGfx.CullCreaturesAndPlants(camera);
        Assert.All(decoration.Plants, plant => Assert.False(((PlantGfx)plant.Gfx!).MyRenderer!.Enabled));
        tankGfx.ResetCreaturesAndPlantCulling();
        Assert.All(decoration.Plants, plant => Assert.True(((PlantGfx)plant.Gfx!).MyRenderer!.Enabled));

        // This graphic is added by hand and gets a decoration but no plant, so Initialize must log
        // the error and make no growth calculator.
        var stray = new SceneObject("Plant").AddComponent<PlantGfx>();
        stray.Initialize(decoration);
        Assert.Contains("error: Plant-Gfx init with no Plant", scene.Errors);
        Assert.Null(stray.GrowthCalculator);
    }
}
