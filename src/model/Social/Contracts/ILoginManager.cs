using Velmora.Tessel.Observable;

namespace Velmora.Tessel.Social;

/// <summary>Sign-in to one platform; the other social managers ask it before every platform call.</summary>
public interface ILoginManager
{
    SocialNetworks Network { get; }

    IObservableObject<LoginStates> IsLoggedIn { get; }

    IObservableObject<CanLogoutStates> CanLogout { get; }

    SupportsLoginStates SupportsLogin { get; }

    SupportsLogoutStates SupportsLogout { get; }

    /// <summary>True when the platform has no sign-in, or has one and the player is signed in.</summary>
    bool IsLoggedInIfNeeded { get; }

    /// <summary>True exactly when the platform has a sign-in and the player is not signed in.</summary>
    bool IsNotLoggedInIfNeeded { get; }

    PersistentLoginManagerBase Persist();

    void Login(ILoginCallback? callback);

    void Logout(ILogoutCallback? callback);

    void MixInPersistentState(PersistentLoginManagerBase persistentLoginManager);
}
