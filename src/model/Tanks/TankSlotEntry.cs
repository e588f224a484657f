using Velmora.Tessel.Observable;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>One creature place of a tank: its creature and the special feature its view shows.</summary>
public sealed class TankSlotEntry
{
    private readonly WritableObservableObject<TankSlotSpecialFeature> _BoundSpecialFeature;
    private readonly WritableObservableObject<ICreature?> _BoundCreature;

    public TankSlotEntry(ITank tank, byte slot, ICreature? creature)
    {
        Slot = slot;
        Tank = tank;
        _BoundCreature = new WritableObservableObject<ICreature?>(creature);
        _BoundSpecialFeature = new WritableObservableObject<TankSlotSpecialFeature>(TankSlotSpecialFeature.CreateNone());
    }

    public ITank Tank { get; }

    public byte Slot { get; }

    public IObservableObject<ICreature?> BoundCreature => _BoundCreature;

    public IObservableObject<TankSlotSpecialFeature> BoundSpecialFeature => _BoundSpecialFeature;

    public ICreature? Creature => _BoundCreature.Get();

    public bool IsEmpty => Creature is null;

    public bool IsEmptyAndHasNoGift => IsEmpty && SpecialFeature.Feature != TankSlotSpecialFeatures.Gift;

    public bool IsUsedByPlayer => Slot < Tank.CreatureCapacity.Get();

    public TankSlotSpecialFeature SpecialFeature => _BoundSpecialFeature.Get();

    public TankSlotSpecialFeature GetSpecialFeature() => SpecialFeature;

    /// <summary>Puts a creature in (or none); a slot that receives a creature loses its gift marker or fly-in.</summary>
    public ICreature? ReplaceWith(ICreature? creature)
    {
        var previous = Creature;
        _BoundCreature.Set(creature);
        if (creature is not null)
        {
            ClearSpecialFeature();
        }

        return previous;
    }

    public void SetSpecialFeature(TankSlotSpecialFeature feature) => _BoundSpecialFeature.Set(feature);

    public void ClearSpecialFeature(TankSlotSpecialFeatures? onlyIfThisOne = null)
    {
        if (onlyIfThisOne is null || SpecialFeature.Feature == onlyIfThisOne.Value)
        {
            _BoundSpecialFeature.Set(TankSlotSpecialFeature.CreateNone());
        }
    }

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

        Clear(false);
        GameShell.Gfx?.OnCreatureMoved(Tank, creature, targetTank);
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
        if (result is ICrossbredCreature crossbred)
        {
            Tank.OnSpeciesCrossed(own, other, crossbred);
        }
        else
        {
            Tank.OnSpeciesMerged(own, other, result);
        }

        ReplaceWith(result);
        GameShell.Services?.ShowInterstitialPotentially(0);
        return MergeCreatureResults.Okay;
    }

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
            var added = Tank.AddCreature(split.CreatureB);
            if (added.Success && added.Value1.IsSuccess())
            {
                ReplaceWith(split.CreatureA);
                if (reportSplit)
                {
                    GameShell.Gfx?.OnCreatureSplit(Tank, crossbred, split.CreatureA, split.CreatureB);
                    GameShell.PlaySound(GameOperationTypes.SplitFish);
                }

                return new(SplitCreatureResults.Okay, Tank.CreatureSlots[added.Value2]);
            }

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

        ReplaceWith(creatureToBeGifted);
        Tank.OnSpeciesGifted(creatureToBeGifted.Species);
        creatureToBeGifted.ReportAdded(Tank);
    }

    public void OnClicked()
    {
        if (Creature is { } creature)
        {
            GameShell.Gfx?.OnCreatureClicked(Tank, creature);
        }

        GameShell.Services?.CloseTutorialStep(TutorialSteps.ClickFishToFollow);
    }

    public void ListenForCreature(Action<ICreature?> onChange, bool invokeNow) => _BoundCreature.Listen(onChange, invokeNow);

    public void UnlistenForCreature(Action<ICreature?> onChange) => _BoundCreature.Unlisten(onChange);

    public void ListenForSpecialFeature(Action<TankSlotSpecialFeature> onChange, bool invokeNow) => _BoundSpecialFeature.Listen(onChange, invokeNow);

    public void UnlistenForSpecialFeature(Action<TankSlotSpecialFeature> onChange) => _BoundSpecialFeature.Unlisten(onChange);

    public void StartingGame() => Creature?.StartingGame();
}
