/*
 * Pins down the byte layout of the saved social state and what loading and saving do with odd
 * input. Load feeds raw bytes through a load helper into a fresh PersistentSocialManagerDefault
 * and returns both the result and the record, so a test can look at either. The bytes come from
 * RecordBytes.Save or are written out as hex where a saved record could not easily have that
 * shape. Failures are reported in a Result rather than thrown.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Social;
using Velmora.TestSupport;

namespace Velmora.Social.Tests;

/// <summary>The saved social state alone, written and read as it stands inside the game record.</summary>
public sealed class SocialRecordTests
{
    private const ushort Version = 0;

    internal static (Result Loaded, PersistentSocialManagerDefault Record) Load(byte[] bytes, PersistenceSystem source = PersistenceSystem.LocalDisk)
    {
        var helper = new PersistableLoadHelper(bytes, PersistenceOptions.Plain);
        // The helper has to be prepared before the record reads from it, and a failure here would
        // say nothing about the record.
        Assert.True(helper.Prepare().Success);
        var record = new PersistentSocialManagerDefault();
        return (record.LoadNoThrow(helper, source, Version), record);
    }

    [Fact]
    public void The_platform_free_record_is_its_network_bytes_the_pending_ids_one_sign_in_and_the_switch()
    {
        var record = PersistentSocialManagerDefault.PlatformFree();
        record.Achievements = new PersistentAchievementsManagerDummy(["quest.1"]);
        record.BackupRestore = new PersistentBackupRestoreManagerDummy { AutoBackupEnabled = true };

        byte[] bytes = RecordBytes.Save(record);

        // In order: a byte each for the leaderboards and achievements networks, the number of
        // pending ids in four bytes with the low byte first, the id after its length 7, the
        // sign-in count 1 with its network 0, the backup network and the switch. That makes 21
        // bytes.
        Assert.Equal("0000" + "01000000" + "07" + Convert.ToHexString("quest.1"u8) + "0100000000" + "00" + "01", Convert.ToHexString(bytes));
        var (loaded, back) = Load(bytes);
        Assert.True(loaded.Success, loaded.Exception.ToString());
        Assert.Equal(["quest.1"], back.Achievements!.PendingStoreIds);
        Assert.True(((PersistentBackupRestoreManagerDummy)back.BackupRestore!).AutoBackupEnabled);
        // Saving the loaded record again must give the same bytes, which also covers the fields
        // not checked one by one.
        Assert.Equal(bytes, RecordBytes.Save(back));
    }

    [Fact]
    public void Five_sign_in_networks_are_invalid_data()
    {
        // Five network bytes do follow the count of five and the rest of the record is there, so
        // it is the count that is refused and not a record cut short.
        var (loaded, _) = Load(Convert.FromHexString("0000" + "00000000" + "05000000" + "0000000000" + "00" + "00"));

        Assert.False(loaded.Success);
        Assert.Equal(ErrorUseCases.IO, loaded.Exception.UseCase);
        Assert.Equal("Invalid data", loaded.Exception.Exception!.Message);
    }

    [Fact]
    public void An_unknown_sign_in_network_and_a_leaderboards_network_without_a_record_carry_nothing()
    {
        // Leaderboards on iCloud (no record), no pending ids, sign-in networks Dummy and 7, backup Dummy with the switch on.
        var (loaded, record) = Load(Convert.FromHexString("01" + "00" + "00000000" + "02000000" + "0007" + "00" + "01"));

        Assert.True(loaded.Success, loaded.Exception.ToString());
        Assert.Null(record.Leaderboards);
        Assert.Equal([0, 7], record.LoginNetworks);
        Assert.IsType<PersistentLoginManagerDummy>(record.Logins[0]);
        // The unknown network keeps its byte in LoginNetworks, while its place in Logins stays
        // null, so the two lists still match by index.
        Assert.Null(record.Logins[1]);
        // The switch is the last byte. Reading it correctly shows that neither the unknown network
        // nor the missing leaderboards record took any bytes of its own.
        Assert.True(((PersistentBackupRestoreManagerDummy)record.BackupRestore!).AutoBackupEnabled);
    }

    /// <summary>
    /// The source is given only when loading, so the same saved bytes keep their setting from the
    /// local disk and lose it from the network. For the one kind of record that means the switch,
    /// for the other the slot's name.
    /// </summary>
    [Theory]
    [InlineData(PersistenceSystem.LocalDisk, true, "saved")]
    [InlineData(PersistenceSystem.Network, false, "")]
    public void A_game_read_from_a_backup_starts_with_auto_backup_off(PersistenceSystem source, bool enabled, string slot)
    {
        var flag = PersistentSocialManagerDefault.PlatformFree();
        flag.BackupRestore = new PersistentBackupRestoreManagerDummy { AutoBackupEnabled = true };
        // Each network number is set together with a record of the matching class, as a mismatch
        // makes the save fail.
        var gpg = new PersistentSocialManagerDefault
        {
            LeaderboardsNetwork = 3,
            Leaderboards = new PersistentLeaderboardsManagerGPG(),
            AchievementsNetwork = 3,
            Achievements = new PersistentAchievementsManagerGPG(),
            LoginNetworks = [3],
            Logins = [new PersistentLoginManagerGPG()],
            BackupRestoreNetwork = 3,
            BackupRestore = new PersistentBackupRestoreManagerGPG { FileNameAutoBackup = "saved" },
        };

        Assert.Equal(enabled, ((PersistentBackupRestoreManagerDummy)Load(RecordBytes.Save(flag), source).Record.BackupRestore!).AutoBackupEnabled);
        Assert.Equal(slot, ((PersistentBackupRestoreManagerGPG)Load(RecordBytes.Save(gpg), source).Record.BackupRestore!).FileNameAutoBackup);
    }

    [Fact]
    public void A_nested_record_of_the_wrong_class_fails_the_save()
    {
        var record = PersistentSocialManagerDefault.PlatformFree();
        // Only the record is swapped; the achievements network stays the platform-free one, so
        // number and class no longer agree.
        record.Achievements = new PersistentAchievementsManagerGPG();

        var helper = new PersistableSaveHelper(PersistenceOptions.Plain);
        Assert.True(helper.Prepare().Success);
        // The save helper is used directly because the test needs the Result, where
        // RecordBytes.Save hands back only bytes.
        Result saved = record.SaveNoThrow(helper, PersistenceSystem.LocalDisk);

        Assert.False(saved.Success);
        Assert.Equal(ErrorUseCases.IO, saved.Exception.UseCase);
    }
}
