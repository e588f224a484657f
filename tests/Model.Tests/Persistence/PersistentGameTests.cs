/*
 * Tests the root save record: its byte layout, the checksum at its end, the limits enforced on
 * loading, and the metadata read from it. Most tests take a snapshot of the fixture's game, change
 * either the record or the saved bytes, and load the outcome through RecordBytes. A record edit
 * gets a matching checksum on saving and so exercises the limits, while a byte edit can also break
 * the checksum. Tests that need fixed offsets use a nearly empty record, whose parts have known
 * lengths.
 */
using System.Numerics;
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Persistence;

public class PersistentGameTests
{
    /// <summary>
    /// The change is applied to the snapshot and not to the running game, so a test can damage a
    /// save and still check that f.Game is untouched.
    /// </summary>
    private static byte[] SavedGame(ModelFixture f, Action<PersistentGame>? change = null)
    {
        var record = f.Game.ToPersistent();
        change?.Invoke(record);
        return RecordBytes.Save(record);
    }

    /// <summary>Where the level sits: after the version, the game id, the support case and the wallet.</summary>
    private static int LevelOffset(ModelFixture f) =>
        2 + 4 + 16 + 4 + 4 + f.Game.GameFunds.Coins.ToByteArray().Length + 4 + f.Game.GameFunds.Diamonds.ToByteArray().Length;

    /// <summary>
    /// The message is compared as well, because it separates malformed data from data that parses
    /// but has the wrong checksum.
    /// </summary>
    private static void AssertFails(byte[] bytes, string message)
    {
        var loaded = RecordBytes.LoadGame(bytes);
        Assert.False(loaded.Success);
        Assert.Equal(message, RecordBytes.Message(loaded.Exception));
    }

    [Fact]
    public void The_save_starts_with_version_and_game_id_and_ends_with_the_checksum()
    {
        using var f = new ModelFixture();
        byte[] bytes = SavedGame(f);

        // The version is two zero bytes; the four after it are the length of the id, 0x10 = 16,
        // lowest byte first. The id itself therefore fills bytes 6 to 21.
        Assert.Equal(RecordBytes.Hex("00 00 10 00 00 00"), bytes[..6]);
        Assert.Equal(f.Game.GameId.ToByteArray(), bytes[6..22]);
        // XOR with the same number twice cancels out, so for a new game the expected checksum
        // equals ChecksumMixingConstant itself.
        long checksum = 1L ^ PersistentGame.ChecksumMixingConstant ^ 1L;
        Assert.Equal(BitConverter.GetBytes(checksum), bytes[^8..]);
    }

    [Fact]
    public void One_trailing_byte_is_invalid_data()
    {
        using var f = new ModelFixture();
        // The record itself is intact; the load fails because it must use up the whole input.
        AssertFails(SavedGame(f).Append((byte)0).ToArray(), "Invalid data");
    }

    [Fact]
    public void A_changed_level_fails_the_checksum()
    {
        using var f = new ModelFixture();
        byte[] bytes = SavedGame(f);
        // The wallet has no fixed width, so the offset is computed from the game. With 50,000
        // coins, which take 3 bytes, it is 26 + 4 + 3 + 4 plus the length of the diamonds.
        int offset = LevelOffset(f);
        // Confirms that the offset really hits the level of a new game before the byte is changed.
        // If the layout moves, the test stops here instead of damaging some other field.
        Assert.Equal(1, bytes[offset]);

        // 7 is still readable as a level, so parsing gets past it and the checksum is what notices
        // the change.
        bytes[offset] = 7;

        AssertFails(bytes, "Wrong checksum");
    }

