/*
 * Runs the sign-in, achievement, leaderboard and backup managers for Google Play Games through a
 * SocialHost, either with no SDK or over FakeGameServices. The managers are static instances, so
 * each test builds its own host first and disposes it at the end. Sign-ins stay open until the
 * test calls AnswerSignIns; other answers come at once, a frame later or after a delay, and the
 * tests step the host accordingly. Answers gathers the callbacks as text in the order they arrive.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Social;
using Velmora.TestSupport;

namespace Velmora.Social.Tests;

/// <summary>The Google Play Games managers, without their SDK (as every desktop build runs them) and over a stand-in SDK.</summary>
public sealed class GooglePlayGamesManagerTests
{
    private static LogInManagerGPG Login => LogInManagerGPG.Instance;

    private static AchievementsManagerGPG Achievements => AchievementsManagerGPG.Instance;

    private static LeaderboardsManagerGPG Leaderboards => LeaderboardsManagerGPG.Instance;

    private static BackupRestoreManagerGPG Backup => BackupRestoreManagerGPG.Instance;

    /// <summary>A host on this platform whose start-up sign-in the stand-in SDK has answered with success.</summary>
    private static SocialHost SignedIn(FakeGameServices sdk)
    {
        var host = new SocialHost(SocialNetworks.GooglePlayGames, sdk);
        // The frames let the sign-in manager start and send its request. Answering earlier would
        // find no attempt waiting, and the manager wouldn't hear of the success.
        host.Host.RunFor(0.1f);
        sdk.AnswerSignIns(true);
        Assert.Equal(LoginStates.LoggedIn, Login.IsLoggedIn.Get());
        return host;
    }

    [Fact]
    public void Without_the_sdk_nobody_signs_in_and_every_service_answers_as_signed_out()
    {
        using var host = new SocialHost(SocialNetworks.GooglePlayGames);
        var answers = new Answers();

        // With no SDK the sign-in ends in an error rather than hanging.
        Login.Login(answers);
        host.Host.RunFor(0.1f);

        Assert.Equal(["Error"], answers.Heard);
        Assert.Equal(LoginStates.NotLoggedIn, Login.IsLoggedIn.Get());
        Assert.True(Login.IsNotLoggedInIfNeeded);
        Assert.False(Login.IsLoggedInIfNeeded);

        answers.Heard.Clear();
        Achievements.ReportObtained("quest.1", answers);
        Achievements.ShowUI(answers);
        Leaderboards.ReportScore("board.level", 5, answers);
        Leaderboards.ShowUI(answers);
        Login.Logout(answers);

        // No frame runs between the calls and this check, so all five answers come at once, in
        // call order. Signed out, even the logout answers directly, whereas a real sign-out takes
        // a frame.
        Assert.Equal(["NotLoggedIn", "NotLoggedIn", "NotLoggedIn", "NotLoggedIn", "ErrorNotLoggedIn"], answers.Heard);
        // The refused report isn't lost: its id waits for a later sign-in.
        Assert.Equal(["quest.1"], Achievements.PendingObtainedStoreIds);

        var data = new BackupData([1], null);
        Assert.Equal(BackupResults.NotLoggedIn, host.Await(Backup.Backup(data, null))!.Result);
        Assert.Equal(RestoreResults.NotLoggedIn, host.Await(Backup.Restore(null))!.Result);
        Assert.Equal(LookupBackupResults.NotLoggedIn, host.Await(Backup.LookupBackup(null))!.Result);
        Assert.Equal(EnableAutoBackupResults.NotLoggedIn, host.Await(Backup.EnableAutoBackup(null))!.Result);
        Assert.Equal(DisableAutoBackupResults.Success, host.Await(Backup.DisableAutoBackup(null))!.Result);
    }

    [Fact]
    public void The_saved_social_state_names_the_game_services_for_every_service_and_carries_the_slot()
    {
        using var host = new SocialHost(SocialNetworks.GooglePlayGames);
        Achievements.ReportObtained("q", null);
        // The slot name doubles as the switch for the automatic backup: no other call turns it on
        // here, yet it reads Enabled after loading.
        Backup.FileNameAutoBackup = "slot";

        Assert.Equal([SocialNetworks.GooglePlayGames], host.Social.Logins.Select(l => l.Network));
        byte[] bytes = RecordBytes.Save(host.Social.Persist());

        // Pins the bytes of the saved record. Strings carry their length in front: "0171" is one
        // byte and the letter q, and "04" precedes the four bytes of "slot". Any change to this
        // layout affects records already saved.
        Assert.Equal("03" + "03" + "01000000" + "0171" + "0100000003" + "03" + "04" + Convert.ToHexString("slot"u8), Convert.ToHexString(bytes));

        // Both managers are reset, so the values checked after the mix-in must come from the
        // loaded bytes and not from memory.
        Backup.StartNewGame();
        Achievements.StartNewGame();
        Assert.Equal(AutoBackupStates.Disabled, Backup.AutoBackupEnabled.Get());

        var (loaded, record) = SocialRecordTests.Load(bytes);
        Assert.True(loaded.Success, loaded.Exception.ToString());
        host.Social.MixInPersistentState(record);

        Assert.Equal("slot", Backup.FileNameAutoBackup);
        Assert.Equal(AutoBackupStates.Enabled, Backup.AutoBackupEnabled.Get());
        Assert.Equal(["q"], Achievements.PendingObtainedStoreIds);
    }

    [Fact]
    public void The_sdk_is_set_up_once_with_a_sign_in_of_its_own_and_only_the_latest_caller_hears_the_outcome()
    {
        var sdk = new FakeGameServices();
        using var host = new SocialHost(SocialNetworks.GooglePlayGames, sdk);
        host.Host.RunFor(0.1f);

        // Three managers registered and the sign-in manager started: one set-up, one sign-in without a caller.
        Assert.Equal(1, sdk.SetUps);
        Assert.Equal(1, sdk.SignInRequests);

        var first = new Answers();
        var second = new Answers();
        // Two more requests go out on top of the one from start-up, which makes the three counted
        // below. All three are answered together, but the second caller has replaced the first, so
        // only it hears, and only once.
        Login.Login(first);
        Login.Login(second);
        sdk.AnswerSignIns(true);

        Assert.Empty(first.Heard);
        Assert.Equal(["Success"], second.Heard);
        Assert.Equal(3, sdk.SignInRequests);
        Assert.Equal(LoginStates.LoggedIn, Login.IsLoggedIn.Get());
        Assert.Equal(CanLogoutStates.Can, Login.CanLogout.Get());
        Assert.True(sdk.PopupsAtBottom);

        // Signed in already: answered at once, the platform is not asked.
        var third = new Answers();
        Login.Login(third);
        Assert.Equal(["Success"], third.Heard);
        Assert.Equal(3, sdk.SignInRequests);

        var signOut = new Answers();
        Login.Logout(signOut);
        // Signing out answers on the next frame, so nothing is heard until the step below.
        Assert.Empty(signOut.Heard);
        host.Host.Step();
        Assert.Equal(["Success"], signOut.Heard);
        Assert.Equal(LoginStates.NotLoggedIn, Login.IsLoggedIn.Get());
        Assert.Equal(CanLogoutStates.CannotNotLoggedIn, Login.CanLogout.Get());
    }

    [Fact]
    public void A_refused_achievement_stays_pending_once_and_goes_out_at_the_next_sign_in()
    {
        var sdk = new FakeGameServices { AcceptReports = false };
        using var host = SignedIn(sdk);
        var answers = new Answers();

        Achievements.ReportObtained("quest.1", answers);
        Achievements.ReportObtained("quest.1", answers);
        // An empty id answers Success without reaching the platform or the pending list, so an
        // achievement with no store id does no harm to its caller.
        Achievements.ReportObtained("", answers);

        Assert.Equal(["Error", "Error", "Success"], answers.Heard);
        // Progress is sent as 100. The repeated report goes to the platform again, while the
        // pending list below holds the id a single time.
        Assert.Equal(["quest.1@100", "quest.1@100"], sdk.Reported);
        Assert.Equal(["quest.1"], Achievements.PendingObtainedStoreIds);

        // Must be set before the sign-in is answered, because the pending ids are sent from within
        // that answer.
        sdk.AcceptReports = true;
        Login.Logout(null);
        // The sign-out takes effect on this frame. Without it the login would find the player
        // still signed in and make no new attempt.
        host.Host.Step();
        Login.Login(null);
        sdk.AnswerSignIns(true);

        // The third entry is the resend. The platform accepted it, so the id leaves the pending
        // list.
        Assert.Equal(["quest.1@100", "quest.1@100", "quest.1@100"], sdk.Reported);
        Assert.Empty(Achievements.PendingObtainedStoreIds);
    }

    [Theory]
    [InlineData(true, "Success")]
    [InlineData(false, "Error")]
    public void A_score_goes_out_once_and_the_caller_hears_the_platforms_answer(bool accepted, string heard)
    {
        var sdk = new FakeGameServices { AcceptReports = accepted };
        using var host = SignedIn(sdk);
        var answers = new Answers();

        Leaderboards.ReportScore("board.level", 42, answers);

        Assert.Equal([heard], answers.Heard);
        // One report in both cases: a refusal is passed on to the caller and not retried here.
        Assert.Equal(["board.level=42"], sdk.Reported);
    }

    [Fact]
    public void The_platform_screens_open_at_once_and_answer_success_one_second_later()
    {
        var sdk = new FakeGameServices();
        using var host = SignedIn(sdk);
        var answers = new Answers();

        Achievements.ShowUI(answers);
        Leaderboards.ShowUI(answers);

        // Checked before any frame runs, so the screens are opened inside the calls themselves.
        Assert.Equal(["achievements", "leaderboards"], sdk.ScreensShown);
        // Stops at 0.9 seconds and then at 1.1, so the one-second delay is bracketed from both
        // sides without hanging on an exact frame.
        host.Host.RunFor(0.9f);
        Assert.Empty(answers.Heard);
        host.Host.RunFor(0.2f);
        Assert.Equal(["Success", "Success"], answers.Heard);
    }

    [Fact]
    public void Signed_in_the_saved_games_are_not_available_and_switching_off_empties_the_slot()
    {
        using var host = SignedIn(new FakeGameServices());
        var data = new BackupData([1], null);
        // With a slot name the automatic backup counts as switched on and gets as far as the
        // missing client. Once the slot is emptied, the same call below stops earlier, with
        // NotEnabled.
        Backup.FileNameAutoBackup = "slot";

        Assert.True(Backup.SpecialFeatures.SupportsConflicts());
        Assert.False(Backup.SpecialFeatures.NeedsBackupConfirmation());
        Assert.Equal(BackupResults.NotAvailable, host.Await(Backup.Backup(data, null))!.Result);
        Assert.Equal(AutoBackupResults.NotAvailable, host.Await(Backup.AutoBackup(data, null))!.Result);
        Assert.Equal(RestoreResults.NotAvailable, host.Await(Backup.Restore(null))!.Result);
        Assert.Equal(LookupBackupResults.NotAvailable, host.Await(Backup.LookupBackup(null))!.Result);
        Assert.Equal(EnableAutoBackupResults.NotAvailable, host.Await(Backup.EnableAutoBackup(null))!.Result);

        // Switching off needs no saved-games client, as it only clears the slot name.
        Assert.Equal(DisableAutoBackupResults.Success, host.Await(Backup.DisableAutoBackup(null))!.Result);
        Assert.Equal(string.Empty, Backup.FileNameAutoBackup);
        Assert.Equal(AutoBackupResults.NotEnabled, host.Await(Backup.AutoBackup(data, null))!.Result);
    }

    [Fact]
    public void A_new_saved_game_name_is_32_fresh_hexadecimal_digits()
    {
        string name = BackupRestoreManagerGPG.GetRandomFileName();

        Assert.Matches("^[0-9a-f]{32}$", name);
        // A second call must differ, since equal names would make two backups share one saved
        // game.
        Assert.NotEqual(name, BackupRestoreManagerGPG.GetRandomFileName());
    }

    /// <summary>
    /// One class takes every kind of callback, so answers from different managers fall into a
    /// single list and their order can be checked. Only the result's name is kept; error messages
    /// are dropped.
    /// </summary>
    private sealed class Answers : ILoginCallback, ILogoutCallback, IReportAchievementCallback, IShowAchievementsUICallback,
        IReportLeaderboardScoreCallback, IShowLeaderboardsUICallback
    {
        public List<string> Heard { get; } = new();

        public void OnSocialLoginResult(SocialLoginResults result, string? errorMessage) => Heard.Add(result.ToString());

        public void OnSocialLogoutResult(SocialLogoutResults result, string? errorMessage) => Heard.Add(result.ToString());

        public void OnReportAchievementResult(ReportAchievementResults result) => Heard.Add(result.ToString());

        public void OnShowAchievementsUIResult(ShowAchievementsUIResults result) => Heard.Add(result.ToString());

        public void OnReportLeaderboardScoreResult(ReportLeaderboardScoreResults result) => Heard.Add(result.ToString());

        public void OnShowLeaderboardsUIResult(ShowLeaderboardsUIResults result) => Heard.Add(result.ToString());
    }
}
