using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>
/// Google Play Games sign-in. The first of the game-services managers to start sets the SDK up and signs in once
/// without a caller; the state is read back from the platform after every attempt. Only the latest caller of a
/// sign-in in progress is answered.
/// </summary>
public sealed class LogInManagerGPG : LogInManagerBase<LogInManagerGPG>
{
    private readonly WritableObservableObject<LoginStates> _IsLoggedIn = new(LoginStates.NotLoggedIn);
    private readonly WritableObservableObject<CanLogoutStates> _CanLogout = new(CanLogoutStates.CannotNotLoggedIn);
    private GPGCommon? _GPGCommon;

    /// <summary>The SDK behind the calls; absent unless one is given before the first use.</summary>
    public IGameServicesPlatform Platform { get; set; } = GameServicesAbsent.Instance;

    public ILoginCallback? LastLoginCallback { get; private set; }

    public override SocialNetworks Network => SocialNetworks.GooglePlayGames;

    public override IObservableObject<LoginStates> IsLoggedIn => _IsLoggedIn;

    public override IObservableObject<CanLogoutStates> CanLogout => _CanLogout;

    protected override SupportsLoginStates _SupportsLogin => SupportsLoginStates.Supported;

    protected override SupportsLogoutStates _SupportsLogout => SupportsLogoutStates.Supported;

    private GPGCommon Common => _GPGCommon ??= new GPGCommon(Platform);

    public override PersistentLoginManagerBase Persist() => new PersistentLoginManagerGPG();

    /// <summary>Sets the SDK up on the first call of the run and then signs in without a caller; later calls do nothing.</summary>
    public void EnsureSetup()
    {
        if (Common.InitIfNeeded())
        {
            Login(null);
        }
    }

    public void LoginCallback(bool success)
    {
        UpdateLoggedIn();
        if (success)
        {
            Platform.SetPopupGravityBottom();
        }
    }

    /// <summary>Takes the state from the platform and answers the waiting caller, if any, once.</summary>
    public void UpdateLoggedIn()
    {
        bool signedIn = Platform.IsLocalUserAuthenticated;
        _IsLoggedIn.Set(signedIn ? LoginStates.LoggedIn : LoginStates.NotLoggedIn);
        _CanLogout.Set(signedIn ? CanLogoutStates.Can : CanLogoutStates.CannotNotLoggedIn);
        var callback = LastLoginCallback;
        LastLoginCallback = null;
        callback?.OnSocialLoginResult(signedIn ? SocialLoginResults.Success : SocialLoginResults.Error, null);
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        EnsureSetup();
    }

    protected override void LoginInternal(ILoginCallback? callback)
    {
        LastLoginCallback = callback;
        Platform.AuthenticateLocalUser(LoginCallback);
    }

    // The platform's flag reads false only from the next frame on.
    protected override void LogoutInternal(ILogoutCallback? callback)
    {
        Platform.SignOut();
        ThreadingManager.Instance.ExecuteOnMainThreadLater(
            () =>
            {
                UpdateLoggedIn();
                callback?.OnSocialLogoutResult(SocialLogoutResults.Success, null);
            },
            0);
    }
}
