/*
 * Pins down the condition of one tutorial step after another by trying states of play on both
 * sides of it. Small helpers set up fish, decor, tanks, areas and locks; Shows then makes the
 * step's timing irrelevant, runs one foreground pass and tells whether the step opened. A step
 * that has opened does not open again while its overlay is up, so within a test the expected
 * refusals come first and the success last. The constructor supplies the shell with real
 * progression tables and a substitute video service before the game is used.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Tutorial;

/// <summary>
/// Whether one step opens for a given state of play. Only the step under test has a handler, and its timing rule
/// is met (the step it follows finished a minute ago), so what decides is the step's own condition.
/// </summary>
public sealed class TutorialShowConditionTests : IDisposable
{
    private readonly IRewardedVideoService _Video = Substitute.For<IRewardedVideoService>();
    private readonly ModelFixture _F;

    public TutorialShowConditionTests()
    {
        // Without this the substitute would answer with a default value of its own instead of
        // Available.
        _Video.Availability.Returns(RewardedVideoAvailability.Available);
        _F = new ModelFixture(prepareShell: shell =>
        {
            shell.ProgressionTables = ProgressionContent.Load(new ContentLoader());
            shell.Video = _Video;
        });
    }

    private Velmora.Idle.Logic.Game Game => _F.Game;

    private Tank Tank => _F.FirstTank;

    public void Dispose() => _F.Dispose();

    /// <summary>
    /// Each call registers a new handler with an empty list, so the answer concerns this pass
    /// alone. Calling it again after a refusal is fine, but after a success the overlay is still
    /// open and the answer would be false whatever the state of play.
    /// </summary>
    private bool Shows(TutorialSteps step)
    {
        var opened = new List<TutorialSteps>();
        Game.RegisterTutorialStepUIHandler(new StepHandler(step, opened));
        // A step without a predecessor skips this. Otherwise the predecessor is finished anew on
        // each call, which restarts the pauses, so the clock has to move afterwards and not
        // before.
        if (((TutorialStep)Game.AllTutorialSteps[step]).TimingInformation.StepToBeFinished is { } before)
        {
            Game.FinishManuallyTutorialStep(before);
        }

        _F.Clock.Advance(TimeSpan.FromMinutes(1));
        Game.RunTutorialPass(GameLoopCalculationTypes.Foreground);
        return opened.Contains(step);
    }

    private void Area(bool creatures, bool decor = false)
    {
        Game.OnCreatureAreaVisible(creatures);
        Game.OnDecoAreaVisible(decor);
    }

    /// <summary>
    /// The hidden area is tried first because a refusal leaves the step ready for the second try.
    /// In the other order the open overlay would cause the refusal, and the area would go untested.
    /// </summary>
    private void AssertShownOnlyInTheCreatureArea(TutorialSteps step, bool shown)
    {
        Area(creatures: false);
        Assert.False(Shows(step));

        Area(creatures: true);
        Assert.Equal(shown, Shows(step));
    }

    // The tank has ten usable slots at the start; the first six are its base capacity.
    private void Put(byte firstSlot, params ushort[] levels)
    {
        for (int i = 0; i < levels.Length; i++)
        {
            // Levels go into neighbouring slots: Put(6, 1, 2) places a level-1 fish in slot 6 and
            // a level-2 fish in slot 7. An occupied or unusable slot fails here, not later as a
            // puzzling missing hint.
            Assert.Equal(AddCreatureResults.Okay, Tank.AddCreature((byte)(firstSlot + i), _F.Fish(levels[i])));
        }
    }

    /// <summary>
    /// Gives a fish bred from the species of levels a and b, which the hints treat differently from
    /// a pure one.
    /// </summary>
    private void PutCross(byte slot, ushort a, ushort b) =>
        Assert.Equal(AddCreatureResults.Okay, Tank.AddCreature(slot, CrossbredCreature.CreateNew(_F.Species(a), _F.Species(b))));

    /// <summary>
    /// Keeps the fish already in the tank and tops it up with level-1 fish until it reports being
    /// full.
    /// </summary>
    private void FillTank(Tank tank)
    {
        while (!tank.IsFullyFilled())
        {
            tank.AddCreature(_F.Fish(1));
        }
    }

    private void PutDecor(int count)
    {
        // Takes the slots in enum order, so a count of six occupies all of them. A larger count
        // would place no more than six.
        foreach (var slot in Enum.GetValues<DecorItemSlots>().Take(count))
        {
            Tank.AddDecorItemUnchecked(slot, Substitute.For<ISlotableDecorItem>());
        }
    }

    /// <summary>
    /// The new tank does not become the current one, so Put and the other helpers still work on the
    /// first tank. The assertion makes a call without room for another tank fail at once.
    /// </summary>
    private Tank SecondTank()
    {
        var tank = Tank.CreateNew();
        Assert.Equal(AddTankResults.Okay, Game.AddTank(tank));
        tank.RecalculateCapacity();
        return tank;
    }

    /// <summary>
    /// Sets a date one day ahead for the operation. Shows moves the clock by a minute, so the lock
    /// still holds when the pass runs.
    /// </summary>
    private void Lock(RestrictedOperationTypes type) =>
        Game.MixInPersistentRestrictedOperationsPerTimeUnit([((byte)type, 0, _F.Clock.UtcNow.AddDays(1).ToBinary())]);

    [Theory]
    [InlineData(TutorialSteps.GoToShopToBuyFirstFish, "", true)]
    [InlineData(TutorialSteps.GoToShopToBuyFirstFish, "1", false)]
    [InlineData(TutorialSteps.GoToShopToBuySecondFish, "1", true)]
    [InlineData(TutorialSteps.GoToShopToBuySecondFish, "", false)]
    [InlineData(TutorialSteps.GoToShopToBuySecondFish, "1 2", false)]
    [InlineData(TutorialSteps.MergeFish, "1 1", true)]
    [InlineData(TutorialSteps.MergeFish, "2 1 3 1", true)]
    [InlineData(TutorialSteps.MergeFish, "1", false)]
    [InlineData(TutorialSteps.MergeFish, "1 2 3", false)]
    [InlineData(TutorialSteps.ClickFishToFollow, "1 1 1 1", true)]
    [InlineData(TutorialSteps.ClickFishToFollow, "1 2 3", false)]
    public void Fish_count_hints_follow_the_fish_in_the_current_tank(TutorialSteps step, string levels, bool shown)
    {
        // An empty string gives no levels and leaves the tank empty. In "2 1 3 1" the two level-1
        // fish sit in slots 1 and 3, so a merge pair need not be adjacent; "1 2 3" has no pair and
        // is also one fish short of the four that following needs.
        Put(0, levels.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ushort.Parse).ToArray());

        AssertShownOnlyInTheCreatureArea(step, shown);
    }

    // Fish beyond the base capacity of six slots do not count for the hints that teach on the first slots.
    [Theory]
    [InlineData(TutorialSteps.MergeFish, "1 1")]
    [InlineData(TutorialSteps.ClickFishToFollow, "1 2 3 4")]
    [InlineData(TutorialSteps.CrossFish, "1 2")]
    public void Fish_outside_the_base_slots_give_no_hint(TutorialSteps step, string levels)
    {
        // Crossing needs level five; with the level and the area given, the slots alone can hold
        // back each of the three hints.
        _F.ReachLevel(5);
        Area(creatures: true);
        Put(6, levels.Split(' ').Select(ushort.Parse).ToArray());

        Assert.False(Shows(step));
    }

    [Fact]
    public void Cross_bred_fish_count_for_following_but_are_never_offered_for_merging()
    {
        Area(creatures: true);
        // Three crosses of the same two species are one too few for following, and they make no
        // merge pair although they are alike.
        PutCross(0, 1, 2);
        PutCross(1, 1, 2);
        PutCross(2, 1, 2);
        Assert.False(Shows(TutorialSteps.ClickFishToFollow));
        Assert.False(Shows(TutorialSteps.MergeFish));

        // The fourth fish reaches the count for following, which shows that crosses are included
        // in it.
        PutCross(3, 1, 2);
        Assert.True(Shows(TutorialSteps.ClickFishToFollow));
    }

    [Theory]
    [InlineData(5, "1 2", true)]
    [InlineData(4, "1 2", false)]
    [InlineData(5, "1 1", false)]
    [InlineData(5, "2", false)]
    public void Crossing_is_taught_from_level_five_with_two_pure_fish_of_different_levels(ushort level, string levels, bool shown)
    {
        // Row by row, the first meets every condition; then the level is one short, the two fish
        // share a level, and the second fish is missing.
        _F.ReachLevel(level);
        Put(0, levels.Split(' ').Select(ushort.Parse).ToArray());

        AssertShownOnlyInTheCreatureArea(TutorialSteps.CrossFish, shown);
    }

    [Fact]
    public void A_cross_bred_fish_is_no_partner_for_the_crossing_hint()
    {
        _F.ReachLevel(5);
        Area(creatures: true);
        // Level, area and the count of two fish are all met, but just one of them is pure.
        PutCross(0, 1, 3);
        Put(1, 2);

        Assert.False(Shows(TutorialSteps.CrossFish));
    }

    [Fact]
    public void Splitting_is_taught_once_a_base_slot_holds_a_cross_bred_fish()
    {
        Area(creatures: true);
        Put(0, 1, 2);
        // Slot 6 lies just outside the base slots 0 to 5, so this cross does not count; the one
        // placed in slot 2 later does.
        PutCross(6, 1, 2);
        Assert.False(Shows(TutorialSteps.SplitFish));

        PutCross(2, 1, 2);
        Area(creatures: false);
        Assert.False(Shows(TutorialSteps.SplitFish));

        Area(creatures: true);
        Assert.True(Shows(TutorialSteps.SplitFish));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void More_fish_are_suggested_right_after_the_first_merge(int merges, bool shown)
    {
        for (int i = 0; i < merges; i++)
        {
            // Reports the merge to the statistics alone and leaves the tank untouched. The hint
            // wants a count of exactly one, so a second merge ends it.
            Game.Statistics.OnCreatureMerged(_F.Fish(1), _F.Fish(1), _F.Fish(2));
        }

        AssertShownOnlyInTheCreatureArea(TutorialSteps.GoToShopToBuyEvenMoreFish, shown);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData((byte)7, false)]
    [InlineData((byte)3, true)]
    public void A_gift_in_a_base_slot_asks_for_quick_taps(byte? giftSlot, bool shown)
    {
        // Null stands for no gift. Slot 7 is beyond the base slots and slot 3 is among them, so
        // only the last row shows the hint.
        if (giftSlot is { } slot)
        {
            Tank.CreatureSlots[slot].SetSpecialFeature(TankSlotSpecialFeature.CreateGift());
        }

        AssertShownOnlyInTheCreatureArea(TutorialSteps.TapQuicklyForGift, shown);
    }

    [Fact]
    public void Removing_a_fish_is_taught_in_a_full_tank_in_the_creature_area()
    {
        Area(creatures: true);
        // Three fish leave free slots, so the tank is not full and the visible area is not enough.
        Put(0, 1, 1, 1);
        Assert.False(Shows(TutorialSteps.RemoveFish));

        FillTank(Tank);
        Area(creatures: false);
        Assert.False(Shows(TutorialSteps.RemoveFish));

        Area(creatures: true);
        Assert.True(Shows(TutorialSteps.RemoveFish));
    }

    [Fact]
    public void A_marked_remove_fish_step_shows_without_a_full_tank_but_not_outside_the_creature_area()
    {
        // The mark replaces the condition of a full tank but not the one on the area. It outlasts
        // the refused pass, as the second call still finds it.
        Game.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.RemoveFish);

        Area(creatures: false);
        Assert.False(Shows(TutorialSteps.RemoveFish));

        Area(creatures: true);
        Assert.True(Shows(TutorialSteps.RemoveFish));
    }

    [Theory]
    [InlineData(TutorialSteps.PressIForDecorations, true, false)]
    [InlineData(TutorialSteps.PressBackForFish, false, true)]
    [InlineData(TutorialSteps.GoToShopToBuyFirstDeco, false, true)]
    public void Decor_hints_need_level_four_and_their_area(TutorialSteps step, bool creatures, bool decor)
    {
        // Starts in the right area so that level three alone causes the first refusal. At level
        // four both areas are then swapped, which leaves the area as the sole cause of the second.
        Area(creatures, decor);
        _F.ReachLevel(3);
        Assert.False(Shows(step));

        _F.ReachLevel(4);
        Area(!creatures, !decor);
        Assert.False(Shows(step));

        Area(creatures, decor);
        Assert.True(Shows(step));
    }

    [Fact]
    public void The_first_decor_hint_stops_once_a_decor_item_was_bought()
    {
        _F.ReachLevel(4);
        Area(creatures: false, decor: true);
        // Level and area already suit the hint, so the recorded purchase is what stops it.
        Game.Statistics.OnDecorItemTypeBought(0);

        Assert.False(Shows(TutorialSteps.GoToShopToBuyFirstDeco));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Moving_decor_needs_a_placed_item_and_a_free_slot(int items, bool shown)
    {
        // There are six decor slots: with none filled there is nothing to move, and with six there
        // is nowhere to move it. Level and area are ruled out one at a time before the count
        // decides.
        PutDecor(items);
        Area(creatures: false, decor: true);
        _F.ReachLevel(3);
        Assert.False(Shows(TutorialSteps.MoveSlottableDeco));

        _F.ReachLevel(4);
        Area(creatures: true, decor: false);
        Assert.False(Shows(TutorialSteps.MoveSlottableDeco));

        Area(creatures: false, decor: true);
        Assert.Equal(shown, Shows(TutorialSteps.MoveSlottableDeco));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Removing_decor_is_taught_when_all_six_decor_slots_are_taken(int items, bool shown)
    {
        // The level is not raised here, so unlike the other decor hints this one does not wait for
        // level four.
        PutDecor(items);

        Area(creatures: true, decor: false);
        Assert.False(Shows(TutorialSteps.RemoveSlottableDeco));

        Area(creatures: false, decor: true);
        Assert.Equal(shown, Shows(TutorialSteps.RemoveSlottableDeco));
    }

    [Fact]
    public void A_marked_remove_decor_step_shows_with_no_decor_but_only_in_the_decor_area()
    {
        // Marking stands in for the six filled slots, while the area still has to be the decor
        // one.
        Game.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.RemoveSlottableDeco);

        Area(creatures: true, decor: false);
        Assert.False(Shows(TutorialSteps.RemoveSlottableDeco));

        Area(creatures: false, decor: true);
        Assert.True(Shows(TutorialSteps.RemoveSlottableDeco));
    }

    // A second tank costs 10 diamonds; a new game has 5 and room for two tanks.
    [Theory]
    [InlineData(6, 5, false)]
    [InlineData(6, 10, true)]
    [InlineData(5, 10, false)]
    public void Buying_another_tank_is_suggested_from_level_six_when_it_can_be_paid(ushort level, long diamonds, bool shown)
    {
        _F.ReachLevel(level);
        // Clears the starting diamonds, so that the balance is exactly the amount in the row: 5
        // cannot pay for the tank and 10 just can.
        Game.GameFunds.Subtract(FundsIndividual.CreateDiamonds(Game.GameFunds.Diamonds));
        Game.GameFunds.Add(FundsIndividual.CreateDiamonds(diamonds));

        Assert.Equal(shown, Shows(TutorialSteps.GoToShopToBuyAnotherTank));
    }

    [Fact]
    public void Buying_another_tank_is_not_suggested_without_room_for_it()
    {
        _F.ReachLevel(6);
        Game.GameFunds.Add(FundsIndividual.CreateDiamonds(100));
        // With level and diamonds provided, the second tank takes the last place, and that alone
        // withholds the hint.
        SecondTank();

        Assert.False(Shows(TutorialSteps.GoToShopToBuyAnotherTank));
    }

    // Two tanks fill every place a new game has.
    [Theory]
    [InlineData(TutorialSteps.GoToShopAndEnableTankSkill, 6, 2, true)]
    [InlineData(TutorialSteps.GoToShopAndEnableTankSkill, 6, 1, false)]
    [InlineData(TutorialSteps.GoToShopAndEnableTankSkill, 5, 2, false)]
    [InlineData(TutorialSteps.SwitchTank, 6, 2, true)]
    [InlineData(TutorialSteps.SwitchTank, 6, 1, false)]
    [InlineData(TutorialSteps.SwitchTank, 5, 2, false)]
    public void Tank_skill_and_switching_are_taught_from_level_six_with_a_second_tank(TutorialSteps step, ushort level, int tanks, bool shown)
    {
        _F.ReachLevel(level);
        // The game brings the first tank itself, so a value of 1 adds nothing.
        if (tanks == 2)
        {
            SecondTank();
        }

        Assert.Equal(shown, Shows(step));
    }

    [Fact]
    public void Moving_a_fish_to_another_tank_needs_a_fish_and_a_neighbour_with_room()
    {
        Area(creatures: true);
        _F.ReachLevel(6);
        // The conditions fall into place one at a time: here there is no other tank, next the
        // current tank has no fish, then the neighbour is full, and finally the area is hidden.
        Assert.False(Shows(TutorialSteps.MoveFishToAnotherTank));

        var second = SecondTank();
        Assert.False(Shows(TutorialSteps.MoveFishToAnotherTank));

        Put(0, 1);
        FillTank(second);
        Assert.False(Shows(TutorialSteps.MoveFishToAnotherTank));

        // Frees one slot in the neighbour, which is room enough.
        second.RemoveCreature(0);
        Area(creatures: false);
        Assert.False(Shows(TutorialSteps.MoveFishToAnotherTank));

        Area(creatures: true);
        Assert.True(Shows(TutorialSteps.MoveFishToAnotherTank));
    }

    [Fact]
    public void Moving_a_fish_back_to_the_previous_tank_is_taught_too()
    {
        Area(creatures: true);
        _F.ReachLevel(6);
        var second = SecondTank();
        second.AddCreature(_F.Fish(1));
        // Makes the later tank the current one, so the only neighbour comes before it. That first
        // tank is empty and therefore has room.
        Game.CurrentTank.Set(second);

        Assert.True(Shows(TutorialSteps.MoveFishToAnotherTank));
    }

    [Fact]
    public void Moving_a_fish_to_another_tank_is_not_taught_below_level_six()
    {
        Area(creatures: true);
        _F.ReachLevel(5);
        // Second tank, fish, free room and visible area are all present, so level five is what
        // decides.
        SecondTank();
        Put(0, 1);

        Assert.False(Shows(TutorialSteps.MoveFishToAnotherTank));
    }

    [Theory]
    [InlineData(2, "", true, false)]
    [InlineData(3, "", true, true)]
    [InlineData(3, "free", true, false)]
    [InlineData(3, "diamonds", true, false)]
    [InlineData(3, "", false, false)]
    public void The_wheel_is_taught_above_level_two_to_a_player_who_never_spun(ushort level, string spun, bool freeTurn, bool shown)
    {
        // Level three is the lowest that shows the hint. A single earlier spin of either kind ends
        // it, and so does a free turn that is not available now.
        _F.ReachLevel(level);
        if (spun == "free")
        {
            Game.Statistics.OnSpinForFree();
        }
        else if (spun == "diamonds")
        {
            Game.Statistics.OnSpinForDiamonds(1);
        }

        if (!freeTurn)
        {
            Lock(RestrictedOperationTypes.WheelOfFortuneFullyFree);
        }

        Assert.Equal(shown, Shows(TutorialSteps.UseSpinWindow));
    }

    [Theory]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    [InlineData(4, true, true)]
    [InlineData(3, false, false)]
    public void The_free_time_warp_is_taught_from_level_three_while_it_is_on_offer(ushort level, bool available, bool shown)
    {
        _F.ReachLevel(level);
        // Tells the level limit apart from the offer: level three opens the hint while the
        // operation is free, and the same level with a lock does not.
        if (!available)
        {
            Lock(RestrictedOperationTypes.TimeWarpA);
        }

        Assert.Equal(shown, Shows(TutorialSteps.FreeTimeWarp));
    }

    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 0, false)]
    [InlineData(2, 1, false)]
    public void The_collection_is_shown_from_level_three_once_a_collection_fish_was_merged(ushort level, int collected, bool shown)
    {
        _F.ReachLevel(level);
        // The statistics recognise a collection fish by its species' origin, so substitutes
        // carrying that origin and a pure breed type are enough, and no such fish has to exist in
        // the game.
        var species = Substitute.For<ISpecies>();
        species.Identifier.Returns(new SpeciesIdentifier(3, SpeciesOrigins.Collection));
        var result = Substitute.For<ICreature>();
        result.Species.Returns(species);
        result.BreedType.Returns(CreatureBreedTypes.PureBreed);
        for (int i = 0; i < collected; i++)
        {
            Game.Statistics.OnCreatureMerged(_F.Fish(2), _F.Fish(2), result);
        }

        // Makes sure that the substitute was really counted, so a missing hint at level two is due
        // to the level.
        Assert.Equal(collected, (int)Game.Statistics.TotalSpeciesCollected);
        Assert.Equal(shown, Shows(TutorialSteps.ViewAndBuyCollectionFishHere));
    }
}
