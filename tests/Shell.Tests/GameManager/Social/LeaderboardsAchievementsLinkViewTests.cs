/*
 * Presses the leaderboards and achievements buttons of the quests window in a whole headless game,
 * moving time on with RunFor. OpenQuests brings that window up and hands back its single link
 * view, while SignInWindow looks the sign-in window up anew at each read, so it turns null once
 * that window has gone. The platform's network is a static of GameManager, which the theory sets
 * before it builds its shell.
 */
using Velmora.Game.Tests.Shell;
using Velmora.Idle;
using Velmora.Idle.UI;
using Velmora.Tessel.Social;

namespace Velmora.Game.Tests.Social;

/// <summary>The platform-screen buttons of the quests window on the real game manager.</summary>
public sealed class LeaderboardsAchievementsLinkViewTests
{
    private static LeaderboardsAchievementsLinkView OpenQuests(ShellHost shell)
    {
        shell.CloseGreetings();
        GameManager.Instance.OpenAchievementsWindow();
        shell.Host.RunFor(0.6f);
        return Assert.Single(shell.Host.Runtime.FindObjectsOfType<LeaderboardsAchievementsLinkView>());
    }

    private static SocialLoginRequiredWindow? SignInWindow => WindowManager.Instance.GetOfType<SocialLoginRequiredWindow>();

    [Theory]
    [InlineData(SocialNetworks.Dummy, false)]
    [InlineData(SocialNetworks.GooglePlayGames, true)]
    public void The_quests_window_shows_the_buttons_of_its_platform_whose_screens_ask_that_platform_to_sign_in(SocialNetworks network, bool googlePlay)
    {
        GameManager.SocialNetworkOnThisPlatform = network;
        try
        {
            using var shell = new ShellHost();
            var view = OpenQuests(shell);

            Assert.Equal(googlePlay, view.GooglePlay!.ActiveSelf);
            Assert.Equal(!googlePlay, view.NonGooglePlay!.ActiveSelf);

            view.OnClickLeaderboards();
            shell.Host.RunFor(0.6f);
            Assert.Equal(network, SignInWindow!.TheParameters!.LoginManager!.Network);
        }
        finally
        {
            // The static outlives the test, so it goes back to Dummy even when an assertion
            // throws; the shell is disposed before this runs.
            GameManager.SocialNetworkOnThisPlatform = SocialNetworks.Dummy;
        }
    }

    [Fact]
    public void After_the_sign_in_the_achievements_screen_opens_under_the_please_wait_and_nothing_follows()
    {
        using var shell = new ShellHost();
        var view = OpenQuests(shell);
        // Counted with the quests window already open, so an equal count at the end means no extra
        // window stayed behind.
        int windows = WindowManager.Instance.OpenWindowCount;

        view.OnClickAchievements();
        shell.Host.RunFor(0.6f);
        SignInWindow!.OnClickLogin();

        // 2 s to sign in, 1 s before the operation starts again, 2 s for the platform-free screen.
        shell.Host.RunFor(3.5f);
        // 3.5 s lies past the 3 s of sign-in and restart but short of the 5 s total; the later 2 s
        // reach 5.5 s.
        Assert.Null(SignInWindow);
        Assert.Equal(1, GameManager.Instance.OpenPleaseWaitCount);

        shell.Host.RunFor(2f);
        Assert.Equal(0, GameManager.Instance.OpenPleaseWaitCount);
        Assert.Equal(windows, WindowManager.Instance.OpenWindowCount);
        Assert.IsType<AchievementsWindow>(WindowManager.Instance.OpenWindows.First());
    }
}
