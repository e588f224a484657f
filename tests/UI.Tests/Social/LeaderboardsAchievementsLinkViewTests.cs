/*
 * Opens the quests window in a running shell and follows what its leaderboards and achievements
 * buttons lead to, with and without Google Play as the platform's network. OpenQuests brings the
 * shell to the common starting point; the tests then click and let host time pass, because windows
 * and sign-in steps need it. Window counts taken before the action show that nothing stays open
 * afterwards.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Social;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Social;

/// <summary>The platform-screen buttons of the quests window on the real game manager.</summary>
public sealed class LeaderboardsAchievementsLinkViewTests
{
    /// <summary>
    /// Closes the greetings, opens the window and gives it 0.6 s before searching. Assert.Single
    /// fails on no view as well as on several, so callers get the one view there is.
    /// </summary>
    private static LeaderboardsAchievementsLinkView OpenQuests(ShellHost shell)
    {
        shell.CloseGreetings();
        GameManager.Instance.OpenAchievementsWindow();
        shell.Host.RunFor(0.6f);
        return Assert.Single(shell.Host.Runtime.FindObjectsOfType<LeaderboardsAchievementsLinkView>());
    }

    /// <summary>
    /// Looked up anew on each read, so it turns null once the window has closed.
    /// </summary>
    private static SocialLoginRequiredWindow? SignInWindow => WindowManager.Instance.GetOfType<SocialLoginRequiredWindow>();

    [Fact]
    public void Google_play_shows_both_buttons_and_its_leaderboards_screen_asks_that_platform_to_sign_in()
    {
        // This is static state, set before the shell is built and put back in the finally block so
        // that later tests do not inherit it. The shell is declared inside the try, so it is
        // disposed before the reset.
        GameManager.SocialNetworkOnThisPlatform = SocialNetworks.GooglePlayGames;
        try
        {
            using var shell = new ShellHost();
            var view = OpenQuests(shell);

            Assert.True(view.GooglePlay!.ActiveSelf);
            Assert.False(view.NonGooglePlay!.ActiveSelf);
            Assert.True(view.GooglePlay.Transform.Find("Leaderboards")!.SceneObject.ActiveSelf);

            view.OnClickLeaderboards();
            shell.Host.RunFor(0.6f);
            Assert.Equal(SocialNetworks.GooglePlayGames, SignInWindow!.TheParameters!.LoginManager!.Network);
        }
        finally
        {
            GameManager.SocialNetworkOnThisPlatform = SocialNetworks.Dummy;
        }
    }

    [Fact]
    public void Without_platform_screens_the_leaderboards_button_is_hidden_and_the_achievements_button_shows_the_own_tasks()
    {
        using var shell = new ShellHost();
        var view = OpenQuests(shell);
        var quests = WindowManager.Instance.GetOfType<AchievementsWindow>()!;
        // Moves away from the tasks first; otherwise finding Tasks after the click would not show
        // that the click switched to it.
        quests.ShowQuestType(QuestTypes.Collection, false);
        int windows = WindowManager.Instance.OpenWindowCount;

        Assert.False(view.GooglePlay!.ActiveSelf);
        Assert.True(view.NonGooglePlay!.ActiveInHierarchy);
        Assert.False(view.NonGooglePlay.Transform.Find("Leaderboards")!.SceneObject.ActiveSelf);
        Assert.True(view.NonGooglePlay.Transform.Find("Achievements")!.SceneObject.ActiveSelf);

        view.OnClickAchievements();
        shell.Host.RunFor(2.5f);

        Assert.Equal(QuestTypes.Tasks, quests.CurrentQuestType);
        Assert.Null(SignInWindow);
        Assert.Equal(0, GameManager.Instance.Messages.OpenPleaseWaitCount);
        Assert.Equal(windows, WindowManager.Instance.OpenWindowCount);
    }

    [Fact]
    public void After_the_sign_in_the_platform_free_achievements_screen_opens_under_the_please_wait_and_nothing_follows()
    {
        using var shell = new ShellHost();
        OpenQuests(shell);
        int windows = WindowManager.Instance.OpenWindowCount;

        GameManager.Instance.OpenExternalAchievementsUI();
        shell.Host.RunFor(0.6f);
        SignInWindow!.OnClickLogin();

        // 2 s to sign in, 1 s before the operation starts again, 2 s for the platform-free screen.
        shell.Host.RunFor(3.5f);
        Assert.Null(SignInWindow);
        Assert.Equal(1, GameManager.Instance.Messages.OpenPleaseWaitCount);

        shell.Host.RunFor(2f);
        Assert.Equal(0, GameManager.Instance.Messages.OpenPleaseWaitCount);
        Assert.Equal(windows, WindowManager.Instance.OpenWindowCount);
        Assert.IsType<AchievementsWindow>(WindowManager.Instance.OpenWindows.First());
    }
}
