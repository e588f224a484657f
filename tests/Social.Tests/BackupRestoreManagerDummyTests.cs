/*
 * Exercises the dummy backup manager, and the dummy social services beside it, through a
 * SocialHost that supplies sign-in, frames and a data folder. Operations return promises that
 * answer only after frames have run, so the tests pass them to Await, which gives the answer, or
 * null when none comes. The backup itself is a file, which the tests read directly to see what was
 * written.
 */
using Velmora.Tessel.Social;

namespace Velmora.Social.Tests;

public sealed class BackupRestoreManagerDummyTests : IDisposable
{
    private readonly SocialHost _Host = new();

    private BackupRestoreManagerDummy Manager => BackupRestoreManagerDummy.Instance;

    public void Dispose() => _Host.Dispose();

    [Fact]
    public void Signed_out_every_operation_but_switching_off_answers_not_logged_in()
    {
        var data = new BackupData([1], null);

        Assert.Equal(BackupResults.NotLoggedIn, _Host.Await(Manager.Backup(data, null))!.Result);
        Assert.Equal(AutoBackupResults.NotLoggedIn, _Host.Await(Manager.AutoBackup(data, null))!.Result);
        Assert.Equal(RestoreResults.NotLoggedIn, _Host.Await(Manager.Restore(null))!.Result);
        Assert.Equal(LookupBackupResults.NotLoggedIn, _Host.Await(Manager.LookupBackup(null))!.Result);
        // Switching off needs no account, so it succeeds where the others refuse.
        Assert.Equal(DisableAutoBackupResults.Success, _Host.Await(Manager.DisableAutoBackup(null))!.Result);
    }

    [Fact]
    public void Before_any_backup_a_restore_finds_no_data_and_the_lookup_finds_none()
    {
        _Host.SignIn();

        Assert.Equal(RestoreResults.NoDataFound, _Host.Await(Manager.Restore(null))!.Result);
        Assert.Equal(LookupBackupResults.SuccessBackupNotExists, _Host.Await(Manager.LookupBackup(null))!.Result);
    }

    [Fact]
    public void A_backup_is_a_byte_record_in_the_data_folder_and_restores_byte_for_byte()
    {
        _Host.SignIn();
        byte[] payload = [0x10, 0x20, 0x30];

        var backedUp = _Host.Await(Manager.Backup(new BackupData(payload, null), null))!;

        Assert.Equal(BackupResults.Success, backedUp.Result);
        // Pins the file format: three leading bytes, the payload length 3 as a four-byte
        // little-endian number, then the payload. A change here would make existing backup files
        // unreadable.
        Assert.Equal("020000" + "03000000" + "102030", Convert.ToHexString(System.IO.File.ReadAllBytes(_Host.BackupFile)));
        Assert.Equal(payload, _Host.Await(Manager.Restore(null))!.Data!.Data);
        Assert.Equal(LookupBackupResults.SuccessBackupExists, _Host.Await(Manager.LookupBackup(null))!.Result);
    }

    [Fact]
    public void An_operation_cancelled_within_its_two_seconds_touches_nothing_and_answers_nothing()
    {
        _Host.SignIn();
        var promise = Manager.Backup(new BackupData([1], null), null);
        // Cancels halfway through the two seconds, when the operation is under way but hasn't yet
        // written anything.
        _Host.Host.RunFor(1f);
        promise.Cancel();

        // Waiting three seconds goes well past the moment the answer was due, so a cancelled
        // operation that still finished would be noticed, here or by its file.
        Assert.Null(_Host.Await(promise, 3f));
        Assert.False(System.IO.File.Exists(_Host.BackupFile));
    }

    [Fact]
    public void The_automatic_backup_needs_the_switch_and_a_new_game_turns_it_off()
    {
        _Host.SignIn();
        var data = new BackupData([7], null);
        // Being signed in isn't enough: until the switch is on, the answer is NotEnabled and not a
        // success.
        Assert.Equal(AutoBackupResults.NotEnabled, _Host.Await(Manager.AutoBackup(data, null))!.Result);

        Assert.Equal(EnableAutoBackupResults.Success, _Host.Await(Manager.EnableAutoBackup(null))!.Result);
        Assert.Equal(AutoBackupResults.Success, _Host.Await(Manager.AutoBackup(data, null))!.Result);
        Assert.True(((PersistentBackupRestoreManagerDummy)Manager.Persist()).AutoBackupEnabled);

        Manager.StartNewGame();
        Assert.Equal(AutoBackupStates.Disabled, Manager.AutoBackupEnabled.Get());
        // A new game resets the switch only; the backup already made stays on disk and can still
        // be restored.
        Assert.True(System.IO.File.Exists(_Host.BackupFile));
    }

    [Fact]
    public void The_social_manager_lists_one_sign_in_and_carries_its_state_through_a_record()
    {
        var logins = _Host.Social.Logins;
        // A second read gives the same object, so callers may hold on to the list.
        Assert.Same(logins, _Host.Social.Logins);
        Assert.Equal([SocialNetworks.Dummy], logins.Select(l => l.Network));

        AchievementsManagerDummy.Instance.ReportObtained("quest.9", null);
        // Nobody is signed in, so the report can't go out and its id is kept as pending.
        Assert.Equal(["quest.9"], AchievementsManagerDummy.Instance.PendingObtainedStoreIds);
        var saved = _Host.Social.Persist();

        // Emptied first, so the id seen after the mix-in can only have come from the record.
        AchievementsManagerDummy.Instance.StartNewGame();
        Assert.Empty(AchievementsManagerDummy.Instance.PendingObtainedStoreIds);
        _Host.Social.MixInPersistentState(saved);

        Assert.Equal(["quest.9"], AchievementsManagerDummy.Instance.PendingObtainedStoreIds);

        // Signed in, the pending id goes out and stays out.
        _Host.SignIn();
        Assert.Empty(AchievementsManagerDummy.Instance.PendingObtainedStoreIds);
    }
}
