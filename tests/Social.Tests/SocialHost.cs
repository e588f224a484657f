/*
 * Sets up one run of the game for the social tests and gives them the few steps they share. The
 * constructor starts the engine, then registers the managers through Settings.Init, so a test can
 * use them at once. After that nothing moves unless frames are run, which Await and SignIn do for
 * the caller. Disposing ends the run.
 */
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Social;
using Velmora.Tessel.Threading;

namespace Velmora.Social.Tests;

/// <summary>A headless engine over a data folder of its own, with one platform's social managers registered (the platform-free ones unless told).</summary>
internal sealed class SocialHost : IDisposable, ISocialSettingsCallbacks
{
    private readonly SocialNetworks _Network;
    private readonly bool _OwnsFolder;

    public SocialHost(SocialNetworks network = SocialNetworks.Dummy, IGameServicesPlatform? gameServices = null, string? dataFolder = null)
    {
        _Network = network;
        // A folder passed in belongs to the caller and outlives the host, which lets a test start
        // a second run on the same data.
        _OwnsFolder = dataFolder is null;
        Host = new HeadlessHost(dataFolder ?? Path.Combine(Path.GetTempPath(), "velmora-social-" + Guid.NewGuid().ToString("N")));
        Host.Step();
        // The value is discarded; the property is read for its effect, before the managers are
        // registered.
        _ = ThreadingManager.Instance;
        if (gameServices is not null)
        {
            // The platform must be in place before Settings.Init below runs.
            LogInManagerGPG.Instance.Platform = gameServices;
        }

        Settings = new SocialSettings(this, new AchievementsSettings(), new LeaderboardsSettings(), new BackupRestoreSettings());
        Manager.Instance.Social.Settings = Settings;
        Settings.Init(true);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SocialSettings Settings { get; }

    public SocialManagerDefault Social => SocialManagerDefault.Instance;

    public ILeaderboardsManager LeaderboardsManagerOnThisPlatform => SocialPlatforms.Leaderboards(_Network);

    public IAchievementsManager AchievementManagerOnThisPlatform => SocialPlatforms.Achievements(_Network);

    public IBackupRestoreManager BackupRestoreManagerOnThisPlatform => SocialPlatforms.BackupRestore(_Network);

    public string BackupFile => Path.Combine(Host.DataFolder, "backup.bup");

    /// <summary>Runs frames until the promise answered or the game time is up; the answer, or default.</summary>
    public T? Await<T>(DelayedValue<T> promise, float seconds = 5f)
        where T : class
    {
        // Null doubles as "no answer", which is why T is a class. A promise that is answered with
        // null looks the same as one that never answers.
        T? value = null;
        promise.GetOnceMainThread(v => value = v, true);
        Host.RunSettledUntil(() => value is not null, seconds);
        return value;
    }

    public void SignIn()
    {
        LogInManagerDummy.Instance.Login(null);
        // The login is given 2.2 seconds of game time to complete; the assertion stops the test if
        // that was not enough.
        Host.RunFor(2.2f);
        Assert.Equal(LoginStates.LoggedIn, LogInManagerDummy.Instance.IsLoggedIn.Get());
    }

    public void Dispose()
    {
        // The path is read while the host is alive, and the folder is deleted only after the host
        // is gone and no longer works in it.
        string folder = Host.DataFolder;
        Host.Dispose();
        if (_OwnsFolder && Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }
}
