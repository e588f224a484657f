using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>Checks and fills of the creature slots; refusals are outcomes and change nothing.</summary>
public sealed partial class Tank
{
    public AddCreatureResults CanAddSpecies(byte slot, ISpecies species)
    {
        if (slot >= Capacity)
        {
            return AddCreatureResults.NoSpace;
        }

        return _Slots[slot].IsEmpty ? AddCreatureResults.Okay : AddCreatureResults.SlotAlreadyUsed;
    }

    public AddCreatureResults AddCreature(byte slot, ICreature creature)
    {
        var outcome = CanAddSpecies(slot, creature.Species);
        if (outcome != AddCreatureResults.Okay)
        {
            return outcome;
        }

        ReplaceCreature(slot, creature);
        return AddCreatureResults.Okay;
    }

    /// <summary>The lowest empty usable slot, or <see cref="AddCreatureResults.NoSpace"/> with slot 0.</summary>
    public Result<AddCreatureResults, byte> CanAddSpeciesAndDetermineSlot(ISpecies species)
    {
        int capacity = Capacity;
        for (byte slot = 0; slot < capacity; slot++)
        {
            if (_Slots[slot].IsEmpty)
            {
                return new(AddCreatureResults.Okay, slot);
            }
        }

        return new(AddCreatureResults.NoSpace, (byte)0);
    }

    public AddCreatureResults CanAddSpecies(ISpecies species) => CanAddSpeciesAndDetermineSlot(species).Value1;

    /// <summary>Puts the creature into the lowest free usable slot; the caller reports it to the graphics.</summary>
    public Result<AddCreatureResults, byte> AddCreature(ICreature creature)
    {
        var determined = CanAddSpeciesAndDetermineSlot(creature.Species);
        if (determined.Value1 != AddCreatureResults.Okay)
        {
            return determined;
        }

        return new(AddCreature(determined.Value2, creature), determined.Value2);
    }

    public Result<ReplaceCreatureResults, ICreature?> ReplaceCreature(byte slot, ICreature? creature)
    {
        if (slot >= Capacity)
        {
            return new(ReplaceCreatureResults.WrongSlot, (ICreature?)null);
        }

        return new(ReplaceCreatureResults.Okay, _Slots[slot].ReplaceWith(creature));
    }

    public Result<RemoveCreatureResults, ICreature?> RemoveCreature(byte slot)
    {
        var replaced = ReplaceCreature(slot, null);
        return new(replaced.Value1.ToRemoveCreatureResult(), replaced.Value2);
    }

    /// <summary>Fills any of the twenty slots, for restoring before the capacity is known.</summary>
    public void ReplaceCreatureUnchecked(byte slot, ICreature? creature)
    {
        if (slot < CAPACITY_MAX)
        {
            _Slots[slot].ReplaceWith(creature);
        }
    }

    public void AddCreatureUnchecked(byte slot, ICreature? creature) => ReplaceCreatureUnchecked(slot, creature);
}
