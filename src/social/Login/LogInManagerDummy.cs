using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>The platform-free sign-in: starts signed out, and signs in or out 2.0 s after it is asked, always with success.</summary>
public sealed class LogInManagerDummy : LogInManagerBase<LogInManagerDummy>
{
    public const float DelaySeconds = 2.0f;

    private readonly WritableObservableObject<LoginStates> _IsLoggedIn = new(LoginStates.NotLoggedIn);
    private readonly WritableObservableObject<CanLogoutStates> _CanLogout = new(CanLogoutStates.CannotNotLoggedIn);

    public override SocialNetworks Network => SocialNetworks.Dummy;

    public override IObservableObject<LoginStates> IsLoggedIn => _IsLoggedIn;

    public override IObservableObject<CanLogoutStates> CanLogout => _CanLogout;

    protected override SupportsLoginStates _SupportsLogin => SupportsLoginStates.Supported;

    protected override SupportsLogoutStates _SupportsLogout => SupportsLogoutStates.Supported;

    public override PersistentLoginManagerBase Persist() => new PersistentLoginManagerDummy();

    protected override void StartInternal()
    {
        base.StartInternal();
        _IsLoggedIn.Listen(state => _CanLogout.Set(state == LoginStates.LoggedIn ? CanLogoutStates.Can : CanLogoutStates.CannotNotLoggedIn), true);
    }

    protected override void LoginInternal(ILoginCallback? callback) =>
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => SetState(LoginStates.LoggedIn, () => callback?.OnSocialLoginResult(SocialLoginResults.Success, null)), DelaySeconds);

    protected override void LogoutInternal(ILogoutCallback? callback) =>
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => SetState(LoginStates.NotLoggedIn, () => callback?.OnSocialLogoutResult(SocialLogoutResults.Success, null)), DelaySeconds);

    // The logout switch follows the state even before the start hook attached its listener.
    private void SetState(LoginStates state, Action then)
    {
        _IsLoggedIn.Set(state);
        _CanLogout.Set(state == LoginStates.LoggedIn ? CanLogoutStates.Can : CanLogoutStates.CannotNotLoggedIn);
        then();
    }
}
