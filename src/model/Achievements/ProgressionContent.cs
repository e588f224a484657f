/*
 * Loads the five progression tables through one ContentLoader and refuses content the model could
 * not run with. Load builds the ProgressionTables object, then passes it to Check, which walks the
 * offers, skills, regular goals and daily goals in that order and throws at the first bad entry.
 * RequireLevels and RequirePayable hold the rules that several tables share. Nothing is corrected
 * or stored here: a caller gets either checked tables or an exception.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>
/// Reads the progression tables from content and checks them. The badges, the tutorial and the senders of
/// scores look every offer and leaderboard up by type, so a missing one stops the start here, with the file
/// and the type named, instead of failing in play.
/// </summary>
public static class ProgressionContent
{
    public const string RestrictedOperationsFileName = "restricted-operations.json";
    public const string SkillsFileName = "skills.json";
    public const string RegularAchievementsFileName = "achievements-regular.json";
    public const string DailyAchievementsFileName = "achievements-daily.json";
    public const string LeaderboardsFileName = "leaderboards.json";

    public static ProgressionTables Load(ContentLoader loader)
    {
        // The leaderboard and offer tables are loaded against each value of their enum, so no type
        // may be absent. The first three tables are loaded without such a list, so a skill or goal
        // may be left out of content.
        var tables = new ProgressionTables(
            loader.LoadTable<SkillTypesFixedInfoDictionary>(SkillsFileName),
            loader.LoadTable<RegularAchievementTypesFixedInfoDictionary>(RegularAchievementsFileName),
            loader.LoadTable<DailyAchievementTypesFixedInfoDictionary>(DailyAchievementsFileName),
            CompleteContentTable.Load<LeaderboardTypesFixedInfoDictionary, LeaderboardTypes, LeaderboardTypesFixedDefinition>(
                loader, LeaderboardsFileName, Enum.GetValues<LeaderboardTypes>(), "leaderboard"),
            CompleteContentTable.Load<RestrictedOperationPerTimeUnitFixedInfoDictionary, RestrictedOperationTypes, RestrictedOperationPerTimeUnitFixedDefinition>(
                loader, RestrictedOperationsFileName, Enum.GetValues<RestrictedOperationTypes>(), "rate-limited offer"));
        Check(tables);
        return tables;
    }

    /// <summary>Throws <see cref="ContentLoadException"/> for the first entry whose values the game cannot run with.</summary>
    public static void Check(ProgressionTables tables)
    {
        foreach (var (type, definition) in CompleteContentTable.Entries(tables.RestrictedOperationPerTimeUnitTypes, RestrictedOperationsFileName))
        {
            if (definition.BaseCount == 0)
            {
                throw new ContentLoadException(RestrictedOperationsFileName, $"key {type}", "baseCount must be 1 or more.");
            }

            // Zero is accepted; only a negative wait stops the load.
            if (definition.SecondsUnavailable < 0)
            {
                throw new ContentLoadException(RestrictedOperationsFileName, $"key {type}", "secondsUnavailable must not be negative.");
            }
        }

        foreach (var (type, definition) in CompleteContentTable.Entries(tables.SkillTypes, SkillsFileName))
        {
            // A missing Parameters array counts as 0 levels and throws here, which is why the loop
            // below can use Parameters without a null check.
            RequireLevels(definition.Parameters?.Length ?? 0, SkillsFileName, type);
            for (int i = 0; i < definition.Parameters!.Length; i++)
            {
                // Levels are numbered from 1 in the message, so index 0 is reported as level 1. A
                // skill may be paid for by watching a video, unlike the rewards below.
                RequirePayable(definition.Parameters[i].Funds, SkillsFileName, $"key {type}, level {i + 1}", allowVideo: true);
            }
        }

        foreach (var (type, definition) in CompleteContentTable.Entries(tables.RegularAchievementTypes, RegularAchievementsFileName))
        {
            // RegularAchievement's one-second check returns at once for a daily type, so a daily
            // goal placed in this table would not be moved to Finished by it.
            if (AchievementTypeExtensions.IsDaily(type))
            {
                throw new ContentLoadException(RegularAchievementsFileName, $"key {type}", "a daily goal belongs in " + DailyAchievementsFileName + ".");
            }

            RequireLevels(definition.Parameters?.Length ?? 0, RegularAchievementsFileName, type);
            for (int i = 0; i < definition.Parameters!.Length; i++)
            {
                RequirePayable(definition.Parameters[i].Reward, RegularAchievementsFileName, $"key {type}, level {i + 1}", allowVideo: false);
            }
        }

        foreach (var (type, definition) in CompleteContentTable.Entries(tables.DailyAchievementTypes, DailyAchievementsFileName))
        {
            // The test asks IsDaily, but the message lists the daily goals by hand, so a new daily
            // type needs both changed.
            if (!AchievementTypeExtensions.IsDaily(type))
            {
                throw new ContentLoadException(DailyAchievementsFileName, $"key {type}", "only the goals DailyPlay30Minutes, DailyWatchXVideos and DailyMergeXFish are daily.");
            }

            RequirePayable(definition.Parameter.Reward, DailyAchievementsFileName, $"key {type}", allowVideo: false);
        }
    }

    /// <summary>
    /// Accepts 1 to 255 levels. The type parameter serves only to print the key in the message.
    /// </summary>
    private static void RequireLevels<K>(int levels, string fileName, K type)
    {
        if (levels == 0)
        {
            throw new ContentLoadException(fileName, $"key {type}", "at least one level is needed.");
        }

        // Levels are counted in a byte throughout the model: 255 passes, 256 throws. The
        // definition's own Levels property would cap a longer array at 255 and leave the rest
        // unreachable.
        if (levels > byte.MaxValue)
        {
            throw new ContentLoadException(fileName, $"key {type}", $"at most {byte.MaxValue} levels are allowed.");
        }
    }

    // A reward the wallet refuses could never be claimed.
    private static void RequirePayable(FundsIndividualEditor funds, string fileName, string entry, bool allowVideo)
    {
        // Only the sign is tested, so an amount of zero passes.
        if (funds.Value.Sign < 0)
        {
            throw new ContentLoadException(fileName, entry, "an amount must not be negative.");
        }

        // Coins and diamonds pass everywhere. WatchVideo passes only when the caller allows it, as
        // the skill loop does; as a goal's reward it throws.
        bool allowed = funds.Type is FundTypes.Coins or FundTypes.Diamonds || (allowVideo && funds.Type == FundTypes.WatchVideo);
        if (!allowed)
        {
            throw new ContentLoadException(fileName, entry, $"{funds.Type} cannot be used here.");
        }
    }
}
