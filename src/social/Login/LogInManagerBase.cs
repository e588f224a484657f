/*
 * Decides when a sign-in or sign-out reaches the platform and answers the cases that need no
 * platform call. Subclasses supply the observable states and the internal calls; Login and Logout
 * read those states first and then either answer the callback or hand it on. Other managers use
 * the two IfNeeded properties as gates for their own requests.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>The shared sign-in rules; an implementation supplies the platform's state and calls.</summary>
public abstract class LogInManagerBase<T> : Singleton<T>, ILoginManager
    where T : LogInManagerBase<T>
{
    public abstract SocialNetworks Network { get; }

    public abstract IObservableObject<LoginStates> IsLoggedIn { get; }

    public abstract IObservableObject<CanLogoutStates> CanLogout { get; }

    public SupportsLoginStates SupportsLogin => _SupportsLogin;

    public SupportsLogoutStates SupportsLogout => _SupportsLogout;

    /// <summary>
    /// A platform without sign-in counts as signed in, so services that need no account are not
    /// blocked.
    /// </summary>
    public bool IsLoggedInIfNeeded =>
        SupportsLogin == SupportsLoginStates.NotSupported || IsLoggedIn.Get() == LoginStates.LoggedIn;

    /// <summary>
    /// Not a plain negation of IsLoggedInIfNeeded: with sign-in supported, a state other than
    /// LoggedIn and NotLoggedIn would make both false.
    /// </summary>
    public bool IsNotLoggedInIfNeeded =>
        SupportsLogin == SupportsLoginStates.Supported && IsLoggedIn.Get() == LoginStates.NotLoggedIn;

    protected abstract SupportsLoginStates _SupportsLogin { get; }

    protected abstract SupportsLogoutStates _SupportsLogout { get; }

    public abstract PersistentLoginManagerBase Persist();

    /// <summary>Signs in unless signed in already; a signed-in caller hears of success at once.</summary>
    public void Login(ILoginCallback? callback)
    {
        // Only LoggedIn skips the platform, so a second call made before the first sign-in has
        // finished reaches LoginInternal again.
        if (IsLoggedIn.Get() != LoginStates.LoggedIn)
        {
            LoginInternal(callback);
            return;
        }

        ExecutionModes.MainThreadNow.Execute(() => callback?.OnSocialLoginResult(SocialLoginResults.Success, null));
    }

    public void Logout(ILogoutCallback? callback)
    {
        // Both refusals are answered inside the call and without a message; any other state, Can
        // included, goes to the platform.
        switch (CanLogout.Get())
        {
            case CanLogoutStates.CannotNotSupported:
                callback?.OnSocialLogoutResult(SocialLogoutResults.ErrorNotSupported, null);
                break;
            case CanLogoutStates.CannotNotLoggedIn:
                callback?.OnSocialLogoutResult(SocialLogoutResults.ErrorNotLoggedIn, null);
                break;
            default:
                LogoutInternal(callback);
                break;
        }
    }

    public void MixInPersistentState(PersistentLoginManagerBase persistentLoginManager) => MixInPersistentStateInternal(persistentLoginManager);

    /// <summary>
    /// Saved state is ignored unless a subclass overrides this.
    /// </summary>
    protected virtual void MixInPersistentStateInternal(PersistentLoginManagerBase persistentLoginManager)
    {
    }

    /// <summary>
    /// The implementation has to answer the callback itself, and accept null, because Login returns
    /// right after this call.
    /// </summary>
    protected abstract void LoginInternal(ILoginCallback? callback);

    protected abstract void LogoutInternal(ILogoutCallback? callback);
}
