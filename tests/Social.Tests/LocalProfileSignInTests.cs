/*
 * Runs the desktop log-in manager through several engine runs that share one data folder, to check
 * what a new run learns about the sign-in from disk. A SocialHost stands for one run: creating it
 * starts the engine and disposing it ends the run, while the folder stays because the test passed
 * it in and so owns it. Login is looked up anew at each use, within the life of a host.
 */
using Velmora.Tessel.Social;

namespace Velmora.Social.Tests;

/// <summary>The desktop's local profile: a sign-in holds for every later run on the data folder until a sign-out.</summary>
public sealed class LocalProfileSignInTests : IDisposable
{
    /// <summary>
    /// Only a path is made here. xUnit builds a new instance of the class for each test case, so
    /// the GUID keeps the cases apart.
    /// </summary>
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
            // The state is checked after 2.2 seconds of game time, the same span SocialHost.SignIn
            // allows for a sign-in.
            second.Host.RunFor(2.2f);
            Assert.Equal(LoginStates.NotLoggedIn, Login.IsLoggedIn.Get());
        }

        using (new SocialHost(dataFolder: _Folder))
        {
            Assert.Equal(LoginStates.NotLoggedIn, Login.IsLoggedIn.Get());
            Assert.Equal(CanLogoutStates.CannotNotLoggedIn, Login.CanLogout.Get());
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    [Theory]
    [InlineData("dangling link")]
    [InlineData("link to a file")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Only_a_regular_file_counts_as_a_sign_in_and_signing_in_replaces_what_was_planted(string planted)
    {
        Directory.CreateDirectory(_Folder);
        var path = Path.Combine(_Folder, LogInManagerDummy.RememberFileName);
        var target = Path.Combine(_Folder, "elsewhere");
        switch (planted)
        {
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(_Folder, "nothing-here"));
                break;
            case "link to a file":
                File.WriteAllText(target, "someone else's");
                File.CreateSymbolicLink(path, target);
                break;
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    // Waiting makes sure the pipe exists before the host starts on the folder.
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        using var host = new SocialHost(dataFolder: _Folder);
        Assert.Equal(LoginStates.NotLoggedIn, Login.IsLoggedIn.Get());
        // A folder at the path only has to read as signed out; the replacement checks below cover
        // the two links and the fifo.
        if (planted == "folder")
        {
            return;
        }

        host.SignIn();
        var info = new FileInfo(path);
        // LinkTarget is null only for something that is not a link, so this fails if the sign-in
        // left the planted link in place.
        Assert.Null(info.LinkTarget);
        Assert.True(info.Exists, "the sign-in was not remembered in a file of its own");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        if (planted == "link to a file")
        {
            // Unchanged text proves that the sign-in did not write through the link into its
            // target.
            Assert.Equal("someone else's", File.ReadAllText(target));
        }
    }

    public void Dispose()
    {
        // Directory.Delete throws for a missing folder, hence the check.
        if (Directory.Exists(_Folder))
        {
            Directory.Delete(_Folder, true);
        }
    }
}
