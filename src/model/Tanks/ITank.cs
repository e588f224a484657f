/*
 * Describes one aquarium to the slots, the game and the views. The CanAdd methods for creatures
 * only check, the Add methods check and then place, and refusals come back as outcomes. Replace
 * and Remove also hand back what the slot held before. The usable slots are those with an index
 * below CreatureCapacity, which can change while the game runs. The listing methods return slot
 * indices, and an empty array when too few slots match.
 */
using Velmora.Tessel.Observable;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>One aquarium: twenty creature slots of which the first <see cref="CreatureCapacity"/> are usable, six decor slots and the fixed decor.</summary>
public interface ITank
{
    /// <summary>
    /// Holds an entry for every slot up to the maximum, so finding a key here does not mean the
    /// slot is usable; compare it with CreatureCapacity.
    /// </summary>
    IReadOnlyDictionary<byte, TankSlotEntry> CreatureSlots { get; }

    IReadOnlyDictionary<DecorItemSlots, TankDecorItemSlotEntry> DecorItemSlots { get; }

    IReadOnlyDictionary<DecorItemTypes, IFixedDecorItem> FixedDecorsItems { get; }

    IObservableObject<byte> CreatureCapacity { get; }

    bool IsFullyFilled();

    bool IsEmpty();

    /// <summary>
    /// Counts within the usable slots only: 8 usable slots holding 5 creatures give 3.
    /// </summary>
    byte GetFreeSlots();

    void PlaceGiftIfEligable();

    AddCreatureResults CanAddSpecies(byte slot, ISpecies species);

    AddCreatureResults AddCreature(byte slot, ICreature creature);

    /// <summary>
    /// A refusal still carries slot 0, which is also a valid index, so read the outcome before the
    /// slot.
    /// </summary>
    Result<AddCreatureResults, byte> CanAddSpeciesAndDetermineSlot(ISpecies species);

    AddCreatureResults CanAddSpecies(ISpecies species);

    Result<AddCreatureResults, byte> AddCreature(ICreature creature);

    /// <summary>
    /// Passing null empties the slot. The second value is the previous creature, or null if the
    /// slot was empty or out of range.
    /// </summary>
    Result<ReplaceCreatureResults, ICreature?> ReplaceCreature(byte slot, ICreature? creature);

    Result<RemoveCreatureResults, ICreature?> RemoveCreature(byte slot);

    int GetCreatureCountInefficient();

    byte[] GetIndicesOfCreaturesWithSameLevelInefficient(ushort minLevel, int minCreatureCout, bool considerMixedTypesAsWell, bool considerBaseCapacityOnly);

    byte[] GetIndicesOfCreaturesWithDifferentLevelInefficient(ushort minLevel, int minCreatureCout, bool considerMixedTypesAsWell, bool considerBaseCapacityOnly);

    byte[] GetIndicesOfCrossedCreaturesInefficient(ushort minLevel, int minCreatureCout, bool considerBaseCapacityOnly);

    byte? GetIndexOfGiftInefficient(bool considerBaseCapacityOnly);

    byte GetSlottableDecorItemCountInefficient();

    DecorItemSlots[] GetIndicesOfSlottableDecorItemsAndFreeSpacesInefficient(int slottableDecorItemCount, int freeCount);

    /// <summary>
    /// Returns null past the last tank, as GetPrevious does before the first; there is no
    /// wrap-around.
    /// </summary>
    ITank? GetNext();

    ITank? GetPrevious();

    void OnSpeciesBought(ISpecies species, IIndividualFunds price);

    /// <summary>
    /// TankSlotEntry.MergeWith calls this before it stores the result, so the slot still holds
    /// parentA at that time.
    /// </summary>
    void OnSpeciesMerged(ICreature parentA, ICreature parentB, ICreature result);

    void OnSpeciesCrossed(ICreature parentA, ICreature parentB, ICrossbredCreature result);

    void OnSpeciesGifted(ISpecies species);

    void OnBoosterFishSlotsChanged();

    void OnNewLevelReached(ushort level);

    // Decor (slot values in the model's numbering).
    AddDecorResults CanAddSlotableDecorItemType(DecorItemSlots slot, ISlotableDecorItemType decorItemType);

    AddDecorResults AddSlotableDecorItem(DecorItemSlots slot, ISlotableDecorItem decorItem);

    Result<AddDecorResults, DecorItemSlots> CanAddSlotableDecorItemTypeAndDetermineSlot(ISlotableDecorItemType decorItemType);

    AddDecorResults CanAddSlotableDecorItemType(ISlotableDecorItemType decorItemType);

    Result<AddDecorResults, DecorItemSlots> AddSlotableDecorItem(ISlotableDecorItem decorItem);

    Result<ReplaceDecorResults, ISlotableDecorItem?> ReplaceSlotableDecorItem(DecorItemSlots slot, ISlotableDecorItem? decorItem);

    Result<RemoveDecorResults, ISlotableDecorItem?> RemoveSlotableDecorItem(DecorItemSlots slot);

    AddDecorResults CanAddFixedDecorItemType(IFixedDecorItemType decorItemType);

    AddDecorResults AddFixedDecorItem(IFixedDecorItem decorItem);

    Result<ReplaceDecorResults, IFixedDecorItem?> ReplaceFixedDecorItem(IFixedDecorItem decorItem);

    RemoveDecorResults RemoveFixedDecorItem(IFixedDecorItem decorItem, bool reportRemoved);

    void ListenForFixedDecorItem(DecorItemTypes type, Action<IFixedDecorItem?> onChange, bool invokeNow);

    void UnlistenForFixedDecorItem(DecorItemTypes type, Action<IFixedDecorItem?> onChange);

    void OnDecorItemTypeBought(IDecorItemType decorItemType);

    string DecorItemTypeBoughtEvent { get; }

    string SpeciesBoughtEvent { get; }
}
