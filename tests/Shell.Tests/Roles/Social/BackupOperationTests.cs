/*
 * Exercises manual backup, restore, cancelling, automatic backup and the saved social state by
 * calling the game manager and clicking the windows it opens. Each test starts an operation, runs
 * frames until a window, a file or a state appears, answers, and then looks at the file on disk
 * and the running game. RunUntil does the waiting and TopMessage fetches the window to click.
 * Tests that are not about signing in do so first and let game time pass, so that the sign-in
 * question does not come between.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Shell.Tests;
using Velmora.Shell.Tests.Boot;
using Velmora.Tessel.Persistence;
using File = System.IO.File;
using Velmora.Tessel.Social;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests.Roles.Social;

/// <summary>The game's backup and restore on the real game manager with the platform-free backup in the data folder.</summary>
public sealed class BackupOperationTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public void Dispose() => _Shell.Dispose();

    private string BackupFile => Path.Combine(_Shell.DataFolder, "backup.bup");

    /// <summary>Runs frames of game time until the condition holds; file work finishes before each frame.</summary>
    private bool RunUntil(Func<bool> condition, float seconds = 10f) => _Shell.RunSettledUntil(condition, seconds);

    /// <summary>
    /// Throws instead of returning null, so a missing window fails with its type's name and not
    /// with a null reference at the click.
    /// </summary>
    private T TopMessage<T>()
        where T : MessageWindowBase =>
        WindowManager.Instance.GetOfType<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " is open.");

    [Fact]
    public void A_backup_signs_in_once_then_stores_the_game_and_a_restore_replaces_the_running_game()
    {
        // The amount at the time of the backup, which the restore has to bring back.
        var coins = _Shell.Game.GameFunds.Coins;
        _Shell.Manager.OpenExternalBackupUI();

        // Signed out: the operation asks once for the sign-in, which then starts it again.
        Assert.True(RunUntil(() => WindowManager.Instance.GetOfType<SocialLoginRequiredWindow>() is not null));
        WindowManager.Instance.GetOfType<SocialLoginRequiredWindow>()!.OnClickLogin();

        Assert.True(RunUntil(() => _Shell.Game.GameLastBackupUTC != default));
        Assert.True(File.Exists(BackupFile));
        Assert.NotEqual(default, _Shell.Game.GameLastBackupUTC);
        Assert.True(_Shell.Game.LookedUpBackup);
        // Also a check: TopMessage throws if the finished backup did not announce itself with a
        // message.
        TopMessage<MessageWindow>().OnClickButton();
        _Shell.Host.RunFor(1f);

        // The running game now differs from the stored one, so getting the old amount back can
        // come only from the backup and not from a game left as it was.
        _Shell.Game.GameFunds.Add(new Funds(12345, 0));
        // A restore puts a new game object in place, so the old reference is kept and the change
        // of identity is what the test waits for.
        var before = _Shell.Game;
        _Shell.Manager.OpenExternalRestoreUI();
        Assert.True(RunUntil(() => WindowManager.Instance.GetOfType<MessageWindowTwoButtons>() is not null));
        TopMessage<MessageWindowTwoButtons>().OnClickButton();
        Assert.True(RunUntil(() => !ReferenceEquals(before, _Shell.Game)));

        Assert.NotSame(before, _Shell.Game);
        Assert.Equal(coins, _Shell.Game.GameFunds.Coins);
    }

    [Fact]
    public void A_restore_before_any_backup_says_there_is_none_and_changes_nothing()
    {
        LogInManagerDummy.Instance.Login(null);
        _Shell.Host.RunFor(2.5f);
        var game = _Shell.Game;

        _Shell.Manager.OpenExternalRestoreUI();

        Assert.True(RunUntil(() => WindowManager.Instance.GetOfType<MessageWindow>() is not null));
        Assert.Equal("social.restore.nodata.message", TopMessage<MessageWindow>().TheParameters!.MessageText!.RawValue);
        // The same object still runs, so nothing was loaded in its place.
        Assert.Same(game, _Shell.Game);
        Assert.False(File.Exists(BackupFile));
    }

    /// <summary>
    /// The two cases cancel at the very start and about halfway through the two seconds, when the
    /// wait is already under way.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_backup_cancelled_from_the_please_wait_within_its_two_seconds_stores_nothing_and_says_nothing(float after)
    {
        LogInManagerDummy.Instance.Login(null);
        _Shell.Host.RunFor(2.5f);
        _Shell.CloseGreetings();
        // Counted once the greetings are closed, so that any message left behind by the cancelled
        // backup shows as a difference at the end.
        int windows = WindowManager.Instance.OpenWindowCount;

        _Shell.Manager.OpenExternalBackupUI();
        RunUntil(() => false, after);
        GameManager.Instance.Messages.NewestPleaseWait!.OnClickCancel();
        // Waits up to six seconds, well past the two, and stops early if the file appears. The
        // result is ignored because the assertion below looks at the file itself.
        RunUntil(() => File.Exists(BackupFile), 6f);

        Assert.False(File.Exists(BackupFile));
        Assert.Equal(default, _Shell.Game.GameLastBackupUTC);
        Assert.Equal(windows, WindowManager.Instance.OpenWindowCount);
        Assert.Equal(0, GameManager.Instance.Messages.OpenPleaseWaitCount);
    }

    [Fact]
    public void A_backup_cancelled_right_after_the_overwrite_answer_keeps_the_stored_backup()
    {
        LogInManagerDummy.Instance.Login(null);
        _Shell.Host.RunFor(2.5f);
        _Shell.CloseGreetings();
        _Shell.Manager.OpenExternalBackupUI();
        // Waits for both, since the file may be there before the message is. The message has to be
        // closed here, or the last assertion would find it.
        Assert.True(RunUntil(() => File.Exists(BackupFile) && WindowManager.Instance.GetOfType<MessageWindow>() is not null));
        TopMessage<MessageWindow>().OnClickButton();
        byte[] stored = File.ReadAllBytes(BackupFile);

        // With other funds a second store would write other bytes, so equal bytes at the end prove
        // that nothing was written.
        _Shell.Game.GameFunds.Add(new Funds(777, 0));
        _Shell.Manager.OpenExternalBackupUI();
        Assert.True(RunUntil(() => WindowManager.Instance.GetOfType<MessageWindowTwoButtons>() is not null));
        TopMessage<MessageWindowTwoButtons>().OnClickButton();
        // No frame runs between the answer and the cancel, so this is the earliest moment at which
        // the confirmed backup can be stopped.
        GameManager.Instance.Messages.NewestPleaseWait!.OnClickCancel();
        RunUntil(() => false, 4f);

        Assert.Equal(stored, File.ReadAllBytes(BackupFile));
        Assert.Null(WindowManager.Instance.GetOfType<MessageWindow>());
    }

    [Fact]
    public void The_desktop_keeps_its_social_state_in_the_platform_free_layout()
    {
        // A one-letter id keeps the saved form short: q is the byte 71 in the expected text.
        AchievementsManagerDummy.Instance.ReportObtained("q", null);

        byte[] bytes = RecordBytes.Save(SocialManagerDefault.Instance.Persist());

        // Leaderboards and achievements on no platform, one pending id, one sign-in, the backup file with its switch off.
        Assert.Equal("0000" + "01000000" + "0171" + "0100000000" + "00" + "00", Convert.ToHexString(bytes));
    }

    [Fact]
    public void An_automatic_backup_while_switched_off_counts_no_error_and_still_saves_locally()
    {
        _Shell.Manager.SaveBeforeAutoBackup();
        _Shell.Manager.AutoBackup();

        Assert.Equal(0u, _Shell.Game.AutoBackupErrors.Get());
        Assert.False(File.Exists(BackupFile));
        // The local save finishes in the background, so the test waits up to 30 seconds of real
        // time before it looks for the file.
        Assert.True(_Shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
        Assert.True(File.Exists(_Shell.SavePath()), "the attempt made no local save");
    }

    [Fact]
    public void A_new_game_drops_the_pending_achievements_and_switches_auto_backup_off()
    {
        AchievementsManagerDummy.Instance.ReportObtained("quest.3", null);
        LogInManagerDummy.Instance.Login(null);
        _Shell.Host.RunFor(2.5f);
        BackupRestoreManagerDummy.Instance.EnableAutoBackup(null);
        Assert.True(RunUntil(() => BackupRestoreManagerDummy.Instance.AutoBackupEnabled.Get() == AutoBackupStates.Enabled));
        LogInManagerDummy.Instance.Logout(null);
        _Shell.Host.RunFor(2.5f);
        // Reported after signing out, so that an achievement is pending when the new game starts,
        // whatever the sign-in did with the first one.
        AchievementsManagerDummy.Instance.ReportObtained("quest.4", null);

        _Shell.Manager.StartNewGame();

        Assert.Empty(AchievementsManagerDummy.Instance.PendingObtainedStoreIds);
        Assert.Equal(AutoBackupStates.Disabled, BackupRestoreManagerDummy.Instance.AutoBackupEnabled.Get());
    }
}
