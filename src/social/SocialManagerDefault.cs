/*
 * Fronts the three game services of the registered settings and moves their state in and out of
 * one saved record. Registration passes each manager its own settings and rebuilds the list of
 * sign-in managers. Persist tags each part with its network as a byte, and MixInPersistentState
 * compares these tags before it hands a part back. Settings must be registered before the
 * services, Logins or Persist are used.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Social;

/// <summary>
/// The registry's social service: bundles this platform's leaderboards, achievements and backup managers, starts
/// them when its settings arrive, and makes and takes back the saved social state.
/// </summary>
public sealed class SocialManagerDefault : SingletonManagerBase<SocialManagerDefault, Velmora.Tessel.Settings.SocialSettings>, ISocialManager, ISocialGameServices
{
    /// <summary>
    /// Derived from the managers in the settings, so it must be dropped whenever those change.
    /// </summary>
    private ILoginManager[]? _Logins;

    public ILeaderboardsManager Leaderboards => Registered.LeaderboardsManager;

    public IAchievementsManager Achievements => Registered.AchievementsManager;

    public IBackupRestoreManager BackupRestore => Registered.BackupManager;

    Velmora.Idle.Logic.IAchievementsManager ISocialGameServices.Achievements => Achievements;

    Velmora.Idle.Logic.ILeaderboardsManager ISocialGameServices.Leaderboards => Leaderboards;

    /// <summary>The distinct sign-in managers of the three services, in service order; built once.</summary>
    public ILoginManager[] Logins => _Logins ??= new[] { Leaderboards.LoginManager, Achievements.LoginManager, BackupRestore.LoginManager }
        .Distinct()
        .ToArray();

    /// <summary>
    /// Narrows the registered settings to the type that carries the managers. With none registered,
    /// or another type, it throws, and so does every property built on it.
    /// </summary>
    private SocialSettings Registered => Settings as SocialSettings
        ?? throw new InvalidOperationException("The social service has no social settings registered.");

    public ILoginManager? GetLoginManager(SocialNetworks network) => Logins.FirstOrDefault(login => login.Network == network);

    public PersistentSocialManagerBase Persist()
    {
        // Both login arrays below come from this one array, so entry i of LoginNetworks names the
        // network of entry i of Logins. Loading relies on that pairing.
        var logins = Logins;
        return new PersistentSocialManagerDefault
        {
            LeaderboardsNetwork = (byte)Leaderboards.Network,
            Leaderboards = Leaderboards.Persist(),
            AchievementsNetwork = (byte)Achievements.Network,
            Achievements = Achievements.Persist(),
            LoginNetworks = logins.Select(login => (byte)login.Network).ToArray(),
            Logins = logins.Select(login => (PersistentLoginManagerBase?)login.Persist()).ToArray(),
            BackupRestoreNetwork = (byte)BackupRestore.Network,
            BackupRestore = BackupRestore.Persist(),
        };
    }

    /// <summary>Each service takes its saved part only when it was saved by a manager of its own network.</summary>
    public void MixInPersistentState(PersistentSocialManagerBase? persistentSocialManager)
    {
        // Checked here so that a missing record or missing settings leaves the state untouched
        // instead of throwing from Registered.
        if (persistentSocialManager is not { } saved || Settings is not SocialSettings)
        {
            return;
        }

        if (saved.LeaderboardsNetwork == (byte)Leaderboards.Network && saved.Leaderboards is { } leaderboards)
        {
            Leaderboards.MixInPersistentState(leaderboards);
        }

        if (saved.AchievementsNetwork == (byte)Achievements.Network && saved.Achievements is { } achievements)
        {
            Achievements.MixInPersistentState(achievements);
        }

        // Guards against saved arrays of unequal length: with 3 records and 2 networks, only the
        // first 2 pairs are read.
        int count = Math.Min(saved.Logins.Length, saved.LoginNetworks.Length);
        for (int i = 0; i < count; i++)
        {
            // Matched by network and not by position, so a changed order of services still finds
            // the right manager; a record with no manager for its network is skipped.
            if (saved.Logins[i] is { } record && GetLoginManager((SocialNetworks)saved.LoginNetworks[i]) is { } login)
            {
                login.MixInPersistentState(record);
            }
        }

        if (saved.BackupRestoreNetwork == (byte)BackupRestore.Network && saved.BackupRestore is { } backup)
        {
            BackupRestore.MixInPersistentState(backup);
        }
    }

    protected override void SettingsRegisteredInternal(bool changed)
    {
        if (Settings is not SocialSettings settings)
        {
            return;
        }

        settings.LeaderboardsManager.RegisterSettings(settings.LeaderboardsSettings);
        settings.AchievementsManager.RegisterSettings(settings.AchievementsSettings);
        settings.BackupManager.RegisterSettings(settings.BackupSettings);
        if (changed)
        {
            // New settings can name other managers. The list is cleared and then read once, which
            // builds it now and not at first use.
            _Logins = null;
            _ = Logins;
        }
    }
}
