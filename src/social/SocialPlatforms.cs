namespace Velmora.Tessel.Social;

/// <summary>
/// The managers that serve one platform. Apple's platforms pair Game Center's leaderboards and achievements with
/// the iCloud backup; the platform-free managers serve any network without managers of its own.
/// </summary>
public static class SocialPlatforms
{
    public static ILeaderboardsManager Leaderboards(SocialNetworks network) => network switch
    {
        SocialNetworks.GooglePlayGames => LeaderboardsManagerGPG.Instance,
        SocialNetworks.GameCenter or SocialNetworks.iCloud => LeaderboardsManagerGameCenter.Instance,
        _ => LeaderboardsManagerDummy.Instance,
    };

    public static IAchievementsManager Achievements(SocialNetworks network) => network switch
    {
        SocialNetworks.GooglePlayGames => AchievementsManagerGPG.Instance,
        SocialNetworks.GameCenter or SocialNetworks.iCloud => AchievementsManagerGameCenter.Instance,
        _ => AchievementsManagerDummy.Instance,
    };

    public static IBackupRestoreManager BackupRestore(SocialNetworks network) => network switch
    {
        SocialNetworks.GooglePlayGames => BackupRestoreManagerGPG.Instance,
        SocialNetworks.GameCenter or SocialNetworks.iCloud => BackupRestoreManagerICloud.Instance,
        _ => BackupRestoreManagerDummy.Instance,
    };
}
