/*
 * Tests regular and daily achievements together with what they touch: badges, funds, statistics,
 * leaderboards, tutorial steps and saves. A test builds a ProgressionFixture, sometimes with its
 * own definition table, and feeds it coins, merges, videos or play time. Second then runs a pass,
 * and in that pass a goal that has reached its target turns Finished. Claims are made on the goal
 * and read through the fixture's Result, while SetLocalTime and the argument of Second move the
 * clock across days.
 */
using System.Numerics;
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Achievements;

public class AchievementTests
{
    [Fact]
    public void Earning_coins_with_parameter_six_finishes_at_a_million_and_claiming_lowers_the_badges()
    {
        // For this type the parameters are powers of ten: level 1 needs 10^6 = 1,000,000 coins and
        // level 2 needs 10^9.
        using var f = new ProgressionFixture(t => t.RegularAchievementTypes.dictionary![AchievementTypes.EarnXCoins] = ProgressionFixture.Regular("achievements.earnxcoins", 6, 9, 12));
        var goal = (RegularAchievement)f.Game.AllRegularAchievements[AchievementTypes.EarnXCoins];
        var diamonds = f.Game.GameFunds.Diamonds;

        // One coin short of the target, so the pass must leave the goal open and the badge hidden.
        f.Statistics.OnCoinsEarnedFromTanksForeground(999_999);
        f.Second();
        Assert.Equal(AchievementStatuses.Open, goal.CurrentStatus);
        Assert.Equal(VisibilityTypes.Hide, f.Game.UnclaimedAchievementsUIInfo.Get().Visibility);

        // 999,999 coins from the foreground and 1 from a time warp make 1,000,000, so both sources
        // count towards the same goal.
        f.Statistics.OnCoinsEarnedFromTanksDueToTimeWarp(1);
        f.Second();
        Assert.Equal(AchievementStatuses.Finished, goal.CurrentStatus);
        Assert.Equal(1u, f.Game.UnclaimedAchievements.Get());
        Assert.Equal(new StringVisibilityInfo("1", VisibilityTypes.Show), f.Game.UnclaimedAchievementsUIInfo.Get());
        Assert.Equal(VisibilityTypes.Show, goal.NotifierInfo.Get().Visibility);
        // The platform is told the definition's key followed by the number of the finished level.
        Assert.Equal(["achievements.earnxcoins.1"], f.Social.Obtained);
        Assert.Contains(GameOperationTypes.QuestDone, f.Shell.Sfx.Operations);
        Assert.Equal(1, f.Statistics.AchievementsFinished[AchievementTypes.EarnXCoins]);

        // The claim pays and moves the goal to level 2 at once, without a pass. A million coins
        // are far below that level's target, so it is open and a second claim answers NotFinished.
        Assert.Equal(ClaimAchievementResults.Okay, f.Result(goal.Claim()));

        Assert.Equal(diamonds + 1, f.Game.GameFunds.Diamonds);
        Assert.Equal(2, goal.CurrentLevel);
        Assert.Equal(AchievementStatuses.Open, goal.CurrentStatus);
        Assert.Equal(0u, f.Game.UnclaimedAchievements.Get());
        Assert.Equal(VisibilityTypes.Hide, f.Game.UnclaimedAchievementsUIInfo.Get().Visibility);
        Assert.Equal(VisibilityTypes.Hide, goal.NotifierInfo.Get().Visibility);
        Assert.Equal(ClaimAchievementResults.NotFinished, f.Result(goal.Claim()));
    }

