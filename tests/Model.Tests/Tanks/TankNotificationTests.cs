/*
 * Calls the event methods of a real tank and checks what reaches the substitutes for the game,
 * manager, statistics, graphics and sound. The tank and the inherited fixture are new for each
 * test, so the received counts start at zero. The last tests cover gift placement, first the
 * question whether one is due and then the draw of a slot.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;
using Velmora.Tessel.Events;

namespace Velmora.Model.Tests.Tanks;

/// <summary>What a real tank tells the game, the tutorial, the graphics and the sound side of its creature events.</summary>
public class TankNotificationTests : EconomyFixture
{
    private readonly Tank _Tank = Velmora.Idle.Logic.Tank.CreateNew();

    private ICreature Pure(ushort level, SpeciesOrigins origin = SpeciesOrigins.Shop) =>
        Creature.CreateNew(SpeciesOf(new SpeciesIdentifier(level, origin)));

    [Fact]
    public void A_purchase_tells_the_game_raises_the_event_on_a_later_frame_and_plays_the_purchase_sound()
    {
        var species = SpeciesOf(Shop(2));
        var price = FundsIndividual.CreateCoins(406);
        int heard = 0;
        void Heard() => heard++;
        // The event manager is reached through a static instance and outlives the test, so the
        // listener is removed in the finally block even when an assertion fails. The event is
        // queued: the count is 0 right after the purchase and 1 after one host step.
        EventManager.Instance.AddListener(Velmora.Idle.Logic.Tank.SPECIES_BOUGHT_EVENT, Heard);
        try
        {
            _Tank.OnSpeciesBought(species, price);
            Assert.Equal(0, heard);
            Host.Step();
            Assert.Equal(1, heard);
        }
        finally
        {
            EventManager.Instance.RemoveListener(Velmora.Idle.Logic.Tank.SPECIES_BOUGHT_EVENT, Heard);
        }

        Received.InOrder(() =>
        {
            Game.OnSpeciesBought(species, price);
            Sfx.OnOperationPerformed(GameOperationTypes.BuyFish);
        });
    }

    [Fact]
    public void A_merge_into_a_collection_species_announces_the_first_find_once()
    {
        var found = SpeciesOf(Collection(4));

        // The first merge moves the species to the Collection state, and that state makes the next
        // merge a repeated find.
        _Tank.OnSpeciesMerged(Pure(3), Pure(3), Creature.CreateNew(found));
        Assert.Equal(SpeciesCollectionStates.Collection, found.CollectionState);
        Game.Received(1).OnSpeciesCollectedForTheFirstTime(found);
        Sfx.Received(1).OnOperationPerformed(GameOperationTypes.CollectionFoundFirstTime);

        _Tank.OnSpeciesMerged(Pure(3), Pure(3), Creature.CreateNew(found));
        // Received(1) counts from the start of the test, so after two merges it still allows one
        // announcement in total. Only the sound differs the second time.
        Game.Received(1).OnSpeciesCollectedForTheFirstTime(found);
        Sfx.Received(1).OnOperationPerformed(GameOperationTypes.CollectionFoundNonFirstTime);
    }

    [Fact]
    public void A_merge_into_a_shop_species_plays_no_collection_sound()
    {
        // The result is a shop species, so the merge sound plays but neither of the two collection
        // sounds follows.
        _Tank.OnSpeciesMerged(Pure(3), Pure(3), Pure(4));

        Sfx.Received(1).OnOperationPerformed(GameOperationTypes.MergeFish);
        Sfx.DidNotReceive().OnOperationPerformed(GameOperationTypes.CollectionFoundFirstTime);
        Sfx.DidNotReceive().OnOperationPerformed(GameOperationTypes.CollectionFoundNonFirstTime);
        Game.DidNotReceive().OnSpeciesCollectedForTheFirstTime(Arg.Any<ISpecies>());
    }

    [Fact]
    public void A_cross_is_counted_drawn_and_only_closes_its_tutorial_step()
    {
        var a = Pure(2);
        var b = Pure(6);
        var result = CrossbredCreature.CreateNew(a.Species, b.Species);

        _Tank.OnSpeciesCrossed(a, b, result);

        Received.InOrder(() =>
        {
            Statistics.OnCreatureCrossed(a, b, result);
            Gfx.OnCreatureCrossed(_Tank, a, b, result);
            Manager.CloseTutorialStep(TutorialSteps.CrossFish);
            Sfx.OnOperationPerformed(GameOperationTypes.XMergeFish);
        });
        // InOrder looks at the listed calls and ignores others, so it would not notice a step that
        // was also finished. This check rules that out; a gift, by contrast, does finish its step.
        Manager.DidNotReceive().FinishManuallyTutorialStep(Arg.Any<TutorialSteps>());
    }

    [Fact]
    public void A_gift_is_counted_finishes_its_tutorial_step_and_plays_its_sound()
    {
        var species = SpeciesOf(Shop(1));

        _Tank.OnSpeciesGifted(species);

        Received.InOrder(() =>
        {
            Statistics.OnGiftCollected(species);
            Manager.FinishManuallyTutorialStep(TutorialSteps.TapQuicklyForGift);
            Sfx.OnOperationPerformed(GameOperationTypes.GiftReceived);
        });
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_gift_is_placed_only_when_the_game_says_one_is_due(bool due, int expectedGifts)
    {
        // The tank leaves the decision to the game, so the stubbed answer alone separates the two
        // rows.
        Game.ShouldPlaceGift().Returns(due);

        _Tank.PlaceGiftIfEligable();

        Assert.Equal(expectedGifts, _Tank.CreatureSlots.Values.Count(s => s.SpecialFeature.Feature == TankSlotSpecialFeatures.Gift));
    }

    [Fact]
    public void The_gift_goes_to_any_free_usable_slot_and_to_one_only()
    {
        // Starting the game sets the capacity to 10, which the slots 6 to 9 filled below depend
        // on. Filling eight of the ten leaves 1 and 3 free.
        _Tank.StartingGame();
        Assert.Equal(10, _Tank.CreatureCapacity.Get());
        foreach (byte slot in new byte[] { 0, 2, 4, 5, 6, 7, 8, 9 })
        {
            _Tank.AddCreature(slot, Pure(1));
        }

        // A marker beyond the usable slots is not the placement's business.
        _Tank.CreatureSlots[10].SetSpecialFeature(TankSlotSpecialFeature.CreateGift());
        var chosen = new HashSet<byte>();
        for (int draw = 0; draw < 200; draw++)
        {
            _Tank.ApplyRandomGift();
            // Each draw has to clear the mark of the one before, or a change from slot 1 to slot 3
            // would leave two marks and fail Single. The filter leaves out the marker set by hand
            // in slot 10.
            var marked = _Tank.CreatureSlots.Values.Where(s => s.Slot < 10 && s.SpecialFeature.Feature == TankSlotSpecialFeatures.Gift).ToList();
            chosen.Add(Assert.Single(marked).Slot);
        }

        // With two free slots drawn evenly, missing one in 200 draws has a chance of 2^-199.
        Assert.Equal(new HashSet<byte> { 1, 3 }, chosen);
        // The marker is still there after 200 draws, so clearing old gifts also stops at the
        // capacity.
        Assert.Equal(TankSlotSpecialFeatures.Gift, _Tank.CreatureSlots[10].SpecialFeature.Feature);
    }
}
