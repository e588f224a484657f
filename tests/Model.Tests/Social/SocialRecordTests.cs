/*
 * Pins the byte layout of the saved social state and how it is read back. Hex texts state the
 * expected bytes, and the RecordBytes helpers save and load records around them. Further tests
 * cover records that must be refused on saving, network bytes that have no record class, and the
 * fields that are emptied when a game is read from a network backup. Since the layout is what
 * existing saves contain, a changed hex text here means a changed save format.
 */
using Velmora.Model.Tests.Game;
using Velmora.Model.Tests.Persistence;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Social;

namespace Velmora.Model.Tests.Social;

/// <summary>
/// The saved social state in the game record: per service a network byte, then inline the record of the class that
/// byte names, nothing for a network without one; a record of another class than its byte names is not written.
/// </summary>
public class SocialRecordTests
{
    /// <summary>
    /// The network bytes as they stand in a saved record. The hex texts below spell them as 00 to
    /// 03, so the two must agree.
    /// </summary>
    private const byte Dummy = 0;
    private const byte ICloud = 1;
    private const byte GameCenter = 2;
    private const byte Gpg = 3;

    /// <summary>
    /// Returns failure as a value, which lets the tests for refused records look at the exception.
    /// </summary>
    private static Result<byte[]> Save(PersistableBase record) => new BytePersister(PersistenceOptions.Plain).SaveNoThrow(record, PersistenceSystem.LocalDisk);

