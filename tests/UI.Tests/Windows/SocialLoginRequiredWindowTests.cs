/*
 * Checks the window that asks for a sign-in before an action goes ahead. The constructor opens it
 * with a substitute login manager and a counter as the success action, so no real network answers.
 * The tests then play both sides: they click as the player and hand in the manager's answer
 * through OnSocialLoginResult, running the host in between so that delays and window changes can
 * take effect.
 */
using NSubstitute;
using Velmora.Idle;
using Velmora.Idle.UI;
using Velmora.Tessel.Social;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Windows;

public sealed class SocialLoginRequiredWindowTests : IDisposable
{
    private readonly ShellHost _Shell = new();
    private readonly ILoginManager _Login = Substitute.For<ILoginManager>();
    private int _Successes;

    public SocialLoginRequiredWindowTests()
    {
        _Shell.CloseGreetings();

        _Login.Network.Returns(SocialNetworks.Dummy);
        GameManager.Instance.OpenSocialLoginRequiredWindow(new SocialLoginRequiredWindow.Parameters { LoginManager = _Login, OnSuccess = () => _Successes++ });
        _Shell.Host.RunFor(0.6f);
    }

    private SocialLoginRequiredWindow? Window => WindowManager.Instance.GetOfType<SocialLoginRequiredWindow>();

    public void Dispose() => _Shell.Dispose();

    [Fact]
    public void A_sign_in_runs_the_callers_action_a_second_later_and_closes_the_window()
    {
        Window!.OnClickLogin();
        _Login.Received(1).Login(Window);
        Window.OnSocialLoginResult(SocialLoginResults.Success, null);
        _Shell.Host.RunFor(0.5f);
        Assert.Equal(0, _Successes);
        Assert.Equal(1, GameManager.Instance.Messages.OpenPleaseWaitCount);

        // Now 1.7 seconds after the answer: past the one-second delay, with time left for the
        // window to close.
        _Shell.Host.RunFor(1.2f);
        Assert.Equal(1, _Successes);
        Assert.Equal(0, GameManager.Instance.Messages.OpenPleaseWaitCount);
        Assert.Null(Window);
    }

    [Fact]
    public void A_failed_sign_in_shows_the_error_and_a_cancelled_one_ignores_its_late_answer()
    {
        // Kept so that Assert.Same can tell the window that stayed open from a newly opened one.
        var window = Window!;
        window.OnClickLogin();
        window.OnSocialLoginResult(SocialLoginResults.Error, "no network");
        _Shell.Host.RunFor(0.6f);
        var message = (MessageWindowBase)WindowManager.Instance.OpenWindows.First();
        Assert.Contains("no network", message.TheParameters!.MessageText!.ToString());
        message.OnClickButton();
        _Shell.Host.RunFor(0.6f);
        Assert.Same(window, Window);

        window.OnClickLogin();
        GameManager.Instance.Messages.NewestPleaseWait!.OnClickCancel();
        window.OnSocialLoginResult(SocialLoginResults.Success, null);
        // Two seconds outlast the success delay, so an answer wrongly accepted after the cancel
        // would have been counted by now.
        _Shell.Host.RunFor(2f);
        Assert.Equal(0, _Successes);
        Assert.Same(window, Window);
    }
}
