using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Shell.Tests;
using Velmora.Shell.Tests.Boot;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Social;

namespace Velmora.Shell.Tests.Roles.Social;

/// <summary>The settings' auto-backup switch on the real game manager with the platform-free backup, signed in.</summary>
public sealed class AutoBackupSwitchTests : IDisposable
{
    private readonly ShellHost _Shell = new();
    private readonly List<bool> _Shown = new();

    public AutoBackupSwitchTests()
    {
        LogInManagerDummy.Instance.Login(null);
        _Shell.Host.RunFor(2.5f);
        _Shell.CloseGreetings();
        _ = GameManager.Instance.AutoBackupToggleBinding;
    }

    public void Dispose() => _Shell.Dispose();

    private static bool Toggle => DataBindingManager.Instance.GetValue<bool>(GameManager.BINDINGKEY_AUTOBACKUP_TOGGLE).Value;

    private static MessageWindow? Question => WindowManager.Instance.GetOfType<MessageWindow>();

    private void Flip(bool on)
    {
        GameManager.Instance.OnValidateAutoBackupChange(on, _Shown.Add);
        _Shell.Host.RunFor(0.6f);
    }

    [Fact]
    public void Switching_on_asks_before_it_overwrites_and_switching_off_clears_the_error_badge()
    {
        Flip(on: true);
        Assert.Equal("social.autobackup.overwrite.message", Question!.TheParameters!.MessageText!.RawValue);
        Question.OnClickButton();
        _Shell.Host.RunFor(2.5f);

        Assert.Equal(AutoBackupStates.Enabled, BackupRestoreManagerDummy.Instance.AutoBackupEnabled.Get());
        Assert.True(_Shown.Count > 0 && _Shown.All(shown => shown));
        Assert.True(Toggle);

        _Shell.Game.OnAutoBackupFailed(SaveToServerResults.FailedUnknown);
        _Shell.Game.OnAutoBackupFailed(SaveToServerResults.FailedUnknown);
        Assert.Equal(VisibilityTypes.Show, _Shell.Game.AutoBackupErrorsUIInfo.Get().Visibility);

        Flip(on: false);
        _Shell.Host.RunFor(2.5f);

        Assert.Equal(AutoBackupStates.Disabled, BackupRestoreManagerDummy.Instance.AutoBackupEnabled.Get());
        Assert.False(_Shown[^1]);
        Assert.False(Toggle);
        Assert.Equal(0u, _Shell.Game.AutoBackupErrors.Get());
        Assert.Equal(VisibilityTypes.Hide, _Shell.Game.AutoBackupErrorsUIInfo.Get().Visibility);
        Assert.Equal(0, GameManager.Instance.OpenPleaseWaitCount);
    }

    [Fact]
    public void Closing_the_question_snaps_the_switch_back_and_enables_nothing()
    {
        Flip(on: true);
        Question!.OnClickClose();
        _Shell.Host.RunFor(3f);

        Assert.Equal([false], _Shown.Distinct());
        Assert.Equal(AutoBackupStates.Disabled, BackupRestoreManagerDummy.Instance.AutoBackupEnabled.Get());
        Assert.Null(Question);
    }
}