    /// <summary>
    /// Order of the fields: leaderboards, achievements, sign-in, backup. Arrays start with a
    /// four-byte count, low byte first, and texts with a one-byte length here. In "this build", 02
    /// 00 00 00 counts two pending ids, 02 61 62 is "ab" and 01 63 is "c"; the backup is 03 and
    /// then 04 73 6C 6F 74 for "slot". Null sign-in arrays in "no records" are written as a count
    /// of 0. A flag is one byte, so the last row ends in 01 for iCloud and 01 for true.
    /// </summary>
    public static TheoryData<string, PersistentSocialManagerDefault, string> Layouts => new()
    {
        {
            "platform-free", PersistentSocialManagerDefault.PlatformFree(),
            "00; 00; 00 00 00 00; 01 00 00 00 00; 00 00"
        },
        {
            // Leaderboards and achievements on iCloud and backups on Game Center carry nothing after their byte.
            "no records", new PersistentSocialManagerDefault
            {
                LeaderboardsNetwork = ICloud, AchievementsNetwork = ICloud, LoginNetworks = null!, Logins = null!, BackupRestoreNetwork = GameCenter,
            },
            "01; 01; 00 00 00 00; 02"
        },
        {
            "this build", new PersistentSocialManagerDefault
            {
                LeaderboardsNetwork = Gpg, Leaderboards = new PersistentLeaderboardsManagerGPG(),
                AchievementsNetwork = Gpg, Achievements = new PersistentAchievementsManagerGPG(["ab", "c"]),
                LoginNetworks = [Gpg], Logins = [new PersistentLoginManagerGPG()],
                BackupRestoreNetwork = Gpg, BackupRestore = new PersistentBackupRestoreManagerGPG { FileNameAutoBackup = "slot" },
            },
            "03; 03; 02 00 00 00 02 61 62 01 63; 01 00 00 00 03; 03 04 73 6C 6F 74"
        },
        {
            // Sign-in records are written up to the shorter of the two arrays.
            "fewer logins", new PersistentSocialManagerDefault
            {
                LeaderboardsNetwork = GameCenter, Leaderboards = new PersistentLeaderboardsManagerGameCenter(),
                AchievementsNetwork = GameCenter, Achievements = new PersistentAchievementsManagerGameCenter(),
                LoginNetworks = [GameCenter, Dummy], Logins = [new PersistentLoginManagerGameCenter()],
                BackupRestoreNetwork = ICloud, BackupRestore = new PersistentBackupRestoreManagerICloud { AutoBackupEnabled = true },
            },
            "02; 02; 00 00 00 00; 02 00 00 00 02 00; 01 01"
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_record_is_written_byte_for_byte(string why, PersistentSocialManagerDefault record, string hex)
    {
        // SequenceEqual also compares the lengths, so missing or extra bytes at the end fail too.
        Assert.True(RecordBytes.Hex(hex).AsSpan().SequenceEqual(RecordBytes.Save(record)), why);
    }

    [Fact]
    public void A_network_without_a_record_class_reads_back_empty()
    {
        // The bytes in order: leaderboards on iCloud, achievements on 04, which has no constant
        // here, two sign-ins on 01 and 09, backups on Game Center.
        var loaded = RecordBytes.LoadNestedOrFail<PersistentSocialManagerDefault>(RecordBytes.Hex("01; 04; 02 00 00 00 01 09; 02"));

        Assert.Equal((ICloud, (byte)4, GameCenter), (loaded.LeaderboardsNetwork, loaded.AchievementsNetwork, loaded.BackupRestoreNetwork));
        Assert.Null(loaded.Leaderboards);
        Assert.Null(loaded.Achievements);
        Assert.Null(loaded.BackupRestore);
        // An unknown network byte is kept, and its record is null, so index 1 still means the same
        // sign-in in both arrays.
        Assert.Equal(new byte[] { ICloud, 9 }, loaded.LoginNetworks);
        // iCloud has a sign-in class although it has none for leaderboards. Its record takes up no
        // bytes: 09 follows 01 directly.
        Assert.IsType<PersistentLoginManagerICloud>(loaded.Logins[0]);
        Assert.Null(loaded.Logins[1]);
    }

    /// <summary>
    /// Besides the named mismatch, the networks set in a row are ones that need no record, so the
    /// save can fail just for the reason given. "Missing" means the byte names a class with a
    /// record but the record is null; "of another network" means the record belongs to a different
    /// byte.
    /// </summary>
    public static TheoryData<string, PersistentSocialManagerDefault> Refused => new()
    {
        { "leaderboards missing", new PersistentSocialManagerDefault { LeaderboardsNetwork = Dummy, AchievementsNetwork = ICloud, BackupRestoreNetwork = GameCenter } },
        {
            "leaderboards of another network", new PersistentSocialManagerDefault
            {
                LeaderboardsNetwork = Dummy, Leaderboards = new PersistentLeaderboardsManagerGPG(), AchievementsNetwork = ICloud,
                BackupRestoreNetwork = GameCenter,
            }
        },
        { "achievements missing", new PersistentSocialManagerDefault { LeaderboardsNetwork = ICloud, AchievementsNetwork = GameCenter, BackupRestoreNetwork = GameCenter } },
        {
            "sign-in of another network", new PersistentSocialManagerDefault
            {
                LeaderboardsNetwork = ICloud, AchievementsNetwork = ICloud, LoginNetworks = [Dummy], Logins = [new PersistentLoginManagerGPG()],
                BackupRestoreNetwork = GameCenter,
            }
        },
        {
            "backup missing", new PersistentSocialManagerDefault
            {
                LeaderboardsNetwork = ICloud, AchievementsNetwork = ICloud, BackupRestoreNetwork = Gpg,
            }
        },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_nested_record_missing_or_of_the_wrong_class_fails_the_save(string why, PersistentSocialManagerDefault record)
    {
        var saved = Save(record);

        Assert.False(saved.Success, why);
        // The result wraps the exception, hence the second Exception step to reach its type.
        Assert.IsType<InvalidOperationException>(saved.Exception.Exception);
    }

    [Fact]
    public void Pending_achievements_are_a_snapshot_and_reading_replaces_them()
    {
        var ids = new List<string> { "first", "second" };
        var record = new PersistentAchievementsManagerDummy(ids);
        // Added after the record was built, so it shows up below if the constructor kept the list
        // instead of copying it.
        ids.Add("third");
        Assert.Equal(new[] { "first", "second" }, record.PendingStoreIds);

        // The helper is set up by hand because the bytes must be read into the existing record;
        // loading a new one would not show whether old ids are replaced.
        var helper = new PersistableLoadHelper(RecordBytes.Save(new PersistentAchievementsManagerDummy(["other"])), PersistenceOptions.Plain);
        Assert.True(helper.Prepare().Success);
        try
        {
            record.LoadAllVersions(helper, PersistenceSystem.LocalDisk, RecordBytes.Version);
        }
        finally
        {
            // Runs even when reading throws, so the helper is released either way.
            helper.Cleanup();
        }

        // The two earlier ids are gone and not merely followed by the new one.
        Assert.Equal(new[] { "other" }, record.PendingStoreIds);
    }

    /// <summary>
    /// From the local disk both settings come back as saved; from the network the slot name is
    /// emptied and the flag is false.
    /// </summary>
    [Theory]
    [InlineData(PersistenceSystem.LocalDisk, "slot7", true)]
    [InlineData(PersistenceSystem.Network, "", false)]
    public void A_game_read_from_a_backup_starts_without_an_auto_backup(PersistenceSystem source, string slot, bool enabled)
    {
        using var f = new ModelFixture();
        // Two games are needed because the backup classes differ in what they store: one has a
        // slot name, the other a flag.
        var gpg = f.Game.ToPersistent();
        gpg.Social = new PersistentSocialManagerDefault
        {
            LeaderboardsNetwork = ICloud, AchievementsNetwork = ICloud,
            BackupRestoreNetwork = Gpg, BackupRestore = new PersistentBackupRestoreManagerGPG { FileNameAutoBackup = "slot7" },
        };
        var flag = f.Game.ToPersistent();
        flag.Social = new PersistentSocialManagerDefault
        {
            LeaderboardsNetwork = ICloud, AchievementsNetwork = ICloud,
            BackupRestoreNetwork = Dummy, BackupRestore = new PersistentBackupRestoreManagerDummy { AutoBackupEnabled = true },
        };

        // The saved bytes do not depend on the source, which is first given here, so the settings
        // are dropped on reading and not on writing.
        var fromGpg = RecordBytes.LoadGame(RecordBytes.Save(gpg), source);
        var fromFlag = RecordBytes.LoadGame(RecordBytes.Save(flag), source);

        Assert.True(fromGpg.Success && fromFlag.Success);
        Assert.Equal(slot, Assert.IsType<PersistentBackupRestoreManagerGPG>(fromGpg.Value.Social!.BackupRestore).FileNameAutoBackup);
        Assert.Equal(enabled, Assert.IsType<PersistentBackupRestoreManagerDummy>(fromFlag.Value.Social!.BackupRestore).AutoBackupEnabled);
    }

    [Fact]
    public void A_missing_backup_slot_name_is_written_as_the_empty_text()
    {
        // Both null and a name that was not set give one zero byte, the length of an empty text,
        // so a reader cannot tell them apart from an empty name.
        Assert.Equal(new byte[] { 0 }, RecordBytes.Save(new PersistentBackupRestoreManagerGPG { FileNameAutoBackup = null! }));
        Assert.Equal(new byte[] { 0 }, RecordBytes.Save(new PersistentBackupRestoreManagerGPG()));
    }
}