    [Fact]
    public void Levels_already_reached_show_on_the_badge_and_finish_one_per_pass_each_reported_to_the_platform()
    {
        using var f = new ProgressionFixture(t => t.RegularAchievementTypes.dictionary![AchievementTypes.MergeXFish] = ProgressionFixture.Regular("achievements.mergexfish", 1, 2, 3));
        var goal = (RegularAchievement)f.Game.AllRegularAchievements[AchievementTypes.MergeXFish];
        // Three merges reach the targets 1, 2 and 3 together, before the first pass has run.
        f.Merge(3);

        f.Second();
        // The goal's own badge counts the levels reached and unclaimed, here 3, while the game's
        // total counts the goal once.
        Assert.Equal("3", goal.NotifierInfo.Get().Text);
        Assert.Equal(1u, f.Game.UnclaimedAchievements.Get());
        Assert.Equal("Merger <roman 1>", goal.GetName(1));
        // The progress is not capped at the target of the current level.
        Assert.Equal("3 / 1", goal.GetStatus());

        // A claim opens the next level but does not finish it, even though its target is already
        // met; the pass after it does. That is why claims and passes alternate here.
        f.Result(goal.Claim());
        f.Second();
        Assert.Equal(AchievementStatuses.Finished, goal.CurrentStatus);
        Assert.Equal(2, goal.CurrentLevel);
        f.Result(goal.Claim());
        f.Second();
        Assert.Equal(ClaimAchievementResults.Okay, f.Result(goal.Claim()));

        // After the third and last level there is nothing to open, so the goal becomes Unavailable
        // and a further claim answers AlreadyClaimed instead of NotFinished.
        Assert.Equal(AchievementStatuses.Unavailable, goal.CurrentStatus);
        Assert.Equal(ClaimAchievementResults.AlreadyClaimed, f.Result(goal.Claim()));
        Assert.Equal(["achievements.mergexfish.1", "achievements.mergexfish.2", "achievements.mergexfish.3"], f.Social.Obtained);
        Assert.Equal(3, f.Statistics.AchievementsClaimed[AchievementTypes.MergeXFish]);
    }

    [Fact]
    public void A_save_of_a_goal_whose_definition_has_since_gained_a_level_opens_that_level()
    {
        using var f = new ProgressionFixture(t => t.RegularAchievementTypes.dictionary![AchievementTypes.MergeXFish] = ProgressionFixture.Regular("achievements.mergexfish", 1, 2, 3, 4));
        var goal = f.Game.AllRegularAchievements[AchievementTypes.MergeXFish];

        // The saved state is level 3 and Unavailable, the end of a goal with three levels. The
        // table now has four, so loading it opens level 4.
        f.Game.MixInPersistentAchievements([], [((byte)AchievementTypes.MergeXFish, (byte)AchievementStatuses.Unavailable, 3)]);
        Assert.Equal(AchievementStatuses.Open, goal.CurrentStatus);
        Assert.Equal(4, goal.CurrentLevel);
        Assert.Equal("Merger <roman 4>", goal.GetName(4));

        // State that carries another type's number is ignored; otherwise the goal would fall back
        // to level 1.
        goal.MixInFromPersistent((byte)AchievementTypes.ReachLevelX, (byte)AchievementStatuses.Finished, 1);
        Assert.Equal(4, goal.CurrentLevel);
    }

    [Fact]
    public void A_new_daily_goal_counts_only_what_happens_after_its_first_pass()
    {
        using var f = new ProgressionFixture();
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyMergeXFish];
        // These merges come before the pass that opens the goal, so they go into its baseline.
        f.Merge(5);

        f.Second();
        Assert.Equal(AchievementStatuses.Open, daily.CurrentStatus);
        // The field holds the merge total at the opening, and progress is the current total less
        // that: 5 - 5 = 0 of 20.
        Assert.Equal(5ul, daily.AdditionalTypeDependentInfo);
        Assert.Equal("0 / 20", daily.GetStatus());

