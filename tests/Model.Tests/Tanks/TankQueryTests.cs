/*
 * Checks the tank's slot searches for gifts, creature levels, cross-breeds and decor places. A
 * search limited to the base capacity sees slots 0 to 5, so slot 6 is the first one it misses. The
 * level, cross-breed and decor searches take a required number and return an empty list, not a
 * partial one, when the tank cannot supply it.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Tanks;

/// <summary>The slot listings the tutorial and the slot views ask for; the first tank has capacity 10, the base is 6.</summary>
public class TankQueryTests
{
    [Fact]
    public void The_gift_search_ends_at_the_base_capacity_when_asked_to()
    {
        using var f = new ModelFixture();
        // Slot 6 is the first beyond the base but still below the capacity of 10, so the same gift
        // is missed by one search and found by the other.
        f.FirstTank.CreatureSlots[6].SetSpecialFeature(TankSlotSpecialFeature.CreateGift());

        Assert.Null(f.FirstTank.GetIndexOfGiftInefficient(true));
        Assert.Equal((byte)6, f.FirstTank.GetIndexOfGiftInefficient(false));
    }

    [Theory]
    [InlineData(false, new byte[] { 0, 6 })]
    [InlineData(true, new byte[0])]
    public void A_same_level_pair_completed_in_slot_six_is_found_only_beyond_the_base(bool baseOnly, byte[] expected)
    {
        using var f = new ModelFixture();
        f.FirstTank.AddCreature(0, f.Fish(3));
        f.FirstTank.AddCreature(6, f.Fish(3));

        // The arguments are the minimum level, the number of creatures wanted, whether
        // cross-breeds take part, and the limit to the base. With that limit only slot 0 is seen,
        // and one fish of two gives an empty list.
        Assert.Equal(expected, f.FirstTank.GetIndicesOfCreaturesWithSameLevelInefficient(1, 2, false, baseOnly));
    }

    [Theory]
    [InlineData(false, new byte[] { 5, 6 })]
    [InlineData(true, new byte[0])]
    public void Two_levels_reached_only_in_slot_six_are_found_only_beyond_the_base(bool baseOnly, byte[] expected)
    {
        // The fish sit on both sides of the border: slot 5 is the last of the base, slot 6 the
        // first beyond it. The limited search finds level 2 alone, one level of the two wanted.
        using var f = new ModelFixture();
        f.FirstTank.AddCreature(5, f.Fish(2));
        f.FirstTank.AddCreature(6, f.Fish(4));

        Assert.Equal(expected, f.FirstTank.GetIndicesOfCreaturesWithDifferentLevelInefficient(1, 2, false, baseOnly));
    }

    // Slots: 0 cross 3+5, 1 pure 3, 2 pure 4.
    [Theory]
    [InlineData(false, new byte[0], new byte[] { 1, 2 })]
    [InlineData(true, new byte[] { 0, 1 }, new byte[] { 0, 2 })]
    public void Cross_breeds_count_by_their_species_A_only_when_mixed_types_are_asked_for(bool mixed, byte[] sameLevel, byte[] differentLevels)
    {
        // With mixed types the 3+5 cross counts as level 3. It then pairs with the pure 3 in slot
        // 1 for the same level, and with the 4 in slot 2 for different levels, where slot 1 is
        // skipped as a repeat of level 3. Without mixed types only levels 3 and 4 remain: no equal
        // pair, but two different levels.
        using var f = new ModelFixture();
        f.FirstTank.AddCreature(0, CrossbredCreature.CreateNew(f.Species(3), f.Species(5)));
        f.FirstTank.AddCreature(1, f.Fish(3));
        f.FirstTank.AddCreature(2, f.Fish(4));

        Assert.Equal(sameLevel, f.FirstTank.GetIndicesOfCreaturesWithSameLevelInefficient(1, 2, mixed, false));
        Assert.Equal(differentLevels, f.FirstTank.GetIndicesOfCreaturesWithDifferentLevelInefficient(1, 2, mixed, false));
    }

    [Fact]
    public void A_fish_at_exactly_the_minimum_level_counts_as_a_level_of_its_own()
    {
        using var f = new ModelFixture();
        f.FirstTank.AddCreature(0, f.Fish(2));
        f.FirstTank.AddCreature(1, f.Fish(3));
        f.FirstTank.AddCreature(2, f.Fish(1));

        // The minimum is inclusive. Were level 2 left out, only the level 3 fish would qualify and
        // the list would be empty.
        Assert.Equal(new byte[] { 0, 1 }, f.FirstTank.GetIndicesOfCreaturesWithDifferentLevelInefficient(2, 2, false, false));
    }

    // Slots: 0 cross 1+3, 1 cross 2+5, 2 pure 4, 3 cross 2+3, 6 cross 4+6.
    [Theory]
    [InlineData(2, 3, false, new byte[] { 1, 3, 6 })]
    [InlineData(2, 4, false, new byte[0])]
    [InlineData(2, 2, true, new byte[] { 1, 3 })]
    [InlineData(2, 3, true, new byte[0])]
    [InlineData(3, 1, false, new byte[] { 6 })]
    [InlineData(1, 0, true, new byte[] { 0, 1, 3 })]
    public void Cross_breeds_are_listed_when_both_levels_reach_the_minimum_and_there_are_enough(int minLevel, int count, bool baseOnly, byte[] expected)
    {
        // Minimum 2 drops slot 0 because of its level 1 half, and the pure fish in slot 2 is no
        // cross, which leaves 1, 3 and 6; the base limit also removes 6. The count is a threshold
        // and not a cap: asking for 4 of these three gives nothing, while asking for 0 in the last
        // row still lists all three matches.
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        tank.AddCreature(0, CrossbredCreature.CreateNew(f.Species(1), f.Species(3)));
        tank.AddCreature(1, CrossbredCreature.CreateNew(f.Species(2), f.Species(5)));
        tank.AddCreature(2, f.Fish(4));
        tank.AddCreature(3, CrossbredCreature.CreateNew(f.Species(2), f.Species(3)));
        tank.AddCreature(6, CrossbredCreature.CreateNew(f.Species(4), f.Species(6)));

        Assert.Equal(expected, tank.GetIndicesOfCrossedCreaturesInefficient((ushort)minLevel, count, baseOnly));
    }

    [Fact]
    public void Decor_listings_give_the_first_occupied_then_the_first_free_places_in_place_order()
    {
        using var f = new ModelFixture();
        var tank = Tank.CreateNew();
        // The first number asks for occupied places, the second for free ones. An empty tank can
        // supply all six as free, which also shows the place order.
        Assert.Equal(
            [DecorItemSlots.LeftFront, DecorItemSlots.MiddleFront, DecorItemSlots.RightFront, DecorItemSlots.LeftBack, DecorItemSlots.MiddleBack, DecorItemSlots.RightBack],
            tank.GetIndicesOfSlottableDecorItemsAndFreeSpacesInefficient(0, 6));

        // The items go in against the place order, back before front, so the lists below show that
        // sorting follows the place and not the time of adding.
        tank.AddDecorItemUnchecked(DecorItemSlots.LeftBack, Substitute.For<ISlotableDecorItem>());
        tank.AddDecorItemUnchecked(DecorItemSlots.MiddleFront, Substitute.For<ISlotableDecorItem>());

        Assert.Equal(2, tank.GetSlottableDecorItemCountInefficient());
        Assert.Equal([DecorItemSlots.MiddleFront, DecorItemSlots.LeftFront, DecorItemSlots.RightFront],
            tank.GetIndicesOfSlottableDecorItemsAndFreeSpacesInefficient(1, 2));
        Assert.Equal([DecorItemSlots.MiddleFront, DecorItemSlots.LeftBack, DecorItemSlots.LeftFront, DecorItemSlots.RightFront, DecorItemSlots.MiddleBack, DecorItemSlots.RightBack],
            tank.GetIndicesOfSlottableDecorItemsAndFreeSpacesInefficient(2, 4));
        // Two places are occupied and four are free, so asking for three occupied or five free
        // ones cannot be met and gives an empty list.
        Assert.Empty(tank.GetIndicesOfSlottableDecorItemsAndFreeSpacesInefficient(3, 0));
        Assert.Empty(tank.GetIndicesOfSlottableDecorItemsAndFreeSpacesInefficient(0, 5));
    }
}