    /// <summary>
    /// The edits add to what the snapshot already holds: a new game has one tank, so ten more make
    /// 11. The purchase limits are tested at 2^20 = 1,048,576 for the calculation count and 2^31 =
    /// 2,147,483,648 for the plain coin counts.
    /// </summary>
    public static TheoryData<string, Action<PersistentGame>> OverLimit => new()
    {
        { "11 tanks", r => r.Tanks.AddRange(Enumerable.Range(0, 10).Select(_ => new PersistentTank())) },
        { "a 17-byte game id", r => r.GameId = new byte[17] },
        { "a 15-byte game id", r => r.GameId = new byte[15] },
        { "101 skills", r => r.Skills.AddRange(Enumerable.Range(0, 101).Select(_ => new PersistentSkill())) },
        { "11 time warps", r => r.TimeWarps.AddRange(Enumerable.Range(0, 11).Select(_ => new PersistentTimeWarp())) },
        { "a species bought 2^20 times", r => r.UniversalSpecies[0].TimesBoughtForCoinsCalculation = 1ul << 20 },
        { "a species bought 2^31 times", r => r.UniversalSpecies[0].TimesBoughtForCoins = 1ul << 31 },
        { "a species bought for video ulong.MaxValue times", r => r.UniversalSpecies[0].TimesBoughtForVideo = ulong.MaxValue },
        { "a decor type bought 2^31 times", r => r.UniversalDecorItemTypes.Add(new PersistentDecorItemType(new(), 1ul << 31, 0, 0)) },
    };

    [Theory]
    [MemberData(nameof(OverLimit))]
    public void Data_beyond_the_limits_is_invalid_and_leaves_the_running_game_alone(string damage, Action<PersistentGame> change)
    {
        using var f = new ModelFixture();
        var coins = f.Game.GameFunds.Coins;

        // Saving accepts the oversized record, as RecordBytes.Save would fail the test otherwise.
        // The limits are applied on loading.
        var loaded = RecordBytes.LoadGame(SavedGame(f, change));

        Assert.False(loaded.Success, damage);
        Assert.Equal("Invalid data", RecordBytes.Message(loaded.Exception));
        Assert.Equal(coins, f.Game.GameFunds.Coins);
        Assert.Single(f.Game.Tanks);
    }

    [Theory]
    [InlineData(55, 3)]
    [InlineData(56, 2)]
    public void A_shop_or_quest_byte_that_names_no_value_is_invalid_data(int offset, byte value)
    {
        // With this nearly empty record the offsets are fixed: version 2, id 20, case 4, wallet
        // 10, progress 6, three empty lists 12 and tank index 1 make 55. Bytes 55 and 56 are
        // therefore the two enum bytes.
        var record = new PersistentGame { GameId = new byte[16], Funds = new(), Progress = new(), ConsentDemonstrationAds = new(), ConsentDemonstrationAnalytics = new() };
        byte[] bytes = RecordBytes.Save(record);
        // The undamaged bytes have to load first, so that the failure below can only come from the
        // one changed byte.
        Assert.True(RecordBytes.LoadGame(bytes).Success);

        bytes[offset] = value;

        AssertFails(bytes, "Invalid data");
    }

    [Fact]
    public void Ten_time_warps_load()
    {
        using var f = new ModelFixture();
        // Ten is the largest count accepted, the counterpart of the 11 time warps in OverLimit.
        // The new game has none of its own, which is why the loaded count is exactly ten.
        var loaded = RecordBytes.LoadGame(SavedGame(f, r => r.TimeWarps.AddRange(Enumerable.Range(0, 10).Select(_ => new PersistentTimeWarp()))));
        Assert.True(loaded.Success, loaded.Exception.ToString());
        Assert.Equal(10, loaded.Value.TimeWarps.Count);
    }

    [Fact]
    public void A_saved_game_reads_back_field_for_field()
    {
        using var f = new ModelFixture();
        f.Game.LastScrollPositionShopDecor = 0.25;
        f.Game.SoundBubblesEnabled = false;
        var record = f.Game.ToPersistent();

        var loaded = RecordBytes.LoadGame(RecordBytes.Save(record));

        Assert.True(loaded.Success, loaded.Exception.ToString());
        Assert.False(loaded.Value.ShowUpdateMessage);
        // Saving the loaded record again compares the written fields in one step, including those
        // no test names.
        Assert.Equal(RecordBytes.Save(record), RecordBytes.Save(loaded.Value));
    }

