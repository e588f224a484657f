using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>
/// The platform-free sign-in with the local profile: signs in or out 2.0 s after it is asked, always with success.
/// The desktop's profile is always there, so a sign-in is remembered in <see cref="RememberFileName"/> in the data
/// folder and every later run starts signed in; a sign-out forgets it.
/// </summary>
public sealed class LogInManagerDummy : LogInManagerBase<LogInManagerDummy>
{
    public const float DelaySeconds = 2.0f;
    public const string RememberFileName = "signin";

    private readonly WritableObservableObject<LoginStates> _IsLoggedIn;
    private readonly WritableObservableObject<CanLogoutStates> _CanLogout;

    public LogInManagerDummy()
    {
        var state = Remembered() ? LoginStates.LoggedIn : LoginStates.NotLoggedIn;
        _IsLoggedIn = new(state);
        _CanLogout = new(CanLogoutOf(state));
    }

    public override SocialNetworks Network => SocialNetworks.Dummy;

    public override IObservableObject<LoginStates> IsLoggedIn => _IsLoggedIn;

    public override IObservableObject<CanLogoutStates> CanLogout => _CanLogout;

    protected override SupportsLoginStates _SupportsLogin => SupportsLoginStates.Supported;

    protected override SupportsLogoutStates _SupportsLogout => SupportsLogoutStates.Supported;

    private static string RememberPath => Path.Combine(Folder.PERSISTENT.FullFolder, RememberFileName);

    public override PersistentLoginManagerBase Persist() => new PersistentLoginManagerDummy();

    protected override void StartInternal()
    {
        base.StartInternal();
        _IsLoggedIn.Listen(state => _CanLogout.Set(CanLogoutOf(state)), true);
    }

    protected override void LoginInternal(ILoginCallback? callback) =>
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => SetState(LoginStates.LoggedIn, () => callback?.OnSocialLoginResult(SocialLoginResults.Success, null)), DelaySeconds);

    protected override void LogoutInternal(ILogoutCallback? callback) =>
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => SetState(LoginStates.NotLoggedIn, () => callback?.OnSocialLogoutResult(SocialLogoutResults.Success, null)), DelaySeconds);

    private static CanLogoutStates CanLogoutOf(LoginStates state) =>
        state == LoginStates.LoggedIn ? CanLogoutStates.Can : CanLogoutStates.CannotNotLoggedIn;

    private static bool Remembered()
    {
        try
        {
            // A link (even a dangling one), a FIFO or a folder of that name is not a remembered sign-in.
            return DataFile.IsRegularFile(RememberPath);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Failing to remember costs only a sign-in window in a later run; the sign-in of this run stands.
    private static void Remember(bool signedIn)
    {
        try
        {
            if (signedIn)
            {
                DataFile.WriteNewFlushed(RememberPath, []);
            }
            else
            {
                System.IO.File.Delete(RememberPath);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Logging.Exception(typeof(LogInManagerDummy), e);
        }
    }

    // The logout switch follows the state even before the start hook attached its listener.
    private void SetState(LoginStates state, Action then)
    {
        _IsLoggedIn.Set(state);
        _CanLogout.Set(CanLogoutOf(state));
        Remember(state == LoginStates.LoggedIn);
        then();
    }
}
