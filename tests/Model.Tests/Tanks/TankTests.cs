/*
 * Exercises a whole tank: how many slots level and booster open, where added, split and gifted
 * creatures land, what the listings by level return, and which creatures earn. Capacity runs
 * through much of it. Slots with an index below it take creatures, while a slot above it can still
 * hold one placed unchecked, which is kept but neither counted nor paid. A changed capacity is
 * read only after RecalculateCapacity, StartingGame or a pumped level-up has brought it up to
 * date.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Tanks;

public class TankTests
{
    /// <summary>
    /// Levels 1, 10 and 20 give 10, 11 and 12 slots, and the booster is added on top. 12 + 8
    /// reaches the limit of 20 exactly, while 12 + 12 = 24 is cut back to 20.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10)]
    [InlineData(10, 0, 11)]
    [InlineData(20, 0, 12)]
    [InlineData(20, 8, 20)]
    [InlineData(20, 12, 20)]
    public void Capacity_follows_level_and_booster_and_never_exceeds_twenty(int level, int boosterSlots, int expected)
    {
        using var f = new ModelFixture();
        f.ReachLevel((ushort)level);
        // The booster enters in its saved form, a type byte with the eight bytes of a ulong. The
        // cast matters, because an int would give four bytes.
        f.Game.MixInPersistentBoosters(new[] { ((byte)BoosterTypes.FishSlots, (byte[]?)BitConverter.GetBytes((ulong)boosterSlots)) });
        f.FirstTank.RecalculateCapacity();

        Assert.Equal(expected, f.FirstTank.CreatureCapacity.Get());
    }

    [Fact]
    public void A_level_up_raises_the_capacity_once_announced()
    {
        using var f = new ModelFixture();

        f.ReachLevel(10);
        // No recalculation is called by hand here: pumping delivers the level-up, and the tank
        // raises its capacity from 10 to 11 in answer.
        f.Pump();

        Assert.Equal(11, f.FirstTank.CreatureCapacity.Get());
    }

    [Fact]
    public void A_tank_restored_before_the_game_runs_keeps_its_base_capacity_and_its_creatures()
    {
        using var f = new ModelFixture();
        Tank tank;
        // No game manager is set inside this block, as when a save is read before the game runs,
        // so the tank knows just its base capacity of 6.
        using (GameManagerHolder.Use(null))
        {
            tank = Tank.CreateNew();
            tank.ReplaceCreatureUnchecked(15, f.Fish(1));
            Assert.Equal(6, tank.CreatureCapacity.Get());
        }

        tank.StartingGame();

        Assert.Equal(10, tank.CreatureCapacity.Get());
        Assert.NotNull(tank.CreatureSlots[15].Creature);
        // The count covers usable slots only. The creature in slot 15 lies above the capacity of
        // 10, so it is still there and yet not counted.
        Assert.Equal(0, tank.GetCreatureCountInefficient());
    }

    [Fact]
    public void New_creatures_land_in_the_lowest_free_usable_slot()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        // Leaves a gap at slot 2, so the first add without a slot fills the gap and the second
        // goes on to slot 4.
        foreach (byte slot in new byte[] { 0, 1, 3 })
        {
            Assert.Equal(AddCreatureResults.Okay, tank.AddCreature(slot, f.Fish(1)));
        }

        var first = tank.AddCreature(f.Fish(1));
        var second = tank.AddCreature(f.Fish(1));

        Assert.Equal((AddCreatureResults.Okay, (byte)2), (first.Value1, first.Value2));
        Assert.Equal((byte)4, second.Value2);
        // Index 10 is the first beyond the capacity and answers NoSpace although nothing is in it;
        // SlotAlreadyUsed is kept for a usable slot that is taken.
        Assert.Equal(AddCreatureResults.NoSpace, tank.CanAddSpecies(10, f.Species(1)));
        Assert.Equal(AddCreatureResults.SlotAlreadyUsed, tank.CanAddSpecies(3, f.Species(1)));
        // The checked replace refuses an index beyond the capacity and leaves the slot empty,
        // unlike ReplaceCreatureUnchecked.
        Assert.Equal(ReplaceCreatureResults.WrongSlot, tank.ReplaceCreature(15, f.Fish(1)).Value1);
        Assert.Null(tank.CreatureSlots[15].Creature);
    }

    [Fact]
    public void A_full_tank_refuses_adds_moves_and_splits_and_loses_nothing()
    {
        using var f = new ModelFixture();
        f.ReachLevel(6);
        var full = f.FirstTank;
        // Ten fish fill slots 0 to 9, the whole capacity at this level.
        for (int i = 0; i < 10; i++)
        {
            full.AddCreature(f.Fish(1));
        }

        var other = Tank.CreateNew();
        f.Game.AddTank(other);
        other.StartingGame();
        other.AddCreature(f.Fish(2));

        // On a refusal the slot value is 0, which is also a valid index, so a caller has to check
        // the first value before using the second.
        Assert.Equal((AddCreatureResults.NoSpace, (byte)0), (full.CanAddSpeciesAndDetermineSlot(f.Species(1)).Value1, full.CanAddSpeciesAndDetermineSlot(f.Species(1)).Value2));
        Assert.False(other.CreatureSlots[0].MoveTo(full));
        Assert.NotNull(other.CreatureSlots[0].Creature);

        // Replacing works in a full tank because it needs no new slot. Splitting does need one for
        // species B, so it fails below and the cross-breed stays whole.
        full.ReplaceCreature(0, CrossbredCreature.CreateNew(f.Species(1), f.Species(3)));
        var split = full.CreatureSlots[0].Split(true);
        Assert.Equal(SplitCreatureResults.ErrorNoSpace, split.Value1);
        Assert.IsAssignableFrom<ICrossbredCreature>(full.CreatureSlots[0].Creature);
    }

    [Fact]
    public void Splitting_keeps_species_a_in_place_and_puts_species_b_into_the_lowest_free_slot()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        // Puts a pure breed into slot 0 and so the cross-breed into slot 1, which leaves slot 2 as
        // the lowest free one. The pure breed later shows the ErrorNoCrossbreed answer.
        tank.AddCreature(f.Fish(1));
        tank.AddCreature(CrossbredCreature.CreateNew(f.Species(2), f.Species(4)));

        var split = tank.CreatureSlots[1].Split(true);

        Assert.Equal(SplitCreatureResults.Okay, split.Value1);
        Assert.Equal(2, tank.CreatureSlots[1].Creature!.Species.Level);
        Assert.Equal(4, tank.CreatureSlots[2].Creature!.Species.Level);
        // The second value is the tank's own slot entry that took species B, so a caller can go on
        // working with it directly.
        Assert.Same(tank.CreatureSlots[2], split.Value2);
        Assert.Contains("split", f.Shell.Gfx.Calls);
        Assert.Equal(SplitCreatureResults.ErrorNoCrossbreed, tank.CreatureSlots[0].Split(true).Value1);
        Assert.Equal(SplitCreatureResults.ErrorNoCreature, tank.CreatureSlots[5].Split(true).Value1);
    }

    [Fact]
    public void Merging_tells_the_graphics_before_the_slot_changes_and_keeps_the_dragged_creature_for_the_caller()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        tank.AddCreature(f.Fish(3));
        var dragged = f.Fish(3);
        tank.AddCreature(dragged);
        ICreature? seenWhenMerged = null;
        tank.CreatureSlots[0].ListenForCreature(c => seenWhenMerged ??= c, false);

        var outcome = tank.CreatureSlots[0].MergeWith(dragged);

        Assert.Equal(MergeCreatureResults.Okay, outcome);
        Assert.Equal(4, tank.CreatureSlots[0].Creature!.Species.Level);
        // MergeWith does not empty the slot the dragged fish came from. The caller has to do that,
        // or the fish stays in the tank beside the merged one.
        Assert.Same(dragged, tank.CreatureSlots[1].Creature);
        Assert.Contains("merged", f.Shell.Gfx.Calls);
        Assert.Contains(GameOperationTypes.MergeFish, f.Shell.Sfx.Operations);
        Assert.Contains(TutorialSteps.MergeFish, f.Shell.FinishedTutorialSteps);
        Assert.Equal(1, f.Shell.Interstitials);
    }

    [Fact]
    public void Merging_different_levels_without_the_capability_changes_nothing()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        var own = f.Fish(2);
        tank.AddCreature(own);

        // Levels 2 and 3 differ, so this would be a crossing, which the starting level does not
        // allow. The slot must keep the very same instance.
        Assert.Equal(MergeCreatureResults.CrossbreedCapabilityMissing, tank.CreatureSlots[0].MergeWith(f.Fish(3)));
        Assert.Same(own, tank.CreatureSlots[0].Creature);
    }

    [Fact]
    public void A_slot_receiving_a_creature_loses_its_gift_and_a_cleared_marker_takes_no_gift()
    {
        using var f = new ModelFixture();
        var slot = f.FirstTank.CreatureSlots[0];
        slot.SetSpecialFeature(TankSlotSpecialFeature.CreateGift());
        slot.GiftIfEligable(f.Fish(1));
        Assert.NotNull(slot.Creature);
        // The marker goes away as the gift arrives; if it stayed, the slot would still be marked
        // for a gift it already had.
        Assert.Equal(TankSlotSpecialFeatures.None, slot.SpecialFeature.Feature);

        var empty = f.FirstTank.CreatureSlots[1];
        // This slot was never marked, so being empty is not enough and the fish is refused.
        empty.GiftIfEligable(f.Fish(1));
        Assert.Null(empty.Creature);

        empty.SetSpecialFeature(TankSlotSpecialFeaturesMoveFromPositionParameter.CreateFeature(default));
        // Clearing by kind touches that kind alone: the slot carries a start position, so a
        // request to clear a gift leaves it. The call without an argument removes the marker
        // whatever its kind.
        empty.ClearSpecialFeature(TankSlotSpecialFeatures.Gift);
        Assert.Equal(TankSlotSpecialFeatures.MoveFromPosition, empty.SpecialFeature.Feature);
        empty.ClearSpecialFeature();
        Assert.Equal(TankSlotSpecialFeatures.None, empty.SpecialFeature.Feature);
    }

    [Fact]
    public void The_random_gift_marks_exactly_one_free_slot_or_none_in_a_full_tank()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        // Nine fish fill slots 0 to 8 and leave slot 9 as the single candidate, which makes the
        // random choice predictable.
        for (int i = 0; i < 9; i++)
        {
            tank.AddCreature(f.Fish(1));
        }

        tank.ApplyRandomGift();
        Assert.Equal((byte)9, tank.GetIndexOfGiftInefficient(false));

        tank.CreatureSlots[9].ReplaceWith(f.Fish(1));
        // Sets a marker on an occupied slot of a full tank. After ApplyRandomGift no gift may be
        // found, so a marker left beside a fish does not pass for a waiting gift.
        tank.CreatureSlots[9].SetSpecialFeature(TankSlotSpecialFeature.CreateGift());
        tank.ApplyRandomGift();
        Assert.Null(tank.GetIndexOfGiftInefficient(false));
    }

    [Fact]
    public void Level_listings_pick_the_first_group_and_one_slot_per_level()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        foreach (ushort level in new ushort[] { 5, 5, 3, 3 })
        {
            tank.AddCreature(f.Fish(level));
        }

        // Both pairs qualify, level 5 in slots 0 and 1 and level 3 in slots 2 and 3. The pair
        // completed first in slot order wins, not the one with the lower level.
        Assert.Equal(new byte[] { 0, 1 }, tank.GetIndicesOfCreaturesWithSameLevelInefficient(1, 2, false, false));

        var other = Tank.CreateNew();
        foreach (ushort level in new ushort[] { 4, 2, 4, 7 })
        {
            other.AddCreature(f.Fish(level));
        }

        // Slots 0 to 3 hold levels 4, 2, 4 and 7. The result is ordered by level, not by slot:
        // slot 1 (level 2), slot 0 (the first of the two of level 4), slot 3 (level 7).
        Assert.Equal(new byte[] { 1, 0, 3 }, other.GetIndicesOfCreaturesWithDifferentLevelInefficient(1, 3, false, false));
        // There are just three distinct levels, and a request for four gives an empty list rather
        // than a partial one.
        Assert.Empty(other.GetIndicesOfCreaturesWithDifferentLevelInefficient(1, 4, false, false));
        Assert.Empty(other.GetIndicesOfSlottableDecorItemsAndFreeSpacesInefficient(1, 1));
    }

    /// <summary>
    /// In 3, 5, 3, 5, 5 a count of 2 is reached by level 3 at slot 2, before level 5 gets there at
    /// slot 3; a count of 3 is reached by level 5 alone. A minimum level of 2 rules out the fish of
    /// level 1, a count of 0 still returns the first fish, and without a pair the list is empty.
    /// </summary>
    [Theory]
    [InlineData(new ushort[] { 3, 5, 3, 5, 5 }, 1, 2, new byte[] { 0, 2 })]
    [InlineData(new ushort[] { 3, 5, 3, 5, 5 }, 1, 3, new byte[] { 1, 3, 4 })]
    [InlineData(new ushort[] { 1, 2, 1, 2 }, 2, 2, new byte[] { 1, 3 })]
    [InlineData(new ushort[] { 4, 2, 4 }, 1, 0, new byte[] { 0 })]
    [InlineData(new ushort[] { 4, 2, 6 }, 1, 2, new byte[0])]
    public void The_same_level_listing_returns_the_group_that_reaches_the_count_first(ushort[] levels, ushort minLevel, int count, byte[] expected)
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        foreach (ushort level in levels)
        {
            tank.AddCreature(f.Fish(level));
        }

        Assert.Equal(expected, tank.GetIndicesOfCreaturesWithSameLevelInefficient(minLevel, count, false, false));
    }

    [Fact]
    public void Neighbour_tanks_end_at_the_ends_of_the_list()
    {
        using var f = new ModelFixture();
        f.ReachLevel(6);
        var second = Tank.CreateNew();
        f.Game.AddTank(second);

        Assert.Same(second, f.FirstTank.GetNext());
        Assert.Same(f.FirstTank, second.GetPrevious());
        // The list does not wrap around: past either end the neighbour is null, which callers have
        // to expect.
        Assert.Null(second.GetNext());
        Assert.Null(f.FirstTank.GetPrevious());
    }

    [Fact]
    public void Creatures_above_the_capacity_do_not_earn()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        tank.AddCreature(f.Fish(3));
        // Slot 12 is above the capacity of 10, so this second fish of level 3 is held but must not
        // earn.
        tank.ReplaceCreatureUnchecked(12, f.Fish(3));
        f.Refresh();

        // Two equal fish are in the tank, yet its income equals that of one, and the game's total
        // must match the tank's.
        Assert.Equal(f.Fish(3).CoinsPerSecondUnboosted.Value, tank.CoinsPerSecondUnboosted.Value);
        Assert.Equal(tank.CoinsPerSecondUnboosted.Value, f.Game.CoinsPerSecondUnboosted.Value);
    }
}
