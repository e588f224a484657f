/*
 * Represents one numbered creature slot and carries out what starts from it: clearing, moving,
 * merging, splitting, gifting and clicks. The base class stores the creature and the special
 * feature. Steps that need another slot go through a tank, which applies its capacity rules, while
 * swaps within this slot use ReplaceWith without a check. Graphics and tutorial calls are skipped
 * without a game manager, but the slot changes still happen.
 */
using Velmora.Tessel.Observable;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>One creature place of a tank: its creature and the special feature its view shows.</summary>
public sealed class TankSlotEntry : TankSlotEntryBase<ICreature, TankSlotSpecialFeature>
{
    public TankSlotEntry(ITank tank, byte slot, ICreature? creature)
        : base(tank, creature, TankSlotSpecialFeature.CreateNone())
    {
        Slot = slot;
    }

    public byte Slot { get; }

    public IObservableObject<ICreature?> BoundCreature => BoundContent;

    public ICreature? Creature => Content;

    public bool IsEmptyAndHasNoGift => IsEmpty && SpecialFeature.Feature != TankSlotSpecialFeatures.Gift;

    /// <summary>
    /// Says whether the index lies within the capacity, not whether a creature is here: with a
    /// capacity of 8, slots 0 to 7 give true.
    /// </summary>
    public bool IsUsedByPlayer => Slot < Tank.CreatureCapacity.Get();

    public TankSlotSpecialFeature GetSpecialFeature() => SpecialFeature;

    /// <summary>
    /// Null clears whatever is set; a given feature is cleared only if it is the current one.
    /// </summary>
    public void ClearSpecialFeature(TankSlotSpecialFeatures? onlyIfThisOne = null)
    {
        if (onlyIfThisOne is null || SpecialFeature.Feature == onlyIfThisOne.Value)
        {
            ResetSpecialFeature();
        }
    }

    /// <summary>
    /// Returns the removed creature, or null if the slot was empty or the tank refused the removal.
    /// </summary>
    public ICreature? Clear(bool reportRemoved)
    {
        var result = Tank.RemoveCreature(Slot);
        if (reportRemoved && result.Success && result.Value1.IsSuccess() && result.Value2 is not null)
        {
            result.Value2.ReportRemoved(Tank);
        }

        return result.Value2;
    }

    public bool MoveTo(ITank targetTank)
    {
        var creature = Creature;
        if (creature is null || targetTank.IsFullyFilled())
        {
            return false;
        }

        var added = targetTank.AddCreature(creature);
        if (!added.Success || !added.Value1.IsSuccess())
        {
            return false;
        }

        // The slot is emptied only after the target has taken the creature, so a refused add
        // leaves it here. No removal is reported, as the creature lives on in the target.
        Clear(false);
        IGameManager.Instance?.GfxForwarder?.OnCreatureMoved(Tank, creature, targetTank);
        return true;
    }

    /// <summary>Merges the dragged creature into this one; the caller empties the dragged creature's slot on success.</summary>
    public MergeCreatureResults MergeWith(ICreature other)
    {
        var own = Creature;
        if (own is null)
        {
            return MergeCreatureResults.Unknown;
        }

        // A failed merge returns its own outcome and leaves this slot as it was.
        var merged = own.Merge(other, true);
        if (!merged.Success || !merged.Value1.IsSuccess())
        {
            return merged.Value1;
        }

        if (merged.Value2 is null)
        {
            return MergeCreatureResults.Unknown;
        }

        var result = merged.Value2;
        // The tank is told before the slot changes, so its handlers still find the old creature
        // here.
        if (result is ICrossbredCreature crossbred)
        {
            Tank.OnSpeciesCrossed(own, other, crossbred);
        }
        else
        {
            Tank.OnSpeciesMerged(own, other, result);
        }

        ReplaceWith(result);
        IGameManager.Instance?.ShowInterstitialPotentially(0);
        return MergeCreatureResults.Okay;
    }

    /// <summary>
    /// The first part takes this slot and the second goes to the tank's lowest free one, whose
    /// entry is returned. Splitting in slot 1 with slot 2 as the first free one leaves creature A
    /// in 1, puts B in 2 and returns entry 2.
    /// </summary>
    public Result<SplitCreatureResults, TankSlotEntry?> Split(bool reportSplit)
    {
        var creature = Creature;
        if (creature is null)
        {
            return new(SplitCreatureResults.ErrorNoCreature, null);
        }

        if (creature.BreedType != CreatureBreedTypes.CrossBreed || creature is not ICrossbredCreature crossbred)
        {
            return new(SplitCreatureResults.ErrorNoCrossbreed, null);
        }

        var split = crossbred.Split();
        var check = Tank.CanAddSpecies(split.CreatureB.Species);
        if (check == AddCreatureResults.Okay)
        {
            // The second creature is placed first; if that fails, this slot still holds the
            // crossbreed.
            var added = Tank.AddCreature(split.CreatureB);
            if (added.Success && added.Value1.IsSuccess())
            {
                ReplaceWith(split.CreatureA);
                if (reportSplit)
                {
                    IGameManager.Instance?.GfxForwarder?.OnCreatureSplit(Tank, crossbred, split.CreatureA, split.CreatureB);
                    IGameManager.PlaySound(GameOperationTypes.SplitFish);
                }

                return new(SplitCreatureResults.Okay, Tank.CreatureSlots[added.Value2]);
            }

            // Carries the refusal of the add into the mapping below, which then serves both ways
            // of failing.
            check = added.Value1;
        }

        return new(check == AddCreatureResults.NoSpace ? SplitCreatureResults.ErrorNoSpace : SplitCreatureResults.ErrorCannotAddOther, null);
    }

    /// <summary>Puts the gift creature in when this slot carries the gift marker.</summary>
    public void GiftIfEligable(ICreature creatureToBeGifted)
    {
        if (SpecialFeature.Feature != TankSlotSpecialFeatures.Gift)
        {
            return;
        }

        // Storing the creature also resets the gift marker, so a second call on this slot ends at
        // the check above.
        ReplaceWith(creatureToBeGifted);
        Tank.OnSpeciesGifted(creatureToBeGifted.Species);
        creatureToBeGifted.ReportAdded(Tank);
    }

    public void OnClicked()
    {
        if (Creature is { } creature)
        {
            IGameManager.Instance?.GfxForwarder?.OnCreatureClicked(Tank, creature);
        }

        // The tutorial step is closed even if the clicked slot is empty.
        IGameManager.Instance?.CloseTutorialStep(TutorialSteps.ClickFishToFollow);
    }

    public void ListenForCreature(Action<ICreature?> onChange, bool invokeNow) => ListenForContent(onChange, invokeNow);

    public void UnlistenForCreature(Action<ICreature?> onChange) => UnlistenForContent(onChange);

    public void StartingGame() => Creature?.StartingGame();

    private protected override TankSlotSpecialFeature CreateNoFeature() => TankSlotSpecialFeature.CreateNone();
}
