/*
 * Runs the progression table check on shipped tables with a single entry replaced, so a refusal
 * can be put down to that entry. The Set helpers each overwrite one key in one table, and the
 * tests pass them as a change to either Accepted or Refused, which load tables, apply the change
 * and run the check. The faulty cases sit in one data set that pairs a change with the file, entry
 * and problem the error has to name. The boundary values that must pass have tests of their own.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Achievements;

/// <summary>The checks on loaded progression tables, fed with the shipped tables and one entry changed.</summary>
public class ProgressionTableCheckTests
{
    private static FundsIndividualEditor Diamonds(long amount) => new(FundTypes.Diamonds, amount);

    /// <summary>
    /// The parameter is a fixed, sound 1, which leaves the price as the part under test.
    /// </summary>
    private static SkillTypesFixedDefinitionParameter SkillLevel(FundsIndividualEditor price) => new() { Funds = price, Parameter = 1 };

    private static RegularAchievementTypesFixedDefinitionParameter GoalLevel(FundsIndividualEditor reward) => new() { Reward = reward, Parameter = 1 };

    private static ContentLoadException Refused(Action<ProgressionTables> change)
    {
        // Loading and changing happen outside the assertion, so an exception from either fails the
        // test instead of counting as a refusal.
        var tables = ProgressionFixture.LoadShippedTables();
        change(tables);
        return Assert.Throws<ContentLoadException>(() => ProgressionContent.Check(tables));
    }

    private static void Accepted(Action<ProgressionTables> change)
    {
        var tables = ProgressionFixture.LoadShippedTables();
        change(tables);
        // There is nothing to assert: a refusal throws, and the exception fails the test.
        ProgressionContent.Check(tables);
    }

    /// <summary>
    /// The indexer replaces the whole entry for the key, so nothing of the shipped offer remains
    /// beside the given pause.
    /// </summary>
    private static void SetOffer(ProgressionTables tables, int secondsUnavailable) =>
        tables.RestrictedOperationPerTimeUnitTypes.dictionary![RestrictedOperationTypes.TimeWarpA] =
            new RestrictedOperationPerTimeUnitFixedDefinition { BaseCount = 1, SecondsUnavailable = secondsUnavailable };

    /// <summary>
    /// Called without levels, the params array is empty rather than null, which is how the case of
    /// a skill with no level is made.
    /// </summary>
    private static void SetSkill(ProgressionTables tables, params SkillTypesFixedDefinitionParameter[] levels) =>
        tables.SkillTypes.dictionary![SkillTypes.TankCount] = new SkillTypesFixedDefinition { LocalisationKey = "s", Parameters = levels };

    /// <summary>
    /// The type is a parameter so that a daily type can be put into the regular table, where it
    /// must be refused.
    /// </summary>
    private static void SetGoal(ProgressionTables tables, AchievementTypes type, params RegularAchievementTypesFixedDefinitionParameter[] levels) =>
        tables.RegularAchievementTypes.dictionary![type] = new RegularAchievementTypesFixedDefinition { LocalisationKey = "g", Parameters = levels };

    private static void SetDaily(ProgressionTables tables, FundsIndividualEditor reward) =>
        tables.DailyAchievementTypes.dictionary![AchievementTypes.DailyMergeXFish] = new DailyAchievementTypesFixedDefinition
        {
            LocalisationKey = "d",
            Parameter = new DailyAchievementTypesFixedDefinitionParameter { Reward = reward, Parameter = 1 },
        };

    [Fact]
    public void Zero_amounts_and_a_zero_pause_are_allowed_and_the_most_levels_a_byte_counts_are_allowed()
    {
        Accepted(t => SetOffer(t, 0));
        Accepted(t => SetSkill(t, SkillLevel(Diamonds(0))));
        // 255 levels is the upper edge, as levels are counted in a byte from 1; the faults below
        // hold the other side of it with 256.
        Accepted(t => SetGoal(t, AchievementTypes.MergeXFish, Enumerable.Range(0, byte.MaxValue).Select(_ => GoalLevel(Diamonds(1))).ToArray()));
        Accepted(t => SetDaily(t, Diamonds(0)));
    }

    /// <summary>
    /// A row gives the file, the entry, the end of the message and the change that causes it. The
    /// entry carries a level, counted from 1, when the fault lies in one level of a skill or
    /// regular goal. It is the key alone when the number of levels, the type or the pause is at
    /// fault, and for daily goals, which have a single parameter and no levels.
    /// </summary>
    public static TheoryData<string, string, string, Action<ProgressionTables>> Faults() => new()
    {
        { ProgressionContent.RestrictedOperationsFileName, "key TimeWarpA", "secondsUnavailable must not be negative", t => SetOffer(t, -1) },
        { ProgressionContent.SkillsFileName, "key TankCount", "at least one level is needed", t => SetSkill(t) },
        // Level 1 is sound; the fault is in the second level, which the entry names.
        { ProgressionContent.SkillsFileName, "key TankCount, level 2", "an amount must not be negative", t => SetSkill(t, SkillLevel(Diamonds(1)), SkillLevel(Diamonds(-1))) },
        { ProgressionContent.SkillsFileName, "key TankCount, level 1", "FullyFree cannot be used here", t => SetSkill(t, SkillLevel(new FundsIndividualEditor(FundTypes.FullyFree, 1))) },
        { ProgressionContent.RegularAchievementsFileName, "key DailyWatchXVideos", "a daily goal belongs in achievements-daily.json", t => SetGoal(t, AchievementTypes.DailyWatchXVideos, GoalLevel(Diamonds(1))) },
        { ProgressionContent.RegularAchievementsFileName, "key MergeXFish, level 2", "an amount must not be negative", t => SetGoal(t, AchievementTypes.MergeXFish, GoalLevel(Diamonds(1)), GoalLevel(Diamonds(-5))) },
        { ProgressionContent.RegularAchievementsFileName, "key OwnXTanks", "at most 255 levels are allowed", t => SetGoal(t, AchievementTypes.OwnXTanks, Enumerable.Range(0, 256).Select(_ => GoalLevel(Diamonds(1))).ToArray()) },
        // A daily reward is claimed by a tap, so a video, unlike a skill price, is not payable.
        { ProgressionContent.DailyAchievementsFileName, "key DailyMergeXFish", "WatchVideo cannot be used here", t => SetDaily(t, new FundsIndividualEditor(FundTypes.WatchVideo, 1)) },
        { ProgressionContent.DailyAchievementsFileName, "key DailyMergeXFish", "an amount must not be negative", t => SetDaily(t, Diamonds(-1)) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_table_entry_the_game_cannot_run_with_is_refused_naming_its_file_and_entry(string file, string entry, string problem, Action<ProgressionTables> change)
    {
        var error = Refused(change);

        Assert.Equal(file, error.FileName);
        Assert.Equal(entry, error.Entry);
        // The start of the message is left open; the full stop is added here so that the rows can
        // hold the bare problem.
        Assert.EndsWith(problem + ".", error.Message);
    }

    [Fact]
    public void A_skill_may_cost_a_video()
    {
        // The video stands at level 2 behind a sound level 1, and the same kind of fund is refused
        // as a daily reward in the faults above.
        Accepted(t => SetSkill(t, SkillLevel(Diamonds(1)), SkillLevel(new FundsIndividualEditor(FundTypes.WatchVideo, 1))));
    }
}
