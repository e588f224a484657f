/*
 * Drives the auto-backup switch through a running game and compares three views of it: the
 * positions handed back to the switch, the data binding, and the state held by the backup manager.
 * The constructor signs in, lets game time pass and closes the greetings, so a test starts from a
 * settled game. Flip passes a new position to the validation, whose callback fills _Shown.
 * Switching on opens a question that the test answers or closes, and the outcome is read after
 * more game time has run.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Shell.Tests;
using Velmora.Shell.Tests.Boot;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Social;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests.Roles.Social;

/// <summary>The settings' auto-backup switch on the real game manager with the platform-free backup, signed in.</summary>
public sealed class AutoBackupSwitchTests : IDisposable
{
    private readonly ShellHost _Shell = new();
    /// <summary>
    /// Positions reported by the validation, in order, so the last entry is where the switch ends
    /// up. xUnit builds a new instance for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<bool> _Shown = new();

    public AutoBackupSwitchTests()
    {
        LogInManagerDummy.Instance.Login(null);
        _Shell.Host.RunFor(2.5f);
        _Shell.CloseGreetings();
        // The value is dropped because what matters is calling the getter, ahead of Toggle, which
        // looks the binding up by its key.
        _ = GameManager.Instance.AutoBackupToggleBinding;
    }

    public void Dispose() => _Shell.Dispose();

    private static bool Toggle => DataBindingManager.Instance.GetValue<bool>(GameManager.BINDINGKEY_AUTOBACKUP_TOGGLE).Value;

    private static MessageWindow? Question => WindowManager.Instance.GetOfType<MessageWindow>();

    private void Flip(bool on)
    {
        // The callback may come at once or after the question is answered, so entries can still be
        // added long after Flip has returned.
        GameManager.Instance.SocialSwitches.OnValidateAutoBackupChange(on, _Shown.Add);
        _Shell.Host.RunFor(0.6f);
    }

    [Fact]
    public void Switching_on_asks_before_it_overwrites_and_switching_off_clears_the_error_badge()
    {
        Flip(on: true);
        // The raw value is the text's id, not its translation, so the check does not depend on the
        // language.
        Assert.Equal("social.autobackup.overwrite.message", Question!.TheParameters!.MessageText!.RawValue);
        Question.OnClickButton();
        _Shell.Host.RunFor(2.5f);

        Assert.Equal(AutoBackupStates.Enabled, BackupRestoreManagerDummy.Instance.AutoBackupEnabled.Get());
        // The count is checked too, because All is true for an empty list and would pass if the
        // callback never came.
        Assert.True(_Shown.Count > 0 && _Shown.All(shown => shown));
        Assert.True(Toggle);

        _Shell.Game.OnAutoBackupFailed(SaveToServerResults.FailedUnknown);
        _Shell.Game.OnAutoBackupFailed(SaveToServerResults.FailedUnknown);
        // Seeing the badge first gives the later Hide its meaning: it proves that switching off
        // cleared something.
        Assert.Equal(VisibilityTypes.Show, _Shell.Game.AutoBackupErrorsUIInfo.Get().Visibility);

        Flip(on: false);
        _Shell.Host.RunFor(2.5f);

        Assert.Equal(AutoBackupStates.Disabled, BackupRestoreManagerDummy.Instance.AutoBackupEnabled.Get());
        Assert.False(_Shown[^1]);
        Assert.False(Toggle);
        Assert.Equal(0u, _Shell.Game.AutoBackupErrors.Get());
        Assert.Equal(VisibilityTypes.Hide, _Shell.Game.AutoBackupErrorsUIInfo.Get().Visibility);
        Assert.Equal(0, GameManager.Instance.Messages.OpenPleaseWaitCount);
    }

    [Fact]
    public void Closing_the_question_snaps_the_switch_back_and_enables_nothing()
    {
        Flip(on: true);
        Question!.OnClickClose();
        _Shell.Host.RunFor(3f);

        // Comparing the distinct values with one false demands at least one callback and none with
        // true.
        Assert.Equal([false], _Shown.Distinct());
        Assert.Equal(AutoBackupStates.Disabled, BackupRestoreManagerDummy.Instance.AutoBackupEnabled.Get());
        Assert.Null(Question);
    }

    [Theory]
    [InlineData("dangling link", 0u)]
    [InlineData("link outside", 0u)]
    [InlineData("folder", 1u)]
    public void A_link_planted_as_the_backup_is_replaced_and_a_backup_that_cannot_be_written_counts_as_a_failure(string planted, uint errors)
    {
        Flip(on: true);
        Question!.OnClickButton();
        _Shell.Host.RunFor(2.5f);
        Assert.Equal(AutoBackupStates.Enabled, BackupRestoreManagerDummy.Instance.AutoBackupEnabled.Get());

        var backup = Path.Combine(_Shell.DataFolder, BackupRestoreManagerDummy.Identifier + "." + BackupRestoreManagerDummy.Extension);
        var outside = Path.Combine(Path.GetTempPath(), "velmora-outside-" + Guid.NewGuid().ToString("N"));
        // This text is the witness: a backup written through the planted link would overwrite it.
        System.IO.File.WriteAllText(outside, "not the game's");
        try
        {
            // Switching on may already have stored a backup, and neither a link nor a folder can
            // be created where a file stands.
            if (System.IO.File.Exists(backup))
            {
                System.IO.File.Delete(backup);
            }

            switch (planted)
            {
                case "dangling link":
                    System.IO.File.CreateSymbolicLink(backup, Path.Combine(_Shell.DataFolder, "nothing-here"));
                    break;
                case "link outside":
                    System.IO.File.CreateSymbolicLink(backup, outside);
                    break;
                default:
                    // The inner folder keeps the planted one from being empty, so a plain delete
                    // cannot clear the way for the backup file.
                    Directory.CreateDirectory(Path.Combine(backup, "inside"));
                    break;
            }

            // Twice: from the second failure in a row the error badge shows.
            for (var i = 0; i < 2; i++)
            {
                _Shell.Game.AutoBackup(force: true);
                // The condition never holds, so the full five seconds run and the first attempt
                // can finish before the second begins.
                _Shell.RunSettledUntil(() => false, 5f);
            }

            // Two attempts with one error each give 2 for the folder; the links give 0 * 2 = 0.
            Assert.Equal(errors * 2, _Shell.Game.AutoBackupErrors.Get());
            Assert.Equal("not the game's", System.IO.File.ReadAllText(outside));
            var log = System.IO.File.ReadAllText(Path.Combine(_Shell.DataFolder, "analytics.jsonl"));
            if (errors == 0)
            {
                // LinkTarget is null for an ordinary file, so together with Exists it shows that a
                // real file took the link's place.
                Assert.True(new FileInfo(backup) is { Exists: true, LinkTarget: null }, "the planted link was not replaced by the backup");
            }
            else
            {
                Assert.Equal(VisibilityTypes.Show, _Shell.Game.AutoBackupErrorsUIInfo.Get().Visibility);
                Assert.Contains("automatic backup failed", log, StringComparison.Ordinal);
            }
        }
        finally
        {
            // The file lies in the temp folder, outside the game's data folder, so it is removed
            // here even when an assertion throws.
            System.IO.File.Delete(outside);
        }
    }
}
