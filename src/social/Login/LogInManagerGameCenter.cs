/*
 * Fails a sign-in inside LoginInternal itself and keeps the published state at not logged in.
 * StartInternal runs one sign-in without a caller. LoginInternal stores the callback in
 * LastLoginCallback, and UpdateLoggedIn takes it out again and hands it the error.
 */
using Velmora.Tessel.Observable;

namespace Velmora.Tessel.Social;

/// <summary>Apple's Game Center, absent here: every sign-in fails at once and sign-out is not supported.</summary>
public sealed class LogInManagerGameCenter : LogInManagerBase<LogInManagerGameCenter>
{
    private readonly WritableObservableObject<LoginStates> _IsLoggedIn = new(LoginStates.NotLoggedIn);
    private readonly WritableObservableObject<CanLogoutStates> _CanLogout = new(CanLogoutStates.CannotNotSupported);

    public ILoginCallback? LastLoginCallback { get; private set; }

    public override SocialNetworks Network => SocialNetworks.GameCenter;

    public override IObservableObject<LoginStates> IsLoggedIn => _IsLoggedIn;

    public override IObservableObject<CanLogoutStates> CanLogout => _CanLogout;

    protected override SupportsLoginStates _SupportsLogin => SupportsLoginStates.Supported;

    protected override SupportsLogoutStates _SupportsLogout => SupportsLogoutStates.NotSupported;

    public override PersistentLoginManagerBase Persist() => new PersistentLoginManagerGameCenter();

    public void UpdateLoggedIn()
    {
        _IsLoggedIn.Set(LoginStates.NotLoggedIn);
        var callback = LastLoginCallback;
        // Cleared before the call, so a callback that signs in again from its answer is not wiped
        // out on return, and a second UpdateLoggedIn finds nobody to answer twice.
        LastLoginCallback = null;
        callback?.OnSocialLoginResult(SocialLoginResults.Error, null);
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        Login(null);
    }

    protected override void LoginInternal(ILoginCallback? callback)
    {
        LastLoginCallback = callback;
        // The callback must be stored first, because UpdateLoggedIn answers whoever the property
        // holds at that moment.
        UpdateLoggedIn();
    }

    protected override void LogoutInternal(ILogoutCallback? callback) =>
        callback?.OnSocialLogoutResult(SocialLogoutResults.ErrorNotSupported, null);
}
