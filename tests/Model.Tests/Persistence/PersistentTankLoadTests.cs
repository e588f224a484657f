/*
 * Tests how a tank record pairs its slot keys with the creatures and decor that follow, and which
 * damage makes it unreadable. Keys and records are two separate lists with their own counts,
 * matched by position. The helper methods build tank bytes as hex text, so a test can make the
 * lists disagree in ways a saved tank would not. Loading goes through RecordBytes with the nested
 * record alone.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Persistence;

public class PersistentTankLoadTests
{
    /// <summary>
    /// Two bytes of level, lowest first, then the origin byte and the crossbreed flag, both zero.
    /// </summary>
    private const string PureBredLevel3 = "03 00 00 00";

    /// <summary>
    /// Writes the parts in stored order: creature keys, creatures, an empty list of fixed items,
    /// decor keys, decor. The key texts bring their own count, while the record counts come from
    /// the int arguments, so the two can be set apart on purpose.
    /// </summary>
    private static byte[] Tank(string creatureKeys, int creatureCount, string decorKeys = "00 00 00 00", int decorCount = 0)
    {
        string creatures = string.Concat(Enumerable.Repeat(PureBredLevel3, creatureCount));
        string decor = string.Concat(Enumerable.Repeat("01 00 00 00 00 00 00", decorCount));
        return RecordBytes.Hex(creatureKeys + Count(creatureCount) + creatures + "00 00 00 00" + decorKeys + Count(decorCount) + decor);
    }

    /// <summary>
    /// BitConverter gives the lowest byte first on the usual platforms, so 2 becomes 02000000, the
    /// form the records use.
    /// </summary>
    private static string Count(int count) => Convert.ToHexString(BitConverter.GetBytes(count));

    [Fact]
    public void Keys_pair_with_records_in_order_whatever_the_slots()
    {
        // Key 5 is listed before key 0, so a loader that sorted the keys would fail the order
        // check below.
        var tank = RecordBytes.LoadNestedOrFail<PersistentTank>(Tank("02 00 00 00 05 00", 2));

        Assert.Equal(new byte[] { 5, 0 }, tank.CreatureSlots.Keys);
        Assert.All(tank.CreatureSlots.Values, c => Assert.Equal(3, c.SpeciesId.Level));
    }

    /// <summary>
    /// The keys and counts are hexadecimal: 0x14 is slot 20, and 0x15 announces 21 keys. Decor key
    /// 6 is one past key 5, which a test below shows to be valid.
    /// </summary>
    public static TheoryData<string, byte[]> InvalidTanks => new()
    {
        { "a repeated creature key", Tank("02 00 00 00 04 04", 2) },
        { "more creatures than keys", Tank("01 00 00 00 04", 2) },
        { "21 creature keys", Tank("15 00 00 00" + string.Concat(Enumerable.Range(0, 21).Select(i => i.ToString("X2"))), 0) },
        { "a creature key beyond the slots", Tank("01 00 00 00 14", 1) },
        { "a decor key beyond the slots", Tank("00 00 00 00", 0, "01 00 00 00 06", 1) },
        { "a repeated decor key", Tank("00 00 00 00", 0, "02 00 00 00 05 05", 2) },
        { "four fixed items", RecordBytes.Hex("00 00 00 00 00 00 00 00 04 00 00 00" + string.Concat(Enumerable.Repeat("01 00 00 00 00 00 00", 4)) + "00 00 00 00 00 00 00 00") },
    };

    [Theory]
    [MemberData(nameof(InvalidTanks))]
    public void A_damaged_tank_is_invalid_data(string damage, byte[] bytes)
    {
        var loaded = RecordBytes.LoadNested<PersistentTank>(bytes);

        Assert.False(loaded.Success, damage);
        Assert.Equal("Invalid data", RecordBytes.Message(loaded.Exception));
    }

    [Fact]
    public void Decor_in_the_back_right_slot_is_saved_under_key_5()
    {
        var tank = new PersistentTank();
        // The higher slot is added first, and the two items have different levels. Reading level 2
        // under key 5 then proves that both the order and the pairing survived.
        tank.DecorItemSlots.Add((byte)DecorItemSlots.RightBack, new PersistentDecor(new PersistentDecorItemTypeIdentifier(2, DecorItemTypes.Slotable), null));
        tank.DecorItemSlots.Add((byte)DecorItemSlots.LeftFront, new PersistentDecor(new PersistentDecorItemTypeIdentifier(3, DecorItemTypes.Slotable), null));

        var loaded = RecordBytes.LoadNestedOrFail<PersistentTank>(RecordBytes.Save(tank));

        Assert.Equal(new byte[] { 5, 0 }, loaded.DecorItemSlots.Keys);
        Assert.Equal(2, loaded.DecorItemSlots[5].DecorItemTypeId.Level);
    }

    [Fact]
    public void Data_that_ends_inside_a_tank_fails()
    {
        byte[] bytes = Tank("02 00 00 00 00 02", 2);
        // The full tank has 30 bytes and 24 remain. Creatures and the fixed item count end at byte
        // 22, so the data stops inside the 4-byte count of decor keys.
        Assert.False(RecordBytes.LoadNested<PersistentTank>(bytes[..^6]).Success);
    }
}
