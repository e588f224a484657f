/*
 * Drives the saved-games backup manager against a fake client whose answers the tests give by
 * hand, so that each stage of an operation can be made to succeed or fail. A test starts an
 * operation and gets a promise, lets WaitForClient run frames until the first request is pending,
 * then answers the stages in order: select, open, then commit or read. Await collects the result
 * from the promise. The client keeps the requests as text in Calls and the written bytes in
 * Stored, and the assertions read both.
 */
using System.Text.RegularExpressions;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Social;

namespace Velmora.Social.Tests;

/// <summary>The saved-games backup manager over a stand-in saved-games client, signed in, through every answer the client can give.</summary>
public sealed partial class SavedGamesBackupTests : IDisposable
{
    private readonly FakeGameServices _Sdk = new();
    private readonly FakeSavedGames _Client = new();
    private readonly SocialHost _Host;
    private readonly Titles _Callbacks = new();

    public SavedGamesBackupTests()
    {
        // The client goes into the platform before the host is built, because the host's
        // constructor already hands the platform to the log-in manager.
        _Sdk.SavedGames = _Client;
        _Host = new SocialHost(SocialNetworks.GooglePlayGames, _Sdk);
        _Host.Host.RunFor(0.1f);
        _Sdk.AnswerSignIns(true);
        // The tests rely on a signed-in player, so a failed sign-in stops them here and not later
        // as a puzzling backup error.
        Assert.Equal(LoginStates.LoggedIn, LogInManagerGPG.Instance.IsLoggedIn.Get());
    }

    private static BackupRestoreManagerGPG Backup => BackupRestoreManagerGPG.Instance;

    /// <summary>
    /// The assertions depend on these defaults: 61,000 milliseconds must reach the client as 61
    /// seconds, and the three sevens are the bytes looked for in Stored.
    /// </summary>
    private static BackupData Game(ulong millis = 61_000, string description = "Level 7, 2 tanks") => new([7, 7, 7], new BackupMetadata(description, millis));

    [Fact]
    public void A_backup_to_the_new_entry_gets_a_fresh_name_each_time_and_commits_what_the_list_shows()
    {
        var names = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            var promise = Backup.Backup(Game(), _Callbacks);
            WaitForClient();
            // The pick carries no file name, as it stands for the new entry, so the manager has to
            // make up a name itself.
            _Client.Select(SelectUIStatus.SavedGameSelected, string.Empty);
            _Client.Opened(SavedGameRequestStatus.Success);
            _Client.Committed(SavedGameRequestStatus.Success);
            var result = _Host.Await(promise)!;

            Assert.Equal(BackupResults.Success, result.Result);
            Assert.Null(result.ErrorDetails);
            // Names already seen are taken out of the stored keys. If the second round reused the
            // first name, nothing would be left and Single would throw.
            names.Add(_Client.Stored.Keys.Except(names).Single());
        }

