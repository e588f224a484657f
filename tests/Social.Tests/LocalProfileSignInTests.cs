using Velmora.Tessel.Social;

namespace Velmora.Social.Tests;

/// <summary>The desktop's local profile: a sign-in holds for every later run on the data folder until a sign-out.</summary>
public sealed class LocalProfileSignInTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "velmora-profile-" + Guid.NewGuid().ToString("N"));

    private static LogInManagerDummy Login => LogInManagerDummy.Instance;

    [Fact]
    public void A_sign_in_is_remembered_across_runs_and_a_sign_out_forgets_it()
    {
        using (var first = new SocialHost(dataFolder: _Folder))
        {
            Assert.Equal(LoginStates.NotLoggedIn, Login.IsLoggedIn.Get());
            first.SignIn();
        }

        using (var second = new SocialHost(dataFolder: _Folder))
        {
            // Signed in from the first frame: the first automatic backup of the run must not meet a signed-out player.
            Assert.Equal(LoginStates.LoggedIn, Login.IsLoggedIn.Get());
            Assert.Equal(CanLogoutStates.Can, Login.CanLogout.Get());
            Assert.Equal(LookupBackupResults.SuccessBackupNotExists, second.Await(second.BackupRestoreManagerOnThisPlatform.LookupBackup(null))!.Result);

            Login.Logout(null);
            second.Host.RunFor(2.2f);
            Assert.Equal(LoginStates.NotLoggedIn, Login.IsLoggedIn.Get());
        }

        using (new SocialHost(dataFolder: _Folder))
        {
            Assert.Equal(LoginStates.NotLoggedIn, Login.IsLoggedIn.Get());
            Assert.Equal(CanLogoutStates.CannotNotLoggedIn, Login.CanLogout.Get());
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_Folder))
        {
            Directory.Delete(_Folder, true);
        }
    }
}
