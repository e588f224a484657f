using System.Numerics;

namespace Velmora.Idle.Logic;

public static class AchievementTypeExtensions
{
    // Beyond this exponent no wallet can ever hold the target; it keeps the power bounded.
    private const int MaxCoinsExponent = 4000;

    public static bool IsDaily(this AchievementTypes type) =>
        type is AchievementTypes.DailyPlay30Minutes or AchievementTypes.DailyWatchXVideos or AchievementTypes.DailyMergeXFish;

    /// <summary>The target as the goal's texts show it.</summary>
    public static string FormatParameter(this AchievementTypes type, ulong parameter) => type switch
    {
        AchievementTypes.DailyPlay30Minutes => ProgressionTexts.LargestComponentOnly(parameter, true),
        AchievementTypes.EarnXCoins => ProgressionTexts.NumberWithUnit(
            ProgressionTexts.LargeNumbersSmall(EarnXCoinsTarget(parameter)), FundTypes.Coins, EarnXCoinsTarget(parameter)),
        _ => ProgressionTexts.Standard(parameter),
    };

    /// <summary>A goal's description for a target, in the count form of what it counts.</summary>
    public static string Describe(this AchievementTypes type, string descriptionLid, ulong parameter) =>
        ProgressionTexts.GetCounted(descriptionLid, type == AchievementTypes.EarnXCoins ? EarnXCoinsTarget(parameter) : parameter, type.FormatParameter(parameter));

    /// <summary>The coins an <see cref="AchievementTypes.EarnXCoins"/> level asks for: 10 to the parameter.</summary>
    public static BigInteger EarnXCoinsTarget(ulong parameter) => BigInteger.Pow(10, (int)Math.Min(parameter, MaxCoinsExponent));

    /// <summary>The progress of a regular goal; none for the daily types.</summary>
    public static BigInteger? RegularProgress(this AchievementTypes type, IGame game)
    {
        var statistics = game.Statistics;
        return type switch
        {
            AchievementTypes.MergeXFish => statistics.TotalSpeciesMerged,
            AchievementTypes.ReachLevelX => game.GameProgress.Level,
            AchievementTypes.EarnXCoins => statistics.TotalCoinsEarnedFromTanksForegroundAndBackgroundAndTimeWarp,
            AchievementTypes.OwnXTanks => game.Tanks.Count,
            AchievementTypes.PlaceXDecors => statistics.TotalUniqueDecorItemTypesBought,
            AchievementTypes.WatchXVideos => statistics.RewardedVideosFinished,
            AchievementTypes.PlayOnXDays => statistics.TotalDaysPlayed,
            AchievementTypes.CollectXFish => statistics.TotalUniqueSpeciesCollected,
            _ => null,
        };
    }

    /// <summary>The counter a daily goal measures from its baseline; none for the other types.</summary>
    public static ulong? DailyCounter(this AchievementTypes type, IGameStatistics statistics) => type switch
    {
        AchievementTypes.DailyPlay30Minutes => statistics.TotalMillisPlayedIncludingThisDay,
        AchievementTypes.DailyWatchXVideos => statistics.RewardedVideosFinished,
        AchievementTypes.DailyMergeXFish => statistics.TotalSpeciesMerged,
        _ => null,
    };

    /// <summary>The leaderboard a daily finish is counted on; none for the regular types.</summary>
    public static LeaderboardTypes? DailyLeaderboard(this AchievementTypes type) => type switch
    {
        AchievementTypes.DailyPlay30Minutes => LeaderboardTypes.DailyPlay30Minutes,
        AchievementTypes.DailyWatchXVideos => LeaderboardTypes.DailyWatchXVideo,
        AchievementTypes.DailyMergeXFish => LeaderboardTypes.DailyMergeXFish,
        _ => null,
    };
}