    [Fact]
    public void Another_version_with_this_layout_loads_and_asks_for_the_update_message()
    {
        using var f = new ModelFixture();
        byte[] bytes = SavedGame(f);
        // The version is stored lowest byte first, so this turns version 0 into version 1. The
        // checksum needs no adjustment for the load to succeed.
        bytes[0] = 1;

        var loaded = RecordBytes.LoadGame(bytes);

        Assert.True(loaded.Success, loaded.Exception.ToString());
        Assert.True(loaded.Value.ShowUpdateMessage);
    }

    [Fact]
    public void A_backup_records_the_game_clock_and_a_local_save_the_stored_time()
    {
        using var f = new ModelFixture();
        var stored = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var record = f.Game.ToPersistent();
        record.GameLastBackupUTC = stored;

        // The local save has to come first: saving for the network overwrites GameLastBackupUTC in
        // the record itself, as the last assertion shows, and the stored time would be gone.
        var local = RecordBytes.LoadGame(RecordBytes.Save(record, PersistenceSystem.LocalDisk)).Value;
        Assert.Equal(stored, local.GameLastBackupUTC);

        var network = RecordBytes.LoadGame(RecordBytes.Save(record, PersistenceSystem.Network)).Value;
        Assert.Equal(f.Game.TimeHelper.GetUTCNowCachedNotBackwards(), network.GameLastBackupUTC);
        Assert.Equal(network.GameLastBackupUTC, record.GameLastBackupUTC);
    }

    [Fact]
    public void A_backup_written_later_records_the_time_of_its_snapshot()
    {
        using var f = new ModelFixture();
        // Read before the clock moves, since the backup must carry the moment of the snapshot and
        // not the moment of writing, an hour later.
        var taken = f.Game.TimeHelper.GetUTCNowCachedNotBackwards();
        var record = f.Game.ToPersistent();
        f.Clock.Advance(TimeSpan.FromHours(1));

        var network = RecordBytes.LoadGame(RecordBytes.Save(record, PersistenceSystem.Network)).Value;

        Assert.Equal(taken, network.GameLastBackupUTC);
    }

    [Theory]
    [InlineData(PersistenceSystem.LocalDisk, false)]
    [InlineData(PersistenceSystem.Network, true)]
    public void A_game_read_from_the_network_has_looked_up_its_backup(PersistenceSystem source, bool expected)
    {
        using var f = new ModelFixture();
        // The bytes are written for the local disk in both rows and hold false. The difference in
        // the result comes only from the source given to the load.
        var loaded = RecordBytes.LoadGame(SavedGame(f, r => r.LookedUpBackup = false), source);
        Assert.Equal(expected, loaded.Value.LookedUpBackup);
    }

    [Fact]
    public void A_current_tank_outside_the_list_and_no_last_species_save_as_zero()
    {
        using var f = new ModelFixture();
        f.Game.AddTankUnchecked(Tank.CreateNew());
        // This is another new tank, not the one added above, so it has no position in the game's
        // list and the index falls back to 0.
        f.Game.CurrentTank.Set(Tank.CreateNew());

        var record = f.Game.ToPersistent();

        Assert.Equal(0, record.CurrentTankIndex);
        Assert.Equal(SpeciesIdentifier.Invalid, record.SpeciesLastBoughtForCoins.FromPersistent());
    }

    [Fact]
    public void The_reserved_fields_are_four_zero_counts_and_a_zero_byte()
    {
        var record = new PersistentGame { GameId = new byte[16], Funds = new(), Progress = new(), ConsentDemonstrationAds = new(), ConsentDemonstrationAnalytics = new() };
        byte[] bytes = RecordBytes.Save(record);
        // The statistics are saved alone just to measure them, so the offset below follows when
        // that record changes size.
        byte[] statistics = RecordBytes.Save(new PersistentGameStatistics());

        // Version, id, case, wallet, progress, three empty lists, index, two enum bytes, six doubles, five empty lists.
        int reserved = 2 + 20 + 4 + 10 + 6 + 12 + 1 + 2 + 48 + 20 + statistics.Length;
        // The parts before this point add up to 125 bytes plus the statistics. The 16 bytes
        // checked are the four list counts of 4 bytes each.
        Assert.Equal(new byte[16], bytes[reserved..(reserved + 16)]);
        Assert.True(RecordBytes.LoadGame(bytes).Success);
    }

