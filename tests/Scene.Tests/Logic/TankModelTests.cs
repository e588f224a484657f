/*
 * Checks the rules of the tank model: what may be added or removed, which error explains a
 * refusal, and which limits hold. Most tests build a fresh tank from Prototypes and work without
 * graphics. Refusals come back as null or false with a LogicError, not as exceptions, so tests
 * check the result and the error together. Placement of decorations and the limits their setters
 * keep are covered at the end.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic;

[Collection(SceneRuntimeCollection.Name)]
public sealed class TankModelTests
{
    [Fact]
    public void The_101st_creature_is_refused_and_skill_animals_never_enter()
    {
        var tank = Prototypes.NewTank();
        var fish = Prototypes.Fish();
        // The same prototype is added 100 times; the limit counts creatures, and a repeated
        // species is no obstacle.
        for (int i = 0; i < 100; i++)
        {
            Assert.NotNull(tank.TryToAddItemPt(fish, out var error));
            Assert.Null(error);
        }

        Assert.Null(tank.TryToAddItemPt(fish, out var full));
        Assert.Equal("error: CreatureCapacityReached", full!.ToString());
        // The refused creature was not added, so the tank stands at its limit and not above it.
        Assert.False(tank.TooManyCreaturesAdded);

        var fresh = Prototypes.NewTank();
        // These animals are refused even in an empty tank, so the error concerns the missing skill
        // and not space.
        foreach (var (type, expected) in new[]
                 {
                     (CreatureType.Starfish, LogicErrorType.NoSkillForStarfish), (CreatureType.Seahorse, LogicErrorType.NoSkillForSeahorse),
                     (CreatureType.Seashell, LogicErrorType.NoSkillForShell), (CreatureType.Turtle, LogicErrorType.NoSkillForTurtle),
                 })
        {
            Assert.Null(fresh.TryToAddItemPt(Prototypes.Fish(type), out var refused));
            Assert.Equal(expected, refused!.Type);
        }

        var crab = (Creature)fresh.TryToAddItemPt(Prototypes.Fish(CreatureType.Crab))!;
        Assert.Contains(crab, fresh.Creatures);
        // The tank has no graphics yet, so adding a creature creates none for it.
        Assert.Null(crab.Gfx);
        // Adding the same instance twice is refused, while a second creature from the same
        // prototype is allowed.
        Assert.False(fresh.TryToAddItem(crab, out var again));
        Assert.Equal(LogicErrorType.TryToAddTheSameItemAgain, again!.Type);
    }

    [Fact]
    public void Fixtures_replace_defaults_and_refuse_removal_of_water_and_defaults()
    {
        var tank = Prototypes.NewTank();
        var lib = Prototypes.Library;
        // Water can't be removed and has its own error; the other fixtures are refused here
        // because they are still the defaults.
        Assert.False(tank.RemoveItem(tank.Water, out var water));
        Assert.Equal("error: WaterCannotBeRemoved", water!.ToString());
        Assert.False(tank.RemoveItem(tank.Background, out var bg));
        Assert.Equal(LogicErrorType.DefaultItemCannotBeRemoved, bg!.Type);
        Assert.False(tank.RemoveItem(tank.Gravel, out var gravel));
        Assert.Equal(LogicErrorType.DefaultItemCannotBeRemoved, gravel!.Type);
        Assert.False(tank.RemoveItem(tank.Light, out _));

        var reef = lib.DecorationItemPts.GetItemPrototypeById("decor.background.reef")!;
        var abyss = lib.DecorationItemPts.GetItemPrototypeById("decor.background.abyss")!;
        // A default gives way without being removed first. A chosen background does not: the same
        // one again and a different one are refused with different errors, and the old one must go
        // first.
        Assert.NotNull(tank.TryToAddItemPt(reef));
        Assert.False(tank.IsDefaultBackground);
        Assert.Null(tank.TryToAddItemPt(reef, out var same));
        Assert.Equal(LogicErrorType.TryToAddTheSameItemAgain, same!.Type);
        Assert.Null(tank.TryToAddItemPt(abyss, out var first));
        Assert.Equal(LogicErrorType.RemoveOldBackgroundFirst, first!.Type);
        Assert.True(tank.RemoveItem(tank.Background, out _));
        // Removing the chosen background brings the default back, so the tank isn't left without
        // one.
        Assert.True(tank.IsDefaultBackground);

        var lava = lib.DecorationItemPts.GetItemPrototypeById("decor.gravel.lava")!;
        Assert.NotNull(tank.TryToAddItemPt(lava));
        Assert.False(tank.IsDefaultGravel);
        Assert.True(tank.Gravel!.Remove());
        Assert.True(tank.IsDefaultGravel);
        // This creature was never put into a tank, so there is nothing to remove it from.
        Assert.False(new Creature(Prototypes.Fish()).Remove(out var none));
        Assert.Equal(LogicErrorType.Unknown, none!.Type);
    }

    [Fact]
    public void The_21st_food_is_refused_until_one_goes()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        for (int i = 0; i < 20; i++)
        {
            // Null is allowed as the position and still counts towards the limit of 20.
            Assert.True(tank.AddFood(null, out _));
        }

        Assert.False(tank.AddFood(new Vector3(1, 2, 3), out var error));
        Assert.Equal("error: FoodCapacityReached", error!.ToString());
        tank.RemoveFood(tank.Food[0]);
        Assert.True(tank.AddFood(new Vector3(1, 2, 3), out _));
        var last = tank.Food[^1];
        // The start position can be read once; the first read clears it and later reads give zero.
        Assert.Equal(new Vector3(1, 2, 3), last.GetAndInvalidateFirstPosition());
        Assert.Equal(Vector3.Zero, last.GetAndInvalidateFirstPosition());

        tank._Calculate(0, 20.5f);
        Assert.Equal(0, tank.FoodCount);
    }

    [Fact]
    public void A_full_floor_refuses_an_unplaced_decoration_after_its_bounded_search()
    {
        var tank = Prototypes.NewTank();
        var big = Prototypes.Deco("test.big", 12f, weight: 0);
        // The three are 22.5 apart and 12 in radius, so they overlap and block the floor from side
        // to side. Weight 0 keeps the weight limit from being the reason for the refusal.
        foreach (float x in (float[])[5f, 27.5f, 50f])
        {
            Assert.True(tank.TryToAddItem(big.GetItem(new Vector3(x, 0, 11.75f), Vector3.Zero)));
        }

        var small = (Decoration)Prototypes.Deco("test.small", 3f, weight: 0).GetItem();
        Assert.False(tank.CanItemBeAdded(small, out var error));
        Assert.Equal("error: DecorationTooBigToPlace", error!.ToString());
        // A failed search must leave the decoration unplaced; a leftover trial position would make
        // it look placed on the next attempt.
        Assert.Equal(DecorationPt.UndefinedPosition, small.Position);
        Assert.Equal(DecorationPt.UndefinedAngle, small.Rotation);

        var empty = Prototypes.NewTank();
        var placed = (Decoration)Prototypes.Deco("test.small", 3f).GetItem();
        Assert.True(empty.TryToAddItem(placed));
        Assert.False(placed.IsOutOfBounds(empty));
        Assert.Equal(0, placed.Rotation.X);
    }

    [Fact]
    public void Capacity_weight_and_decoration_order()
    {
        var tank = Prototypes.NewTank();
        // Weight alone decides here: the tank is empty and the decoration small, yet 31 is too
        // much.
        Assert.Null(tank.TryToAddItemPt(Prototypes.Deco("test.heavy", 1f, weight: 31), out var heavy));
        Assert.Equal(LogicErrorType.DecorationCapacityReached, heavy!.Type);

        var decos = Enumerable.Range(0, 3)
            .Select(i => (Decoration)Prototypes.Deco("test.d" + i, 1f).GetItem(new Vector3(5 + (10 * i), 0, 5), Vector3.Zero))
            .ToArray();
        foreach (var d in decos)
        {
            Assert.True(tank.TryToAddItem(d));
        }

        // The index wraps around: 7 % 3 = 1, so any whole number from 0 up finds a decoration
        // while the tank has some.
        Assert.Same(decos[1], tank.GetDecorationAt(7));
        // The basement moves to just before its child in the list, and the others keep their
        // order.
        tank.PutBasementBelowChild(decos[2], decos[0]);
        Assert.Equal([decos[2], decos[0], decos[1]], tank.Decorations);
        Assert.False(tank.TryToAddItem(decos[1], out var twice));
        Assert.Equal(LogicErrorType.TryToAddTheSameItemAgain, twice!.Type);
        Assert.True(decos[0].Remove());
        Assert.Equal(2, tank.DecorationCount);
    }

    [Fact]
    public void Decoration_setters_keep_what_the_prototype_allows()
    {
        var pt = Prototypes.Deco("test.d", 1f);
        var deco = (Decoration)pt.GetItem(new Vector3(10, 0, 10), Vector3.Zero);
        deco.Rotation = new Vector3(30, 45, 20);
        // Only the turn around Y is kept; the tilts of 30 and 20 are dropped because this
        // prototype doesn't allow them.
        Assert.Equal(new Vector3(0, 45, 0), deco.Rotation);
        deco.PutOnTop = true;
        Assert.False(deco.PutOnTop);
        // The sphere follows the decoration's position, raised by 1 from the floor.
        Assert.Equal(new Vector3(10, 1, 10), deco.PlaceSpheres[0].Position);
        // As a float this differs from 10 by about 0.00000095. Such a tiny move is ignored, and
        // the exact comparison below proves it.
        deco.Position = new Vector3(10, 0, 10.000001f);
        Assert.Equal(new Vector3(10, 0, 10), deco.Position);

        var tank = Prototypes.NewTank();
        // A sphere reaching exactly to z 0 is still inside. The second one reaches z 24 and counts
        // as outside, although the tank is 25 deep.
        Assert.False(Decoration.IsSphereOutOfBounds(new(new Vector3(1.005f, 0, 1), 1f), tank));
        Assert.True(Decoration.IsSphereOutOfBounds(new(new Vector3(1, 0, 23), 1f), tank));
    }
}
