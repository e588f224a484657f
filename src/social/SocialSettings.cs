/*
 * Carries the three managers and their settings from the application to SocialManagerDefault,
 * which GetManager names as the service that uses them.
 */
namespace Velmora.Tessel.Social;

/// <summary>The social service's settings: this platform's three managers, named by the application, with their settings.</summary>
public sealed class SocialSettings : Velmora.Tessel.Settings.SocialSettings
{
    public SocialSettings(ISocialSettingsCallbacks callbacks, AchievementsSettings achievementSettings, LeaderboardsSettings leaderboardSettings, BackupRestoreSettings backupSettings)
    {
        // The managers are read from the callbacks once, here, so a later change in what the
        // callbacks return does not reach this object. To switch managers, build new settings and
        // register them, which also lets the service rebuild its sign-in list.
        LeaderboardsManager = callbacks.LeaderboardsManagerOnThisPlatform;
        AchievementsManager = callbacks.AchievementManagerOnThisPlatform;
        BackupManager = callbacks.BackupRestoreManagerOnThisPlatform;
        AchievementsSettings = achievementSettings;
        LeaderboardsSettings = leaderboardSettings;
        BackupSettings = backupSettings;
    }

    public ILeaderboardsManager LeaderboardsManager { get; }

    public IAchievementsManager AchievementsManager { get; }

    public IBackupRestoreManager BackupManager { get; }

    public LeaderboardsSettings LeaderboardsSettings { get; }

    public AchievementsSettings AchievementsSettings { get; }

    public BackupRestoreSettings BackupSettings { get; }

    public override Velmora.Tessel.ISocialManager GetManager() => SocialManagerDefault.Instance;
}