    /// <summary>
    /// Each row holds four lists, each led by a 4-byte count. The first row loads with two entries
    /// in the third list and one in the fourth. The second row puts three entries in the third list
    /// and the last row puts two in the fourth, and either is one too many.
    /// </summary>
    [Theory]
    [InlineData("01 00 00 00 02 61 62; 01 00 00 00 00; 02 00 00 00 01 01 02 00; 01 00 00 00 03 01 0000000000000000", true)]
    [InlineData("00 00 00 00; 00 00 00 00; 03 00 00 00 01 01 02 00 03 00; 00 00 00 00", false)]
    [InlineData("00 00 00 00; 00 00 00 00; 00 00 00 00; 02 00 00 00 03 01 0000000000000000 03 01 0000000000000000", false)]
    public void Reserved_lists_with_entries_load_within_their_limits(string reservedHex, bool loads)
    {
        var record = new PersistentGame { GameId = new byte[16], Funds = new(), Progress = new(), ConsentDemonstrationAds = new(), ConsentDemonstrationAnalytics = new() };
        byte[] bytes = RecordBytes.Save(record);
        int reserved = 2 + 20 + 4 + 10 + 6 + 12 + 1 + 2 + 48 + 20 + RecordBytes.Save(new PersistentGameStatistics()).Length;
        // The 16 bytes of empty counts are cut out and the new lists put in their place. The old
        // tail, checksum included, is kept, so a successful load also shows that these entries do
        // not count towards the checksum.
        byte[] spliced = bytes[..reserved].Concat(RecordBytes.Hex(reservedHex)).Concat(bytes[(reserved + 16)..]).ToArray();

        var loaded = RecordBytes.LoadGame(spliced);

        Assert.Equal(loads, loaded.Success);
        // For a row that loads, the left side is already true and the message is not looked at.
        Assert.True(loads || RecordBytes.Message(loaded.Exception) == "Invalid data");
        if (loads)
        {
            // The entries are read and then dropped: saving again gives the bytes with empty
            // lists.
            Assert.Equal(bytes, RecordBytes.Save(loaded.Value));
        }
    }

    [Fact]
    public void Metadata_reads_the_level_the_tanks_and_the_last_loop()
    {
        using var f = new ModelFixture();
        f.Game.AddTankUnchecked(Tank.CreateNew());
        var loaded = RecordBytes.LoadGame(SavedGame(f)).Value;

        var metadata = loaded.GetMetadata();

        Assert.Equal(2, metadata.TankCount);
        Assert.Equal(1, metadata.Level);
        Assert.Equal(f.Game.LastInfrequentGameLoopUTC, metadata.LastTimeStampUTC);
        Assert.Equal(new BigInteger(50000), metadata.Coins);
    }

    [Fact]
    public void Metadata_amounts_use_the_default_large_number_format()
    {
        using var f = new ModelFixture();
        var metadata = RecordBytes.LoadGame(SavedGame(f)).Value.GetMetadata();
        var manager = Substitute.For<IGameManager>();
        // The amounts are formatted when the properties are read, so the reads must happen while
        // the substitute is the current manager. The results are discarded because only the calls
        // matter.
        using (GameManagerHolder.Use(manager))
        {
            _ = metadata.CoinsAsTextBinding;
            _ = metadata.DiamondsAsTextBinding;
        }

        // The substitute keeps its record of calls after the holder has let go of it, so checking
        // outside the block works. Exactly one call per amount is expected.
        manager.Received(1).FormatLargeNumbersSmall(new BigInteger(50000), 8, 3, 5);
        manager.Received(1).FormatLargeNumbersSmall(metadata.Diamonds, 8, 3, 5);
    }
}
