/*
 * Probes a tank at the borders of its slots: the checked calls stop at the capacity, the unchecked
 * ones reach up to slot 19. Further tests cover taken and full slots, the start of the game and
 * the lookup of neighbouring tanks. Creatures above the capacity are placed with
 * ReplaceCreatureUnchecked, since the checked calls refuse them.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Tanks;

/// <summary>The first tank of a new game has capacity 10: slot 9 is the last usable one, 19 the last there is.</summary>
public class TankCapacityEdgeTests
{
    [Fact]
    public void Slot_ten_is_refused_by_the_checked_operations_and_neither_counts_nor_earns()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        var above = f.Fish(3);

        Assert.Equal(ReplaceCreatureResults.WrongSlot, tank.ReplaceCreature(10, above).Value1);
        // The unchecked call gets the fish into slot 10 after the checked one refused it, which
        // sets up a creature that is present but must not count.
        tank.ReplaceCreatureUnchecked(10, above);
        f.Refresh();

        Assert.Same(above, tank.CreatureSlots[10].Creature);
        Assert.Equal((RemoveCreatureResults.WrongSlot, (ICreature?)null), (tank.RemoveCreature(10).Value1, tank.RemoveCreature(10).Value2));
        Assert.Equal(0, tank.GetCreatureCountInefficient());
        Assert.True(tank.IsEmpty());
        Assert.True(tank.CoinsPerSecondUnboosted.Value.IsZero);

        var usable = f.Fish(3);
        Assert.Equal(AddCreatureResults.Okay, tank.AddCreature(9, usable));
        f.Refresh();
        Assert.Equal(1, tank.GetCreatureCountInefficient());
        Assert.False(tank.IsEmpty());
        // Both fish are level 3, so a tank that also counted slot 10 would show a creature count
        // of 2 and more income than this one fish brings.
        Assert.Equal(usable.CoinsPerSecondUnboosted.Value, tank.CoinsPerSecondUnboosted.Value);
        var removed = tank.RemoveCreature(9);
        Assert.Equal((RemoveCreatureResults.Okay, (ICreature?)usable), (removed.Value1, removed.Value2));
        Assert.Null(tank.CreatureSlots[9].Creature);
    }

    [Fact]
    public void The_unchecked_filler_ignores_slots_beyond_the_twenty()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        tank.ReplaceCreatureUnchecked(19, f.Fish(1));
        // Slot numbers run from 0 to 19. Number 20 is dropped without an exception and adds no
        // slot.
        tank.ReplaceCreatureUnchecked(20, f.Fish(1));

        Assert.NotNull(tank.CreatureSlots[19].Creature);
        Assert.Equal(20, tank.CreatureSlots.Count);
    }

    [Fact]
    public void Adding_refuses_a_taken_slot_and_a_full_tank_and_replaces_nothing()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        var first = f.Fish(1);
        tank.AddCreature(4, first);

        Assert.Equal(AddCreatureResults.SlotAlreadyUsed, tank.AddCreature(4, f.Fish(2)));
        Assert.Same(first, tank.CreatureSlots[4].Creature);

        // Slot 4 is already taken, so the calls without a slot number have the other nine usable
        // slots to fill.
        while (!tank.IsFullyFilled())
        {
            tank.AddCreature(f.Fish(1));
        }

        var refused = tank.AddCreature(f.Fish(2));
        // The 0 returned with NoSpace is a filler and not a position. The check of slot 0 below
        // shows that its level 1 fish was not replaced by the level 2 one.
        Assert.Equal((AddCreatureResults.NoSpace, (byte)0), (refused.Value1, refused.Value2));
        Assert.Equal(1, tank.CreatureSlots[0].Creature!.Species.Level);
    }

    [Fact]
    public void Starting_passes_the_start_to_every_creature_and_decor_item_and_then_sets_the_capacity()
    {
        using var f = new ModelFixture();
        var usable = Substitute.For<ICreature>();
        var above = Substitute.For<ICreature>();
        var fixedItem = Substitute.For<IFixedDecorItem>();
        var slotted = Substitute.For<ISlotableDecorItem>();
        Tank tank;
        // The tank is filled while no game manager is set, and StartingGame runs only after this
        // block has ended. Slot 17 lies above the capacity of 10, yet its creature must be started
        // too.
        using (GameManagerHolder.Use(null))
        {
            tank = Tank.CreateNew();
            tank.ReplaceCreatureUnchecked(0, usable);
            tank.ReplaceCreatureUnchecked(17, above);
            tank.AddFixedDecorItemUnchecked(fixedItem);
            tank.AddDecorItemUnchecked(DecorItemSlots.RightBack, slotted);
        }

        tank.StartingGame();

        usable.Received(1).StartingGame();
        above.Received(1).StartingGame();
        fixedItem.Received(1).StartingGame();
        slotted.Received(1).StartingGame();
        Assert.Equal(10, tank.CreatureCapacity.Get());
    }

    [Fact]
    public void A_tank_without_a_game_or_outside_the_game_list_has_no_neighbours()
    {
        using var f = new ModelFixture();
        // Two different reasons give null: this tank was never added to the game's list, while the
        // first tank below is in the list but has no manager through which to reach it.
        var outside = Tank.CreateNew();
        Assert.Null(outside.GetNext());
        Assert.Null(outside.GetPrevious());

        using (GameManagerHolder.Use(null))
        {
            Assert.Null(f.FirstTank.GetNext());
            Assert.Null(f.FirstTank.GetPrevious());
        }
    }
}
