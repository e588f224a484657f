namespace Velmora.Idle.Logic;

/// <summary>The four scores on the game-services platform; the saved game stores the value as one byte.</summary>
public enum LeaderboardTypes : byte
{
    DailyPlay30Minutes = 0,
    DailyWatchXVideo = 1,
    DailyMergeXFish = 2,
    FishMerged = 3,
}
