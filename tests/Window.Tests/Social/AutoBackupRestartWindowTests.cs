using Velmora.Tessel.Social;
using Velmora.Window.Tests.Shell;
using File = System.IO.File;

namespace Velmora.Window.Tests.Social;

/// <summary>Auto backup switched on in one session keeps working in the next ones, without asking to sign in again.</summary>
public sealed class AutoBackupRestartWindowTests : WindowTestBase
{
    public AutoBackupRestartWindowTests()
        : base("autobackup")
    {
    }

    private string Backup => Path.Combine(Data, BackupRestoreManagerDummy.Identifier + "." + BackupRestoreManagerDummy.Extension);

    [WindowFact]
    public void After_each_restart_601_seconds_of_play_write_a_backup_with_no_error_and_no_sign_in_window()
    {
        SignInAndSwitchOn();
        var last = SaveOnDisk.Read(Data).GameLastBackupUTC;

        for (int session = 1; session <= 2; session++)
        {
            var shot = Path.Combine(Dir, $"session{session}.png");
            GameProcess.Play(
                Dir,
                Data,
                [
                    "waitfor Canvas/Windows/MainWindow/Menu/Settings 30", "waitgone Canvas/Windows/MainWindow/ClickBlocker",
                    // The moved device clock is not kept between runs: each run moves it 601 s past the last one.
                    "clock +" + (601 * session), "wait 8",
                    "waitgone Canvas/Windows/SocialLoginRequiredWindow 1",
                    "screenshot " + shot,
                    "save", "quit",
                ],
                TimeSpan.FromSeconds(90),
                // No screen marks the backup's write: under the fixed frame clock the 8 s after the clock's move are
                // 480 frames in which the game's timers and its pool work run the same way at any load.
                "--fixed-frame-clock");

            var saved = SaveOnDisk.Read(Data);
            Assert.True(saved.GameLastBackupUTC > last.AddSeconds(600), $"session {session} wrote no backup: {saved.GameLastBackupUTC:O} after {last:O}");
            Assert.Equal(0u, saved.AutoBackupErrors);
            Assert.True(File.Exists(Backup));
            last = saved.GameLastBackupUTC;

            Assert.True(File.Exists(shot));
        }
    }

    /// <summary>The first session, headless: the player signs in with the local profile and switches auto backup on.</summary>
    private void SignInAndSwitchOn()
    {
        using var seed = new SeedGame(Data, fixedClock: true);
        LogInManagerDummy.Instance.Login(null);
        seed.Host.RunFor(2.2f);
        BackupRestoreManagerDummy.Instance.EnableAutoBackup(null);
        seed.Host.RunFor(2.2f);
        Assert.Equal(AutoBackupStates.Enabled, BackupRestoreManagerDummy.Instance.AutoBackupEnabled.Get());
        ((Velmora.Idle.Logic.Game)seed.Game).StartNewGameAgreeToTerms();
        seed.SaveWithTutorialDone();
    }
}
