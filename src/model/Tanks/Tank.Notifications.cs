/*
 * Passes what happened to creatures on to statistics, leaderboards, tutorial, graphics and sounds,
 * and places the gift marker. The On methods leave the slots alone; TankSlotEntry calls them while
 * it merges, crosses or gifts. Game, tutorial and graphics calls are skipped when the game manager
 * or its part is missing. The gift methods do write to slots, but only to their special feature.
 */
namespace Velmora.Idle.Logic;

/// <summary>Creature events turned into game, tutorial, graphics and sound notifications, in a fixed order.</summary>
public sealed partial class Tank
{
    public void OnSpeciesBought(ISpecies species, IIndividualFunds price)
    {
        IGameManager.Instance?.Game?.OnSpeciesBought(species, price);
        Velmora.Tessel.Events.EventManager.Instance.Invoke(SPECIES_BOUGHT_EVENT, Velmora.Tessel.Threading.ExecutionModes.MainThreadLater);
        IGameManager.PlaySound(GameOperationTypes.BuyFish);
    }

    public void OnSpeciesMerged(ICreature parentA, ICreature parentB, ICreature result)
    {
        if (IGameManager.Instance?.Game is { } game)
        {
            // Statistics come first because the score reported below reads the total they keep.
            game.Statistics.OnCreatureMerged(parentA, parentB, result);
            if (game.AllLeaderboards.TryGetValue(LeaderboardTypes.FishMerged, out var merged))
            {
                // The cap is applied before the cast, to keep the total within what a long score
                // can hold.
                merged.ReportScore((long)Math.Min(game.Statistics.TotalSpeciesMerged, long.MaxValue));
            }
        }

        IGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.MergeFish);
        IGameManager.Instance?.GfxForwarder?.OnCreatureMerged(this, parentA, parentB, result);
        IGameManager.PlaySound(GameOperationTypes.MergeFish);
        if (result.Species.Identifier.Origin == SpeciesOrigins.Collection)
        {
            // OnCollected is called once and its answer picks the branch: only a first find is
            // reported to the game, while both cases play a sound of their own.
            if (result.Species.OnCollected())
            {
                IGameManager.Instance?.Game?.OnSpeciesCollectedForTheFirstTime(result.Species);
                IGameManager.PlaySound(GameOperationTypes.CollectionFoundFirstTime);
            }
            else
            {
                IGameManager.PlaySound(GameOperationTypes.CollectionFoundNonFirstTime);
            }
        }
    }

    public void OnSpeciesCrossed(ICreature parentA, ICreature parentB, ICrossbredCreature result)
    {
        IGameManager.Instance?.Game?.Statistics.OnCreatureCrossed(parentA, parentB, result);
        IGameManager.Instance?.GfxForwarder?.OnCreatureCrossed(this, parentA, parentB, result);
        IGameManager.Instance?.CloseTutorialStep(TutorialSteps.CrossFish);
        IGameManager.PlaySound(GameOperationTypes.XMergeFish);
    }

    public void OnSpeciesGifted(ISpecies species)
    {
        IGameManager.Instance?.Game?.Statistics.OnGiftCollected(species);
        IGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.TapQuicklyForGift);
        IGameManager.PlaySound(GameOperationTypes.GiftReceived);
    }

    public void PlaceGiftIfEligable()
    {
        if (IGameManager.Instance?.Game?.ShouldPlaceGift() == true)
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
        // The draw is a position among the empty slots, not a slot index. With slots 1, 3 and 4
        // empty, a target of 1 means slot 3.
        int target = free == 0 ? 0 : GameRandom.Shared.Next(free);
        int emptySeen = 0;
        for (int slot = 0; slot < capacity; slot++)
        {
            var entry = _Slots[slot];
            // The counter advances on empty slots only, because the left side short-circuits. With
            // no free slot this never matches, and the loop just clears old gift markers.
            if (entry.IsEmpty && emptySeen++ == target)
            {
                entry.SetSpecialFeature(TankSlotSpecialFeature.CreateGift());
            }
            else
            {
                // Naming Gift here leaves a fly-in feature on the slot untouched.
                entry.ClearSpecialFeature(TankSlotSpecialFeatures.Gift);
            }
        }
    }
}
