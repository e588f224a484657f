namespace Velmora.Idle.Logic;

/// <summary>Creature events turned into game, tutorial, graphics and sound notifications, in a fixed order.</summary>
public sealed partial class Tank
{
    public void OnSpeciesBought(ISpecies species, IIndividualFunds price)
    {
        GameShell.Game?.OnSpeciesBought(species, price);
        GameShell.RaiseEvent(SPECIES_BOUGHT_EVENT);
        GameShell.PlaySound(GameOperationTypes.BuyFish);
    }

    public void OnSpeciesMerged(ICreature parentA, ICreature parentB, ICreature result)
    {
        if (GameShell.Game is { } game)
        {
            game.Statistics.OnCreatureMerged(parentA, parentB, result);
            if (game.AllLeaderboards.TryGetValue(LeaderboardTypes.FishMerged, out var merged))
            {
                merged.ReportScore((long)Math.Min(game.Statistics.TotalSpeciesMerged, long.MaxValue));
            }
        }

        GameShell.Manager?.FinishManuallyTutorialStep(TutorialSteps.MergeFish);
        GameShell.Gfx?.OnCreatureMerged(this, parentA, parentB, result);
        GameShell.PlaySound(GameOperationTypes.MergeFish);
        if (result.Species.Identifier.Origin == SpeciesOrigins.Collection)
        {
            if (result.Species.OnCollected())
            {
                GameShell.Game?.OnSpeciesCollectedForTheFirstTime(result.Species);
                GameShell.PlaySound(GameOperationTypes.CollectionFoundFirstTime);
            }
            else
            {
                GameShell.PlaySound(GameOperationTypes.CollectionFoundNonFirstTime);
            }
        }
    }

    public void OnSpeciesCrossed(ICreature parentA, ICreature parentB, ICrossbredCreature result)
    {
        GameShell.Game?.Statistics.OnCreatureCrossed(parentA, parentB, result);
        GameShell.Gfx?.OnCreatureCrossed(this, parentA, parentB, result);
        GameShell.Services?.CloseTutorialStep(TutorialSteps.CrossFish);
        GameShell.PlaySound(GameOperationTypes.XMergeFish);
    }

    public void OnSpeciesGifted(ISpecies species)
    {
        GameShell.Game?.Statistics.OnGiftCollected(species);
        GameShell.Manager?.FinishManuallyTutorialStep(TutorialSteps.TapQuicklyForGift);
        GameShell.PlaySound(GameOperationTypes.GiftReceived);
    }

    public void PlaceGiftIfEligable()
    {
        if (GameShell.Game?.ShouldPlaceGift() == true)
        {
            ApplyRandomGift();
        }
    }

    /// <summary>Marks one uniformly drawn free usable slot with the gift and clears the marker everywhere else.</summary>
    public void ApplyRandomGift()
    {
        int capacity = Capacity;
        if (capacity == 0)
        {
            return;
        }

        int free = GetFreeSlots();
        int target = free == 0 ? 0 : GameRandom.Shared.Next(free);
        int emptySeen = 0;
        for (int slot = 0; slot < capacity; slot++)
        {
            var entry = _Slots[slot];
            if (entry.IsEmpty && emptySeen++ == target)
            {
                entry.SetSpecialFeature(TankSlotSpecialFeature.CreateGift());
            }
            else
            {
                entry.ClearSpecialFeature(TankSlotSpecialFeatures.Gift);
            }
        }
    }
}
