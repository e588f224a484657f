/*
 * Opens the system settings for a sign-in and publishes not logged in throughout, as
 * UpdateLoggedIn has an empty body and nothing else here sets the state. The caller is only held
 * in LastLoginCallback. A sign-out is refused through the main-thread queue.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>Apple's iCloud, absent here: a sign-in asks for the system settings and is never answered.</summary>
public sealed class LogInManagerICloud : LogInManagerBase<LogInManagerICloud>
{
    private readonly WritableObservableObject<LoginStates> _IsLoggedIn = new(LoginStates.NotLoggedIn);
    private readonly ObservableObject<CanLogoutStates> _CanLogout = new(CanLogoutStates.CannotNotSupported);

    public bool Available => false;

    public ILoginCallback? LastLoginCallback { get; private set; }

    public override SocialNetworks Network => SocialNetworks.iCloud;

    public override IObservableObject<LoginStates> IsLoggedIn => _IsLoggedIn;

    public override IObservableObject<CanLogoutStates> CanLogout => _CanLogout;

    protected override SupportsLoginStates _SupportsLogin => SupportsLoginStates.Supported;

    protected override SupportsLogoutStates _SupportsLogout => SupportsLogoutStates.NotSupported;

    public override PersistentLoginManagerBase Persist() => new PersistentLoginManagerICloud();

    public void UpdateLoggedIn()
    {
    }

    protected override void LoginInternal(ILoginCallback? callback)
    {
        // Overwrites an earlier caller, so the property holds the latest one, or null after a
        // sign-in without a caller.
        LastLoginCallback = callback;
        NativeCodeHelper.ShowSystemSettings();
    }

    /// <summary>
    /// The refusal is queued with a delay of 0, so a caller gets it through the callback later and
    /// not as part of this call; a null callback is skipped.
    /// </summary>
    protected override void LogoutInternal(ILogoutCallback? callback) =>
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => callback?.OnSocialLogoutResult(SocialLogoutResults.ErrorNotSupported, null), 0);
}
