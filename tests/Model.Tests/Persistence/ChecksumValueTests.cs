using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Persistence;

/// <summary>
/// The stored checksum is level ^ 0x5A17C0DE ^ tank count, every term widened to 64 bits. The values were worked
/// out by hand on the low 16 bits, e.g. level 3, 5 tanks: 3 ^ 5 = 6, 0xC0DE ^ 6 = 0xC0D8. They are picked so
/// that + | * or a sign-extended level would give another number; stored files must keep reading.
/// </summary>
public class ChecksumValueTests
{
    public static TheoryData<ushort, int, long> Records => new()
    {
        // 0xC0DE ^ 0 ^ 0; the constant alone.
        { 0, 0, 0x5A17C0DEL },
        // 3 ^ 5 = 6; 0xC0DE ^ 6 = 0xC0D8 (3 + 5 would be 0xC0E6, 0xC0DE | 3 | 5 = 0xC0DF).
        { 3, 5, 0x5A17C0D8L },
        // 2 ^ 2 = 0, the constant again (2 + 2 would add 4, 2 * 2 also 4, 2 << 2 = 8).
        { 2, 2, 0x5A17C0DEL },
        // 7 ^ 0 = 7; 0xC0DE ^ 7 = 0xC0D9 (7 * 0 would drop the level).
        { 7, 0, 0x5A17C0D9L },
        // 0x1234 ^ 7 = 0x1233; 0xC0DE ^ 0x1233 = 0xD2ED.
        { 0x1234, 7, 0x5A17D2EDL },
        // The top bit of the level stays a plain bit: 0x8000 ^ 10 = 0x800A; 0xC0DE ^ 0x800A = 0x40D4.
        { 0x8000, 10, 0x5A1740D4L },
        // 0xFFFF ^ 3 = 0xFFFC; 0xC0DE ^ 0xFFFC = 0x3F22.
        { 0xFFFF, 3, 0x5A173F22L },
    };

    private static PersistentGame Record(ushort level, int tanks)
    {
        var record = new PersistentGame { GameId = new byte[16], Funds = new(), Progress = new() { Level = level }, ConsentDemonstrationAds = new(), ConsentDemonstrationAnalytics = new() };
        record.Tanks.AddRange(Enumerable.Range(0, tanks).Select(_ => new PersistentTank()));
        return record;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_saved_checksum_mixes_level_constant_and_tank_count(ushort level, int tanks, long expected)
    {
        var record = Record(level, tanks);

        byte[] bytes = RecordBytes.Save(record);

        Assert.Equal(expected, record.CalculateChecksum());
        Assert.Equal(expected, BitConverter.ToInt64(bytes, bytes.Length - 8));
        var loaded = RecordBytes.LoadGame(bytes);
        Assert.True(loaded.Success, loaded.Exception.ToString());
        Assert.Equal(level, loaded.Value.Progress!.Level);
        Assert.Equal(tanks, loaded.Value.Tanks.Count);
    }

    [Theory]
    [InlineData(3, 5, 0x5A17C0E6L)]
    [InlineData(2, 2, 0x5A17C0E2L)]
    public void A_file_whose_checksum_was_summed_is_refused(ushort level, int tanks, long summed)
    {
        byte[] bytes = RecordBytes.Save(Record(level, tanks));
        BitConverter.GetBytes(summed).CopyTo(bytes, bytes.Length - 8);

        var loaded = RecordBytes.LoadGame(bytes);

        Assert.False(loaded.Success);
        Assert.Equal("Wrong checksum", RecordBytes.Message(loaded.Exception));
    }
}
