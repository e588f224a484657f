namespace Velmora.Tessel.Social;

/// <summary>Implemented by the application: the managers that serve its platform.</summary>
public interface ISocialSettingsCallbacks
{
    ILeaderboardsManager LeaderboardsManagerOnThisPlatform { get; }

    IAchievementsManager AchievementManagerOnThisPlatform { get; }

    IBackupRestoreManager BackupRestoreManagerOnThisPlatform { get; }
}
