/*
 * Drives single slots of a tank through the player's operations and checks together which creature
 * the slot holds afterwards, what the recording graphics and sound sides were told, and what
 * progress or statistics changed. Each test builds its own ModelFixture, disposed when the test
 * ends, and usually works on its first tank. Two tests use a substitute ITank instead, to script
 * refusals and see that the fish is kept. Reports are counted by exact value through Count, which
 * lets a test show that something was told once or not at all.
 */
using System.Numerics;
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Tanks;

/// <summary>The player's operations on one fish slot of a running game: trash, move, merge, cross, split, gift, tap.</summary>
public class TankSlotOperationTests
{
    [Fact]
    public void Trashing_reports_the_removal_and_clearing_for_a_move_does_not()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        var trashed = f.Fish(2);
        var moved = f.Fish(3);
        tank.AddCreature(7, trashed);
        tank.AddCreature(8, moved);

        Assert.Same(trashed, tank.CreatureSlots[7].Clear(true));
        Assert.Same(moved, tank.CreatureSlots[8].Clear(false));
        // The slot is already empty, so this Clear returns null and must not add to the single
        // removal counted below.
        Assert.Null(tank.CreatureSlots[7].Clear(true));

        Assert.Equal((ICreature?)null, tank.CreatureSlots[7].Creature);
        Assert.Equal((ICreature?)null, tank.CreatureSlots[8].Creature);
        // Of the three Clear calls, just the first both took out a fish and passed true, so
        // graphics and sound each count one.
        Assert.Equal(1, Count(f.Shell.Gfx.Calls, "removed"));
        Assert.Equal(1, Count(f.Shell.Sfx.Operations, GameOperationTypes.RemoveFish));
    }

    [Fact]
    public void A_fish_beyond_the_capacity_cannot_be_trashed()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        var above = f.Fish(2);
        // Slot 15 lies above the capacity of 10, where the checked replace answers WrongSlot, so
        // the fish has to be put there unchecked.
        tank.ReplaceCreatureUnchecked(15, above);

        // Null here means refused, not empty: the slot still holds the same fish afterwards.
        Assert.Null(tank.CreatureSlots[15].Clear(true));
        Assert.Same(above, tank.CreatureSlots[15].Creature);
        Assert.Equal(0, Count(f.Shell.Gfx.Calls, "removed"));
    }

    [Fact]
    public void Moving_puts_the_fish_into_the_lowest_free_slot_of_the_other_tank_and_reports_only_the_move()
    {
        using var f = new ModelFixture();
        f.ReachLevel(6);
        var other = Tank.CreateNew();
        f.Game.AddTank(other);
        other.StartingGame();
        // Fills slot 0 of the target, which makes slot 1 the lowest free one for the arriving
        // fish.
        other.AddCreature(f.Fish(1));
        var fish = f.Fish(4);
        f.FirstTank.AddCreature(3, fish);

        Assert.True(f.FirstTank.CreatureSlots[3].MoveTo(other));

        Assert.Same(fish, other.CreatureSlots[1].Creature);
        Assert.Null(f.FirstTank.CreatureSlots[3].Creature);
        Assert.Equal(1, Count(f.Shell.Gfx.Calls, "moved"));
        Assert.Equal(0, Count(f.Shell.Gfx.Calls, "removed"));
        // The source slot is empty by now, so a second move returns false and the number of
        // reported moves stays at one.
        Assert.False(f.FirstTank.CreatureSlots[3].MoveTo(other));
        Assert.Equal(1, Count(f.Shell.Gfx.Calls, "moved"));
    }

    [Fact]
    public void A_move_the_other_tank_refuses_keeps_the_fish()
    {
        using var f = new ModelFixture();
        var fish = f.Fish(4);
        f.FirstTank.AddCreature(0, fish);
        var other = Substitute.For<ITank>();
        // The substitute says it has room and then refuses the add, so MoveTo has to go by the
        // result of AddCreature before it empties its own slot; trusting the fullness check alone
        // would lose the fish.
        other.IsFullyFilled().Returns(false);
        other.AddCreature(Arg.Any<ICreature>()).Returns(new Result<AddCreatureResults, byte>(AddCreatureResults.NoSpace, (byte)0));

        Assert.False(f.FirstTank.CreatureSlots[0].MoveTo(other));

        Assert.Same(fish, f.FirstTank.CreatureSlots[0].Creature);
        Assert.Equal(0, Count(f.Shell.Gfx.Calls, "moved"));
    }

    [Fact]
    public void A_merge_on_a_slot_grants_the_merge_XP_of_the_result()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        tank.AddCreature(f.Fish(3));
        // Read after the first fish is in place, so the difference holds nothing but the points of
        // the merge.
        var before = f.Game.GameProgress.ProgressPoints;

        Assert.Equal(MergeCreatureResults.Okay, tank.CreatureSlots[0].MergeWith(f.Fish(3)));

        // Two fish of level 3 become one of level 4, and the points come from the level 4 species,
        // not from the level that was merged.
        Assert.Equal(before + f.Species(4).ProgressPointsMerge, f.Game.GameProgress.ProgressPoints);
    }

    [Fact]
    public void Dropping_a_fish_of_another_level_crosses_them_tells_the_graphics_and_grants_no_XP()
    {
        using var f = new ModelFixture();
        // Crossing needs a capability the fixture lacks at its starting level, where merging
        // different levels answers CrossbreedCapabilityMissing.
        f.ReachLevel(5);
        var tank = f.FirstTank;
        tank.AddCreature(f.Fish(2));
        var before = f.Game.GameProgress.ProgressPoints;

        Assert.Equal(MergeCreatureResults.Okay, tank.CreatureSlots[0].MergeWith(f.Fish(6)));

        var crossed = Assert.IsAssignableFrom<ICrossbredCreature>(tank.CreatureSlots[0].Creature);
        // Order matters: the fish already in the slot becomes Species (2) and the dropped one
        // becomes SpeciesB (6).
        Assert.Equal((2, 6), (crossed.Species.Level, crossed.SpeciesB.Level));
        Assert.Equal((1, 0), (Count(f.Shell.Gfx.Calls, "crossed"), Count(f.Shell.Gfx.Calls, "merged")));
        Assert.Contains(GameOperationTypes.XMergeFish, f.Shell.Sfx.Operations);
        Assert.Contains(TutorialSteps.CrossFish, f.Shell.ClosedTutorialSteps);
        Assert.Equal(1UL, f.Game.Statistics.TotalSpeciesCrossed);
        Assert.Equal(before, f.Game.GameProgress.ProgressPoints);
    }

    [Fact]
    public void A_split_leaves_a_pure_bred_A_in_place_and_tells_graphics_and_sound_only_when_asked()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        // The two cross-breeds take slots 0 and 1, so the halves split off later go to slots 2 and
        // 3, in the order of the splits.
        tank.AddCreature(CrossbredCreature.CreateNew(f.Species(2), f.Species(4)));
        tank.AddCreature(CrossbredCreature.CreateNew(f.Species(3), f.Species(5)));

        Assert.Equal(SplitCreatureResults.Okay, tank.CreatureSlots[0].Split(false).Value1);
        // The silent split has already changed the tank at this point; its argument decides just
        // whether graphics and sound hear of it.
        Assert.Equal((0, 0), (Count(f.Shell.Gfx.Calls, "split"), Count(f.Shell.Sfx.Operations, GameOperationTypes.SplitFish)));
        Assert.Equal(SplitCreatureResults.Okay, tank.CreatureSlots[1].Split(true).Value1);
        Assert.Equal((1, 1), (Count(f.Shell.Gfx.Calls, "split"), Count(f.Shell.Sfx.Operations, GameOperationTypes.SplitFish)));

        var levels = Enumerable.Range(0, 4).Select(s => (tank.CreatureSlots[(byte)s].Creature!.BreedType, (int)tank.CreatureSlots[(byte)s].Creature!.Species.Level));
        // Read by slot: A halves 2 and 3 stay in slots 0 and 1, B halves 4 and 5 land in slots 2
        // and 3.
        Assert.Equal([(CreatureBreedTypes.PureBreed, 2), (CreatureBreedTypes.PureBreed, 3), (CreatureBreedTypes.PureBreed, 4), (CreatureBreedTypes.PureBreed, 5)], levels);
        // The B half enters a slot like a new fish, yet it must not be reported as added, or the
        // graphics would be told of it twice on a reported split.
        Assert.Equal(0, Count(f.Shell.Gfx.Calls, "added"));
    }

    /// <summary>
    /// The first value is the tank's answer when asked whether the species fits, the second its
    /// answer when the creature is placed. A refusal at either point maps the same way: NoSpace
    /// gives ErrorNoSpace, SlotAlreadyUsed gives ErrorCannotAddOther.
    /// </summary>
    [Theory]
    [InlineData(AddCreatureResults.Okay, AddCreatureResults.NoSpace, SplitCreatureResults.ErrorNoSpace)]
    [InlineData(AddCreatureResults.Okay, AddCreatureResults.SlotAlreadyUsed, SplitCreatureResults.ErrorCannotAddOther)]
    [InlineData(AddCreatureResults.NoSpace, AddCreatureResults.Okay, SplitCreatureResults.ErrorNoSpace)]
    [InlineData(AddCreatureResults.SlotAlreadyUsed, AddCreatureResults.Okay, SplitCreatureResults.ErrorCannotAddOther)]
    public void A_split_the_tank_cannot_take_keeps_the_cross_breed(AddCreatureResults check, AddCreatureResults placing, SplitCreatureResults expected)
    {
        using var f = new ModelFixture();
        var tank = Substitute.For<ITank>();
        tank.CanAddSpecies(Arg.Any<ISpecies>()).Returns(check);
        tank.AddCreature(Arg.Any<ICreature>()).Returns(new Result<AddCreatureResults, byte>(placing, (byte)1));
        var crossed = CrossbredCreature.CreateNew(f.Species(2), f.Species(4));
        // Built by hand over the substitute, so that the check and the placing can be made to
        // disagree.
        var slot = new TankSlotEntry(tank, 0, crossed);

        var split = slot.Split(true);

        Assert.Equal((expected, (TankSlotEntry?)null), (split.Value1, split.Value2));
        // The same instance must remain even when the refusal comes at the placing, after the
        // check has passed. The slot may therefore not be changed to the A half before the B half
        // has found its place.
        Assert.Same(crossed, slot.Creature);
        Assert.Equal(0, Count(f.Shell.Sfx.Operations, GameOperationTypes.SplitFish));
    }

    [Fact]
    public void A_gift_enters_its_marked_slot_and_is_reported_as_added_once()
    {
        using var f = new ModelFixture();
        var slot = f.FirstTank.CreatureSlots[4];
        var gift = f.Fish(1);
        // The marker is what makes the slot eligible; without it GiftIfEligable leaves an empty
        // slot empty.
        slot.SetSpecialFeature(TankSlotSpecialFeature.CreateGift());

        slot.GiftIfEligable(gift);
        // The first gift filled the slot and used up the marker, so this second fish is turned
        // away and the counts below stay at one.
        slot.GiftIfEligable(f.Fish(1));

        Assert.Same(gift, slot.Creature);
        Assert.Equal(1, Count(f.Shell.Gfx.Calls, "added"));
        Assert.Equal(1, Count(f.Shell.Sfx.Operations, GameOperationTypes.GiftReceived));
        Assert.Contains(TutorialSteps.TapQuicklyForGift, f.Shell.FinishedTutorialSteps);
        Assert.Equal(1UL, f.Game.Statistics.GiftsCollected);
    }

    [Fact]
    public void Tapping_a_slot_follows_its_fish_and_closes_the_follow_step_even_when_empty()
    {
        using var f = new ModelFixture();
        f.FirstTank.AddCreature(f.Fish(1));

        f.FirstTank.CreatureSlots[0].OnClicked();
        // Slot 1 is empty: the graphics hear of no click, but the tutorial step is closed again,
        // hence one click and two closings.
        f.FirstTank.CreatureSlots[1].OnClicked();

        Assert.Equal(1, Count(f.Shell.Gfx.Calls, "clicked"));
        Assert.Equal(2, Count(f.Shell.ClosedTutorialSteps, TutorialSteps.ClickFishToFollow));
    }

    [Fact]
    public void A_slot_is_used_by_the_player_below_the_capacity_and_free_for_a_gift_when_empty_and_unmarked()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        Assert.Equal(10, tank.CreatureCapacity.Get());
        // A capacity of 10 covers indices 0 to 9, so index 10 is the first one the player cannot
        // use.
        Assert.Equal((true, false), (tank.CreatureSlots[9].IsUsedByPlayer, tank.CreatureSlots[10].IsUsedByPlayer));

        var slot = tank.CreatureSlots[2];
        Assert.True(slot.IsEmptyAndHasNoGift);
        // A start position is a marker too, but not a gift, so the slot still counts as free for
        // one.
        slot.SetSpecialFeature(TankSlotSpecialFeaturesMoveFromPositionParameter.CreateFeature(new Vector3(1, 2, 3)));
        Assert.True(slot.IsEmptyAndHasNoGift);
        var start = Assert.IsType<TankSlotSpecialFeaturesMoveFromPositionParameter>(slot.GetSpecialFeature().Parameter);
        Assert.Equal(new Vector3(1, 2, 3), start.StartPosition);
        slot.SetSpecialFeature(TankSlotSpecialFeature.CreateGift());
        Assert.False(slot.IsEmptyAndHasNoGift);
        // Occupied now, so the slot is not free for a gift, whether or not the marker is still
        // set.
        slot.ReplaceWith(f.Fish(1));
        Assert.False(slot.IsEmptyAndHasNoGift);
    }

    /// <summary>
    /// Uses the type's default equality, so one helper serves call names, sound operations and
    /// tutorial steps. Strings match as a whole, so counting "moved" does not pick up "removed".
    /// </summary>
    private static int Count<T>(IEnumerable<T> items, T item) => items.Count(i => EqualityComparer<T>.Default.Equals(i, item));
}
