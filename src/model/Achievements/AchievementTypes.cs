namespace Velmora.Idle.Logic;

/// <summary>The goals of the quests window; 7 to 9 are daily goals, the others regular ones.</summary>
public enum AchievementTypes : byte
{
    MergeXFish = 0,
    ReachLevelX = 1,
    EarnXCoins = 2,
    OwnXTanks = 3,
    PlaceXDecors = 4,
    WatchXVideos = 5,
    PlayOnXDays = 6,
    DailyPlay30Minutes = 7,
    DailyWatchXVideos = 8,
    DailyMergeXFish = 9,
    CollectXFish = 10,
}
