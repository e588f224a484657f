/*
 * Flattens a tank into records that can be saved and rebuilds the slot maps on load. The copying
 * constructor keeps occupied slots and persistable decor, SaveAllVersions splits each map into a
 * key array and a record array, and LoadAllVersions joins them again through Pair. Turning the
 * loaded record into a live tank is left to Tank.FromPersistent, which also drops entries it can't
 * restore.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Collections = Velmora.Tessel.Infrastructure.Collections;

namespace Velmora.Idle.Logic;

/// <summary>One tank: creatures by slot, the fixed decor, and the decor by decor slot, each map as keys then values.</summary>
public sealed class PersistentTank : PersistentRecordBase
{
    /// <summary>One fixed item per decor type at most.</summary>
    public static readonly int MaxFixedDecorItems = EnumHelper.GetValueCount<DecorItemTypes>();

    public static readonly int MaxDecorSlots = EnumHelper.GetValueCount<DecorItemSlots>();

    public PersistentTank()
    {
    }

    public PersistentTank(ITank tank)
    {
        foreach (var pair in tank.CreatureSlots)
        {
            // An empty slot gets no entry, so after loading, a missing key means an empty slot.
            if (pair.Value.Creature is { } creature)
            {
                CreatureSlots.Add(pair.Key, new PersistentCreature(creature));
            }
        }

        foreach (var pair in tank.DecorItemSlots)
        {
            // Decor that doesn't implement IPersistableDecorItem is left out of the save, here and
            // in the fixed list below.
            if (pair.Value.DecorItem is IPersistableDecorItem item)
            {
                // The key is the slot's position in its enum, which keeps it below MaxDecorSlots,
                // the bound Pair checks on load.
                DecorItemSlots.Add(EnumHelper.GetIndexOfValueAsByte(pair.Key), item.ToPersistent());
            }
        }

        foreach (var item in tank.FixedDecorsItems.Values)
        {
            if (item is IPersistableDecorItem persistable)
            {
                FixedDecorItems.Add(persistable.ToPersistent());
            }
        }
    }

    public static int MaxCreatureSlots => GameConstants.FISHCAPACITY_MAX;

    public Collections.Dictionary<byte, PersistentCreature> CreatureSlots { get; } = new();

    public Collections.ExtendedList<PersistentDecor> FixedDecorItems { get; } = new();

    public Collections.Dictionary<byte, PersistentDecor> DecorItemSlots { get; } = new();

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        // Keys and records are written as two parallel arrays, so both must come from the same
        // AsArrays call to stay aligned.
        CreatureSlots.AsArrays(out byte[] creatureKeys, out PersistentCreature[] creatures);
        helper.WriteBytesOrThrow(creatureKeys);
        helper.WritePersistablesOrThrow(creatures, targetSystem);
        helper.WritePersistablesOrThrow(FixedDecorItems.ToArray(), targetSystem);
        DecorItemSlots.AsArrays(out byte[] decorKeys, out PersistentDecor[] decor);
        helper.WriteBytesOrThrow(decorKeys);
        helper.WritePersistablesOrThrow(decor, targetSystem);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        byte[] creatureKeys = helper.ReadBytesOrThrow(MaxCreatureSlots);
        // The number of keys just read is the limit for the records, as each creature needs a key.
        var creatures = helper.ReadPersistablesOrThrow<PersistentCreature>(creatureKeys.Length, sourceSystem, version);
        Pair(CreatureSlots, creatureKeys, creatures, MaxCreatureSlots);

        // The list is cleared first because AddRange appends; loading into a used record would
        // otherwise keep its old decor.
        FixedDecorItems.Clear();
        FixedDecorItems.AddRange(helper.ReadPersistablesOrThrow<PersistentDecor>(MaxFixedDecorItems, sourceSystem, version));

        byte[] decorKeys = helper.ReadBytesOrThrow(MaxDecorSlots);
        var decor = helper.ReadPersistablesOrThrow<PersistentDecor>(decorKeys.Length, sourceSystem, version);
        Pair(DecorItemSlots, decorKeys, decor, MaxDecorSlots);
    }

    /// <summary>Key n with record n; a key outside the slots or a repeated key is invalid data.</summary>
    private static void Pair<T>(Collections.Dictionary<byte, T> target, byte[] keys, T[] records, int slotCount)
    {
        target.Clear();
        // Only positions present in both arrays are joined, so a length difference can't cause an
        // index error.
        int count = Math.Min(keys.Length, records.Length);
        for (int i = 0; i < count; i++)
        {
            // With 3 slots, keys 0 and 2 pass, key 3 is out of range, and 1 followed by 1 fails on
            // the second TryAdd. Pairs added before the throw stay in the target.
            if (keys[i] >= slotCount || !target.TryAdd(keys[i], records[i]))
            {
                throw InvalidPersistedDataException.Invalid;
            }
        }
    }
}