        // 25 merges in total less the baseline of 5 give exactly the target of 20.
        f.Merge(20);
        f.Second();
        Assert.Equal(AchievementStatuses.Finished, daily.CurrentStatus);
    }

    [Fact]
    public void A_daily_goal_finished_at_23_59_stays_finished_over_midnight_until_claimed_then_opens_on_the_next_day()
    {
        using var f = new ProgressionFixture();
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyWatchXVideos];
        var day = TimeHelper.GetUTCAsLocal(f.Clock.UtcNow).Date;
        f.SetLocalTime(day.AddHours(23).AddMinutes(58));
        // Runs a pass without moving the clock, so the goal is open for this day before the videos
        // are counted.
        f.Second(TimeSpan.Zero);

        for (int i = 0; i < 3; i++)
        {
            f.Statistics.OnRewardedVideoFinished();
        }

        f.Second(TimeSpan.FromMinutes(1));
        Assert.Equal(AchievementStatuses.Finished, daily.CurrentStatus);
        // The daily leaderboard counts the finished goal, not the three videos behind it.
        Assert.Equal(1, f.Game.AllLeaderboards[LeaderboardTypes.DailyWatchXVideo].ScoreToBeReported);

        // The clock goes from 23:59 to 00:04. Midnight does not reset a goal that is finished but
        // unclaimed.
        f.Second(TimeSpan.FromMinutes(5));
        Assert.Equal(AchievementStatuses.Finished, daily.CurrentStatus);
        Assert.Equal(ClaimAchievementResults.Okay, f.Result(daily.Claim()));
        Assert.Equal(AchievementStatuses.Unavailable, daily.CurrentStatus);
        // Once claimed in play the goal is Unavailable, and a daily goal in that state answers
        // NotFinished.
        Assert.Equal(ClaimAchievementResults.NotFinished, f.Result(daily.Claim()));
        Assert.Equal(string.Empty, daily.GetStatus());

        // Claimed at 00:04: the next opening is the following midnight.
        Assert.Equal((ulong)TimeSpan.FromHours(23).Add(TimeSpan.FromMinutes(56)).TotalSeconds + 1, daily.GetSecondsNextAvailable());

        // From 00:04 this leads to 23:59, still the local day of the claim; the one minute after
        // it reaches midnight and opens the goal.
        f.Second(TimeSpan.FromHours(23).Add(TimeSpan.FromMinutes(55)));
        Assert.Equal(AchievementStatuses.Unavailable, daily.CurrentStatus);

        f.Second(TimeSpan.FromMinutes(1));
        Assert.Equal(AchievementStatuses.Open, daily.CurrentStatus);
        Assert.Null(daily.GetSecondsNextAvailable());
    }

    [Fact]
    public void The_seconds_until_a_claimed_goal_opens_never_fall_behind_now()
    {
        using var f = new ProgressionFixture();
        var claimedAt = TimeHelper.GetUTCAsLocal(f.Clock.UtcNow).Date.AddHours(12);
        // The daily entry holds the type, the status, the time of the last claim as binary UTC and
        // the baseline.
        f.Game.MixInPersistentAchievements(
            [((byte)AchievementTypes.DailyMergeXFish, (byte)AchievementStatuses.Unavailable, TimeHelper.GetLocalAsUTC(claimedAt).ToBinary(), 0)],
            []);
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyMergeXFish];

        // Noon plus 13 hours is 01:00 on the next day, past the opening time, but no pass has run
        // to open the goal. The countdown must stop at 1, as a negative difference would wrap to a
        // huge number in a ulong.
        f.SetLocalTime(claimedAt.AddHours(13));

        Assert.Equal(1ul, daily.GetSecondsNextAvailable());
    }

    [Fact]
    public void Claiming_the_play_time_goal_keeps_its_baseline_until_the_next_day()
    {
        using var f = new ProgressionFixture();
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyPlay30Minutes];
        f.Second();
        // Read after the first pass, which sets the baseline for the day.
        ulong baseline = daily.AdditionalTypeDependentInfo;

        // The method takes the day's running total, not an increment, so the 30 minutes are added
        // to the present value.
        f.Statistics.OnMillisPlayedThisDaySoFar(f.Statistics.MillisPlayedThisDaySoFar + 1_800_000);
        f.Second();
        Assert.Equal(AchievementStatuses.Finished, daily.CurrentStatus);
        Assert.Equal("Play for <1800000 ms short> today.", daily.GetDescription());

        f.Result(daily.Claim());
        // The merge goal moves its baseline up when it is claimed; the play-time goal must not.
        Assert.Equal(baseline, daily.AdditionalTypeDependentInfo);
        // The step may be reported more than once, so repeats are dropped and the check is that no
        // other step was finished.
        Assert.Equal(TutorialSteps.QuestFinishedForTheFirstTime, Assert.Single(f.Shell.FinishedTutorialSteps.Distinct()));
        Assert.Contains(TutorialSteps.QuestFinishedForTheFirstTime, f.Shell.MarkedTutorialSteps);
    }

    [Fact]
    public void Each_daily_finish_puts_its_count_on_the_daily_leaderboard()
    {
        using var f = new ProgressionFixture();
        var merges = f.Game.AllLeaderboards[LeaderboardTypes.DailyMergeXFish];
        // Two daily finishes make a score of 2; unlocking the regular merge goal must not add to
        // the daily board.
        f.Game.OnAchievementUnlocked(AchievementTypes.DailyMergeXFish);
        f.Game.OnAchievementUnlocked(AchievementTypes.DailyMergeXFish);
        f.Game.OnAchievementUnlocked(AchievementTypes.MergeXFish);

        Assert.Equal(2, merges.ScoreToBeReported);
        Assert.Equal(BigInteger.Pow(10, 6), RegularAchievement.EarnXCoinsSpecialCase(6));
    }

    [Fact]
    public void A_merge_in_a_tank_counts_for_the_merge_goals_and_the_merges_leaderboard()
    {
        using var f = new ProgressionFixture();
        // This pass opens the daily goal with a baseline of 0. Without it the merge below would go
        // into the baseline and the status would read 0 / 20.
        f.Second();

        // Calls the tank's own merge handler instead of the fixture's Merge, so the way from the
        // tank to statistics, goals and leaderboard is covered.
        f.Model.FirstTank.OnSpeciesMerged(f.Model.Fish(1), f.Model.Fish(1), f.Model.Fish(2));
        f.Second();

        Assert.Equal(1ul, f.Statistics.TotalSpeciesMerged);
        Assert.Equal(1, f.Game.AllLeaderboards[LeaderboardTypes.FishMerged].LastSuccessfulScoreReported);
        Assert.Equal("1 / 20", f.Game.AllDailyAchievements[AchievementTypes.DailyMergeXFish].GetStatus());
    }

    [Fact]
    public void Goals_skills_leaderboards_and_offers_keep_their_state_through_a_save()
    {
        using var f = new ProgressionFixture();
        f.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(1000));
        f.Result(f.Game.AllSkills[SkillTypes.TankCount].Buy());
        // 10,000 coins finish the first level in the fixture's default table, so the claim below
        // takes the goal to level 2 before the save.
        f.Statistics.OnCoinsEarnedFromTanksForeground(10_000);
        f.Second();
        f.Result(f.Game.AllRegularAchievements[AchievementTypes.EarnXCoins].Claim());
        // The trailing call runs the operation that Start returns, which leaves no free turn; the
        // restored game must also show 0.
        ProgressionFixture.Start(f.Game.AllRestrictedOperationsPerTimeUnit[RestrictedOperationTypes.WheelOfFortuneFullyFree].Execute())();
        // With no automatic answer from the platform, the score of 4 is still waiting to be
        // reported when the game is saved.
        f.Social.AutoAnswer = null;
        f.Game.AllLeaderboards[LeaderboardTypes.FishMerged].ReportScore(4);
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyWatchXVideos];

        // The restored game runs on the same clock, so times such as the next availability can be
        // compared directly.
        using var restored = Velmora.Model.Tests.Persistence.RecordBytes.SaveAndRestore(f.Game, f.Clock);

        Assert.Equal(1, restored.AllSkills[SkillTypes.TankCount].CurrentLevel);
        Assert.Equal(2, restored.AllRegularAchievements[AchievementTypes.EarnXCoins].CurrentLevel);
        var free = restored.AllRestrictedOperationsPerTimeUnit[RestrictedOperationTypes.WheelOfFortuneFullyFree];
        Assert.Equal(0, free.RemainingCount);
        Assert.Equal(f.Game.AllRestrictedOperationsPerTimeUnit[RestrictedOperationTypes.WheelOfFortuneFullyFree].NextAvailability, free.NextAvailability);
        Assert.Equal(4, restored.AllLeaderboards[LeaderboardTypes.FishMerged].ScoreToBeReported);
        var restoredDaily = restored.AllDailyAchievements[AchievementTypes.DailyWatchXVideos];
        Assert.Equal(daily.LastClaimedUTC, restoredDaily.LastClaimedUTC);
        Assert.Equal(daily.CurrentStatus, restoredDaily.CurrentStatus);
    }
}
