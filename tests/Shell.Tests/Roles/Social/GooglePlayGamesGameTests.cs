/*
 * Runs a backup with Google Play Games chosen as the social network where its sign-in cannot
 * succeed, and follows it to the error message. The constructor picks the network and starts the
 * game, the test clicks through the sign-in question, and Dispose puts the shared choice back.
 */
using Velmora.Idle;
using Velmora.Idle.UI;
using Velmora.Shell.Tests;
using Velmora.Shell.Tests.Boot;
using Velmora.Tessel.Social;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests.Roles.Social;

/// <summary>The real game manager with the Google Play Games managers chosen, on a machine without their SDK.</summary>
public sealed class GooglePlayGamesGameTests : IDisposable
{
    private readonly ShellHost _Shell;

    public GooglePlayGamesGameTests()
    {
        // Set before the shell is built, so that the game starts with these managers; the first
        // assertion of the test confirms it.
        GameManager.SocialNetworkOnThisPlatform = SocialNetworks.GooglePlayGames;
        _Shell = new ShellHost();
        _Shell.CloseGreetings();
    }

    public void Dispose()
    {
        _Shell.Dispose();
        // The choice is static and outlives the test, so it is reset once the shell is gone; later
        // tests would otherwise start with the wrong network.
        GameManager.SocialNetworkOnThisPlatform = SocialNetworks.Dummy;
    }

    [Fact]
    public void A_backup_asks_for_the_game_services_sign_in_which_fails_and_nothing_is_stored()
    {
        Assert.Same(BackupRestoreManagerGPG.Instance, SocialManagerDefault.Instance.BackupRestore);

        _Shell.Manager.OpenExternalBackupUI();

        // The game is serialised in the pool before the provider is asked.
        _Shell.RunSettledUntil(() => WindowManager.Instance.GetOfType<SocialLoginRequiredWindow>() is not null, 16f);

        _Shell.Host.RunFor(0.6f);
        var window = WindowManager.Instance.GetOfType<SocialLoginRequiredWindow>();
        Assert.NotNull(window);
        Assert.Contains("Google Play Games", window.TextBindingMessage!.Binding.GetText());

        window.OnClickLogin();
        _Shell.Host.RunFor(0.6f);

        // The cast demands that the first open window is a message, so any other window there
        // fails the test.
        var message = (MessageWindowBase)WindowManager.Instance.OpenWindows.First();
        Assert.Equal("social.loginrequired.error", message.TheParameters!.MessageText!.RawValue);
        Assert.Equal(0, GameManager.Instance.Messages.OpenPleaseWaitCount);
        Assert.Equal(default, _Shell.Game.GameLastBackupUTC);
        Assert.False(File.Exists(Path.Combine(_Shell.DataFolder, "backup.bup")));
    }
}
