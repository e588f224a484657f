/*
 * Answers which slots are filled, free or marked by walking the slot arrays anew on each call;
 * nothing is cached. The fill checks all rest on GetCreatureCountInefficient, so a creature above
 * the current capacity is not counted. The creature and gift listings take their upper bound from
 * Range, either the base capacity or the current one. Creature and decor listings return an empty
 * array, not a partial list, when too few slots match.
 */
namespace Velmora.Idle.Logic;

/// <summary>Slot counts and the listings the tutorial and the slot views ask for; the listings walk all slots.</summary>
public sealed partial class Tank
{
    public bool IsFullyFilled() => GetFreeSlots() == 0;

    public bool IsEmpty() => GetCreatureCountInefficient() == 0;

    /// <summary>
    /// Cannot go negative, because the count covers the same usable slots that Capacity does.
    /// </summary>
    public byte GetFreeSlots() => (byte)(Capacity - GetCreatureCountInefficient());

    public int GetCreatureCountInefficient()
    {
        int count = 0;
        int capacity = Capacity;
        for (int slot = 0; slot < capacity; slot++)
        {
            if (!_Slots[slot].IsEmpty)
            {
                count++;
            }
        }

        return count;
    }

    public byte GetSlottableDecorItemCountInefficient() => (byte)_DecorSlots.Count(entry => !entry.IsEmpty);

    /// <summary>
    /// Returns the lowest marked slot, or null when none in the range carries the gift.
    /// </summary>
    public byte? GetIndexOfGiftInefficient(bool considerBaseCapacityOnly)
    {
        int range = Range(considerBaseCapacityOnly);
        for (byte slot = 0; slot < range; slot++)
        {
            if (_Slots[slot].SpecialFeature.Feature == TankSlotSpecialFeatures.Gift)
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>The first level group, in slot order, to reach the count; only the group a slot joins can newly reach it.</summary>
    public byte[] GetIndicesOfCreaturesWithSameLevelInefficient(ushort minLevel, int minCreatureCout, bool considerMixedTypesAsWell, bool considerBaseCapacityOnly)
    {
        // Slots are gathered per level until one group is large enough. Levels 3, 5, 3, 5 in slots
        // 0 to 3 with a count of 2 return slots 0 and 2, since level 3 gets there first.
        var groups = new Dictionary<ushort, List<byte>>();
        int range = Range(considerBaseCapacityOnly);
        for (byte slot = 0; slot < range; slot++)
        {
            var creature = _Slots[slot].Creature;
            // A crossbreed, when admitted, is grouped by the level of Species alone; SpeciesB
            // plays no part here.
            if (creature is null
                || (!considerMixedTypesAsWell && creature.BreedType == CreatureBreedTypes.CrossBreed)
                || creature.Species.Level < minLevel)
            {
                continue;
            }

            if (!groups.TryGetValue(creature.Species.Level, out var group))
            {
                groups.Add(creature.Species.Level, group = new List<byte>());
            }

            group.Add(slot);
            // Checking right after the add means the result has exactly the wanted count, or one
            // slot if the count is below 1.
            if (group.Count >= minCreatureCout)
            {
                return group.ToArray();
            }
        }

        return Array.Empty<byte>();
    }

    /// <summary>The first slot of each distinct level, by ascending level.</summary>
    public byte[] GetIndicesOfCreaturesWithDifferentLevelInefficient(ushort minLevel, int minCreatureCout, bool considerMixedTypesAsWell, bool considerBaseCapacityOnly)
    {
        // Sorting by level decides the order of the result. Levels 4, 2, 4, 1 in slots 0 to 3 with
        // a minimum level of 2 give slots 1 and 0.
        var firstByLevel = new SortedDictionary<ushort, byte>();
        int range = Range(considerBaseCapacityOnly);
        for (byte slot = 0; slot < range; slot++)
        {
            var creature = _Slots[slot].Creature;
            if (creature is null || (!considerMixedTypesAsWell && creature.BreedType == CreatureBreedTypes.CrossBreed))
            {
                continue;
            }

            if (creature.Species.Level >= minLevel)
            {
                // TryAdd keeps the slot already stored, so the lowest slot stands for its level.
                firstByLevel.TryAdd(creature.Species.Level, slot);
            }
        }

        // The count is only a lower limit; all distinct levels found are returned, even if there
        // are more.
        return firstByLevel.Count < minCreatureCout ? Array.Empty<byte>() : firstByLevel.Values.ToArray();
    }

    public byte[] GetIndicesOfCrossedCreaturesInefficient(ushort minLevel, int minCreatureCout, bool considerBaseCapacityOnly)
    {
        var found = new List<byte>();
        int range = Range(considerBaseCapacityOnly);
        for (byte slot = 0; slot < range; slot++)
        {
            // Both species of the crossbreed must reach the level; one high parent is not enough.
            if (_Slots[slot].Creature is ICrossbredCreature crossbred
                && crossbred.Species.Level >= minLevel
                && crossbred.SpeciesB.Level >= minLevel)
            {
                found.Add(slot);
            }
        }

        return found.Count < minCreatureCout ? Array.Empty<byte>() : found.ToArray();
    }

    /// <summary>The first occupied decor slots, then the first free ones; the shared empty array when there are too few.</summary>
    public DecorItemSlots[] GetIndicesOfSlottableDecorItemsAndFreeSpacesInefficient(int slottableDecorItemCount, int freeCount)
    {
        var occupied = _DecorSlots.Where(entry => !entry.IsEmpty).Select(entry => entry.Slot).ToList();
        var free = _DecorSlots.Where(entry => entry.IsEmpty).Select(entry => entry.Slot).ToList();
        // Both demands are checked before anything is taken, so the result always splits cleanly:
        // asking for 1 occupied and 2 free gives the occupied slot at index 0 and the free ones at
        // 1 and 2.
        if (free.Count < freeCount || occupied.Count < slottableDecorItemCount)
        {
            return Array.Empty<DecorItemSlots>();
        }

        return occupied.Take(slottableDecorItemCount).Concat(free.Take(freeCount)).ToArray();
    }

    private int Range(bool considerBaseCapacityOnly) => considerBaseCapacityOnly ? CAPACITY_BASE : Capacity;
}
