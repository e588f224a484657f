namespace Velmora.Tessel.Social;

/// <summary>The registry's social service: the platform's leaderboards, achievements and backup managers and their sign-ins.</summary>
public interface ISocialManager : Velmora.Tessel.ISocialManager, ISocialStatePersistence
{
    ILeaderboardsManager Leaderboards { get; }

    IAchievementsManager Achievements { get; }

    IBackupRestoreManager BackupRestore { get; }

    /// <summary>The distinct sign-in managers behind the three services.</summary>
    ILoginManager[] Logins { get; }
}