        Assert.All(names, name => Assert.Matches(HexName(), name));
        Assert.NotEqual(names[0], names[1]);
        Assert.Equal("select backup title max 5 create True delete True", _Client.Calls[0]);
        Assert.Equal($"open {names[0]} ReadCacheOrNetwork prefetch True", _Client.Calls[1]);
        // LastUpdate comes from the second round; both rounds back up the same description and
        // time.
        Assert.Equal(new SavedGameMetadataUpdate("Level 7, 2 tanks", TimeSpan.FromSeconds(61)), _Client.LastUpdate);
        Assert.Equal([7, 7, 7], _Client.Stored[names[1]]);
    }

    [Fact]
    public void A_backup_over_a_chosen_saved_game_with_nothing_to_show_overwrites_it_and_changes_no_metadata()
    {
        // With zero time and no description, both fields of the update must be null, which asks
        // the client for no change, rather than a zero or a blank text.
        var promise = Backup.Backup(Game(millis: 0, description: string.Empty), _Callbacks);
        WaitForClient();
        _Client.Select(SelectUIStatus.SavedGameSelected, "slot-a");
        _Client.Opened(SavedGameRequestStatus.Success);
        _Client.Committed(SavedGameRequestStatus.Success);

        Assert.Equal(BackupResults.Success, _Host.Await(promise)!.Result);
        // One key in the store shows that the chosen name was used as it is and no fresh one was
        // made beside it.
        Assert.Equal(["slot-a"], _Client.Stored.Keys);
        Assert.Equal(new SavedGameMetadataUpdate(null, null), _Client.LastUpdate);
    }

    /// <summary>
    /// A null status means that the test gives no answer for that stage, because the operation must
    /// have ended before it. A TimeoutError at the selection, for example, gives Error with that
    /// name as its details, while a closed screen counts as cancelled and has no details.
    /// </summary>
    [Theory]
    [InlineData(SelectUIStatus.UserClosedUI, null, null, BackupResults.CancelledByUser, null)]
    [InlineData(SelectUIStatus.TimeoutError, null, null, BackupResults.Error, "TimeoutError")]
    [InlineData(SelectUIStatus.UiBusy, null, null, BackupResults.Error, "UiBusy")]
    [InlineData(SelectUIStatus.SavedGameSelected, SavedGameRequestStatus.AuthenticationError, null, BackupResults.Error, "AuthenticationError")]
    [InlineData(SelectUIStatus.SavedGameSelected, SavedGameRequestStatus.Success, SavedGameRequestStatus.InternalError, BackupResults.Error, "InternalError")]
    public void A_backup_that_the_player_closes_or_the_client_fails_reports_the_status_by_name(
        SelectUIStatus selection, SavedGameRequestStatus? open, SavedGameRequestStatus? commit, BackupResults expected, string? details)
    {
        var promise = Backup.Backup(Game(), _Callbacks);
        WaitForClient();
        // The file name is passed along with the failing statuses too, so the outcome has to
        // follow from the status and not from a missing name.
        _Client.Select(selection, "slot-a");
        if (open is { } opened)
        {
            _Client.Opened(opened);
        }

        if (commit is { } committed)
        {
            _Client.Committed(committed);
        }

        var result = _Host.Await(promise)!;
        Assert.Equal(expected, result.Result);
        Assert.Equal(details, result.ErrorDetails);
        // No request may still be pending: a failed stage must not start the next one.
        Assert.False(_Client.Waiting);
    }

    [Theory]
    [InlineData("other", "current")]
    [InlineData("own", "unmerged")]
    [InlineData("neither", "unmerged")]
    public void A_conflict_hands_the_unmerged_version_as_own_and_the_current_as_other_and_keeps_the_chosen_one(string choice, string kept)
    {
        var promise = Backup.Backup(Game(), _Callbacks);
        WaitForClient();
        _Client.Select(SelectUIStatus.SavedGameSelected, "slot-a");
        _Client.Conflicts(current: [1], unmerged: [2]);

        // No frame is run between the conflict and this check, so the callback must have been
        // called by the time Conflicts returns.
        var conflict = Assert.IsAssignableFrom<IBackupConflict>(Assert.Single(_Callbacks.Conflicts));
        Assert.Equal([2], conflict.OwnData.Data);
        Assert.Equal([1], conflict.OtherData.Data);
        // The third case answers with data that is neither version, and its byte 9 matches neither
        // 1 nor 2. The manager then falls back to the unmerged version, the same one that "own"
        // keeps.
        conflict.ResolveTo(choice switch { "other" => conflict.OtherData, "own" => conflict.OwnData, _ => new BackupData([9], null) });
        Assert.Equal(kept, _Client.Chosen!.Filename);

        // Resolving the conflict does not finish the backup; the open still has to succeed and the
        // commit has to follow.
        _Client.Opened(SavedGameRequestStatus.Success);
        _Client.Committed(SavedGameRequestStatus.Success);
        Assert.Equal(BackupResults.Success, _Host.Await(promise)!.Result);
    }

    [Fact]
    public void A_cancelled_backup_goes_no_further_and_answers_nothing()
    {
        var promise = Backup.Backup(Game(), _Callbacks);
        WaitForClient();
        promise.Cancel();
        // The selection is answered after the cancel, as a player might still pick something on a
        // screen that is already up.
        _Client.Select(SelectUIStatus.SavedGameSelected, "slot-a");

        Assert.Null(_Host.Await(promise, 0.5f));
        // The one call is the selection itself, so the late pick led to no open. The null above
        // means that the promise stayed silent for half a second of game time.
        Assert.Single(_Client.Calls);
    }

    [Fact]
    public void Auto_backup_picks_its_slot_once_and_then_writes_into_it_without_a_screen_until_switched_off()
    {
        var enabling = Backup.EnableAutoBackup(_Callbacks);
        WaitForClient();
        Assert.Equal("select enable title max 5 create True delete True", _Client.Calls[^1]);
        _Client.Select(SelectUIStatus.SavedGameSelected, string.Empty);
        Assert.Equal(EnableAutoBackupResults.Success, _Host.Await(enabling)!.Result);
        string slot = Backup.FileNameAutoBackup;
        Assert.Matches(HexName(), slot);
        Assert.Equal(AutoBackupStates.Enabled, Backup.AutoBackupEnabled.Get());
        // Enabling only settles the slot's name; nothing is written until the first automatic
        // backup.
        Assert.Empty(_Client.Stored);

        var first = Backup.AutoBackup(Game(), _Callbacks);
        WaitForClient();
        // The last call is an open of the remembered slot, with no selection before it, which is
        // what keeps the screen away.
        Assert.Equal($"open {slot} ReadCacheOrNetwork prefetch True", _Client.Calls[^1]);
        _Client.Conflicts(current: [1], unmerged: [2]);
        // The three kinds of conflict share one list in Titles, so the type is checked before the
        // conflict is resolved to the player's own version.
        Assert.IsAssignableFrom<IAutoBackupConflict>(Assert.Single(_Callbacks.Conflicts)).ResolveTo(_Callbacks.Conflicts[0].OwnData);
        _Client.Opened(SavedGameRequestStatus.Success);
        _Client.Committed(SavedGameRequestStatus.Success);
        Assert.Equal(AutoBackupResults.Success, _Host.Await(first)!.Result);
        Assert.Equal([7, 7, 7], _Client.Stored[slot]);

        var second = Backup.AutoBackup(Game(), _Callbacks);
        WaitForClient();
        _Client.Opened(SavedGameRequestStatus.Success);
        // This time the open succeeds and only the commit fails, so the error has to come from the
        // last stage.
        _Client.Committed(SavedGameRequestStatus.TimeoutError);
        var failed = _Host.Await(second)!;
        Assert.Equal((AutoBackupResults.Error, "TimeoutError"), (failed.Result, failed.ErrorDetails));

        Assert.Equal(DisableAutoBackupResults.Success, _Host.Await(Backup.DisableAutoBackup(null))!.Result);
        Assert.Equal(string.Empty, Backup.FileNameAutoBackup);
        // The count is taken before the call so that the equal count afterwards proves the client
        // was not asked. WaitForClient is left out for the same reason: it would fail, as no
        // request ever arrives.
        int calls = _Client.Calls.Count;
        Assert.Equal(AutoBackupResults.NotEnabled, _Host.Await(Backup.AutoBackup(Game(), _Callbacks))!.Result);
        Assert.Equal(calls, _Client.Calls.Count);
    }

    [Theory]
    [InlineData(SelectUIStatus.UserClosedUI, EnableAutoBackupResults.CancelledByUser, null)]
    [InlineData(SelectUIStatus.AuthenticationError, EnableAutoBackupResults.Error, "AuthenticationError")]
    public void Switching_auto_backup_on_without_a_pick_leaves_it_off(SelectUIStatus status, EnableAutoBackupResults expected, string? details)
    {
        var promise = Backup.EnableAutoBackup(_Callbacks);
        WaitForClient();
        _Client.Select(status);

        var result = _Host.Await(promise)!;
        Assert.Equal((expected, details), (result.Result, result.ErrorDetails));
        // The state is read after the promise has answered, so neither a cancel nor an error may
        // have switched the feature on along the way.
        Assert.Equal(AutoBackupStates.Disabled, Backup.AutoBackupEnabled.Get());
    }

    /// <summary>
    /// One saved game is enough for a backup to exist, whatever its name and even if this device
    /// never wrote it. An empty list is still a success, and only a failed fetch is an error.
    /// </summary>
    [Theory]
    [InlineData(SavedGameRequestStatus.Success, new string[0], LookupBackupResults.SuccessBackupNotExists, null)]
    [InlineData(SavedGameRequestStatus.Success, new[] { "from-another-device" }, LookupBackupResults.SuccessBackupExists, null)]
    [InlineData(SavedGameRequestStatus.TimeoutError, new string[0], LookupBackupResults.Error, "TimeoutError")]
    public void A_lookup_counts_every_saved_game(SavedGameRequestStatus status, string[] games, LookupBackupResults expected, string? details)
    {
        var promise = Backup.LookupBackup(null);
        WaitForClient();
        Assert.Equal("fetch ReadCacheOrNetwork", _Client.Calls[^1]);
        _Client.Fetched(status, games);

        var result = _Host.Await(promise)!;
        Assert.Equal((expected, details), (result.Result, result.ErrorDetails));
    }

    /// <summary>
    /// As in the backup cases, null statuses mark stages that are never reached. A read that
    /// succeeds with zero bytes is not a success for the caller: it becomes NoDataFound.
    /// </summary>
    [Theory]
    [InlineData(SelectUIStatus.SavedGameSelected, SavedGameRequestStatus.Success, SavedGameRequestStatus.Success, new byte[] { 4, 2 }, RestoreResults.Success, null)]
    [InlineData(SelectUIStatus.SavedGameSelected, SavedGameRequestStatus.Success, SavedGameRequestStatus.Success, new byte[0], RestoreResults.NoDataFound, null)]
    [InlineData(SelectUIStatus.SavedGameSelected, SavedGameRequestStatus.Success, SavedGameRequestStatus.InternalError, null, RestoreResults.Error, "InternalError")]
    [InlineData(SelectUIStatus.SavedGameSelected, SavedGameRequestStatus.BadInputError, null, null, RestoreResults.Error, "BadInputError")]
    [InlineData(SelectUIStatus.UserClosedUI, null, null, null, RestoreResults.CancelledByUser, null)]
    [InlineData(SelectUIStatus.TimeoutError, null, null, null, RestoreResults.Error, "TimeoutError")]
    public void A_restore_reads_the_picked_saved_game(
        SelectUIStatus selection, SavedGameRequestStatus? open, SavedGameRequestStatus? read, byte[]? data, RestoreResults expected, string? details)
    {
        var promise = Backup.Restore(_Callbacks);
        WaitForClient();
        // Unlike the backup screen, this one does not offer to create an entry, since a new one
        // would hold nothing to restore.
        Assert.Equal("select restore title max 5 create False delete True", _Client.Calls[0]);
        _Client.Select(selection, "slot-b");
        if (open is { } opened)
        {
            _Client.Opened(opened);
        }

        if (read is { } status)
        {
            // The read must name the game picked above, which ties the opened entry to the
            // selection.
            Assert.Equal("read slot-b", _Client.Calls[^1]);
            _Client.DataRead(status, data);
        }

        var result = _Host.Await(promise)!;
        Assert.Equal((expected, details), (result.Result, result.ErrorDetails));
        // Only a success carries data. For the zero-byte read the result must hold null, not an
        // empty array.
        Assert.Equal(expected == RestoreResults.Success ? data : null, result.Data?.Data);
    }

    [Fact]
    public void A_restore_that_meets_two_versions_asks_the_caller_and_reads_the_kept_one()
    {
        var promise = Backup.Restore(_Callbacks);
        WaitForClient();
        _Client.Select(SelectUIStatus.SavedGameSelected, "slot-b");
        _Client.Conflicts(current: [1], unmerged: [2]);

        var conflict = Assert.IsAssignableFrom<IRestoreConflict>(Assert.Single(_Callbacks.Conflicts));
        // OtherData is the client's current version, so the manager has to choose that entry
        // before the open is reported as successful.
        conflict.ResolveTo(conflict.OtherData);
        Assert.Equal("current", _Client.Chosen!.Filename);
        _Client.Opened(SavedGameRequestStatus.Success);
        _Client.DataRead(SavedGameRequestStatus.Success, [1]);

        Assert.Equal(RestoreResults.Success, _Host.Await(promise)!.Result);
    }

    public void Dispose() => _Host.Dispose();

    /// <summary>
    /// Matches exactly 32 lowercase hexadecimal digits, the form a GUID takes with the "N" format.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex HexName();

    // The body hops through the pool before its first call reaches the client on the main thread.
    private void WaitForClient()
    {
        // Gives up after 300 frames of a thirtieth of a second, ten seconds of game time, so that
        // a manager that never calls fails the test instead of hanging it.
        for (int frame = 0; frame < 300 && !_Client.Waiting; frame++)
        {
            _Host.Host.Step(1f / 30f);
            // Stepping alone advances only the game clock; the pool thread needs a little real
            // time to get on with its work.
            Thread.Sleep(1);
        }

        Assert.True(_Client.Waiting, "The manager never called the saved-games client.");
    }

    /// <summary>
    /// Serves as the callback object for all four operations. Each title is distinct, so the text
    /// in Calls shows which one the manager asked for, and conflicts are only collected: the test
    /// resolves them itself.
    /// </summary>
    private sealed class Titles : IBackupCallbacks, IRestoreCallbacks, IAutoBackupCallbacks, IEnableAutoBackupCallbacks
    {
        public List<IConflict> Conflicts { get; } = new();

        public string GetTitleBackupUIGoogle() => "backup title";

        public string GetTitleRestoreUIGoogle() => "restore title";

        public string GetTitleEnableAutoBackupUIGoogle() => "enable title";

        public void OnBackupConflict(IBackupConflict conflict) => Conflicts.Add(conflict);

        public void OnRestoreConflict(IRestoreConflict conflict) => Conflicts.Add(conflict);

        public void OnAutoBackupConflict(IAutoBackupConflict conflict) => Conflicts.Add(conflict);
    }
}
