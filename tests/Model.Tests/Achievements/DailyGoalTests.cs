/*
 * Follows daily goals through their cycle: a pass opens them and stores a baseline, a later pass
 * finishes them once the count since then reaches the target, a claim pays, and the next local day
 * opens them again. The tests feed the fixture's statistics, run passes with Second and read
 * status, badges and AdditionalTypeDependentInfo, which holds the baseline of the merge and
 * play-time goals. Regular goals share the unclaimed total, so it is compared with a value read
 * beforehand.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Analytics;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Achievements;

/// <summary>Daily goals as the shipped tables define them: 30 minutes of play, 3 videos, 20 merges; rewards 5, 5 and 3 diamonds.</summary>
public class DailyGoalTests
{
    /// <summary>
    /// The play-time target in milliseconds: 30 x 60 x 1000.
    /// </summary>
    private const ulong HalfHour = 1_800_000;

    private static readonly StringVisibilityInfo _NoBadge = new(string.Empty, VisibilityTypes.Hide);

    /// <summary>
    /// The statistics take the day's running total, so the new time is added to what is there;
    /// passing the increment alone would report too small a total.
    /// </summary>
    private static void Play(ProgressionFixture f, ulong millis) =>
        f.Statistics.OnMillisPlayedThisDaySoFar(f.Statistics.MillisPlayedThisDaySoFar + millis);

    [Fact]
    public void A_finished_daily_goal_shows_one_on_its_badge_and_the_quest_button_and_its_claim_pays_logs_and_counts()
    {
        // The start is held back until the recording analytics are installed, so that events
        // logged from the start onwards reach the recorder.
        using var f = new ProgressionFixture(start: false);
        var analytics = RecordingAnalytics.Install();
        f.Game.StartingGame();
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyWatchXVideos];
        f.Second();
        Assert.Equal(_NoBadge, daily.NotifierInfo.Get());
        uint before = f.Game.UnclaimedAchievements.Get();

        for (int i = 0; i < 3; i++)
        {
            f.Statistics.OnRewardedVideoFinished();
        }

        f.Second();
        Assert.Equal(AchievementStatuses.Finished, daily.CurrentStatus);
        Assert.Equal(new StringVisibilityInfo("1", VisibilityTypes.Show), daily.NotifierInfo.Get());

        // The regular video goal finishes on its first video as well.
        Assert.Equal(before + 2, f.Game.UnclaimedAchievements.Get());
        Assert.Equal(new StringVisibilityInfo((before + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), VisibilityTypes.Show), f.Game.UnclaimedAchievementsUIInfo.Get());
        // Two goals unlock in this pass, so the filter picks the daily one by the type name, the
        // only data entry of its event.
        Assert.Single(analytics.Named("unlock_achievement"), e => "DailyWatchXVideos".Equals(e.Data.Single().RawValue));
        Assert.Contains(TutorialSteps.QuestFinishedForTheFirstTime, f.Shell.MarkedTutorialSteps);

        var diamonds = f.Game.GameFunds.Diamonds;
        // Drops the sounds made by finishing, so the reward sound found below must come from the
        // claim.
        f.Shell.Sfx.Operations.Clear();
        Assert.Equal(ClaimAchievementResults.Okay, f.Result(daily.Claim()));

        Assert.Equal(diamonds + 5, f.Game.GameFunds.Diamonds);
        Assert.Contains(GameOperationTypes.ReceivedRewardDiamonds, f.Shell.Sfx.Operations);
        var earn = Assert.Single(analytics.Named("earn_virtual_currency"));
        // The values are compared in the order they were logged, among them the 5 diamonds and the
        // goal that paid them.
        Assert.Equal(new object?[] { 5L, false, "Diamonds", "DailyWatchXVideos" }, earn.Data.Select(d => d.RawValue).ToArray());
        Assert.Equal(1, f.Statistics.AchievementsClaimed[AchievementTypes.DailyWatchXVideos]);
        Assert.Equal(AchievementStatuses.Unavailable, daily.CurrentStatus);
        Assert.Equal(_NoBadge, daily.NotifierInfo.Get());
        // The regular video goal is still unclaimed, so the claim lowers the total by one only,
        // from before + 2 to before + 1.
        Assert.Equal(before + 1, f.Game.UnclaimedAchievements.Get());
    }

    [Fact]
    public void The_merge_goal_counts_from_its_baseline_which_follows_the_merges_while_it_is_claimed()
    {
        using var f = new ProgressionFixture();
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyMergeXFish];
        f.Merge(5);
        f.Second();
        f.Merge(3);

        // 8 merges in all, 5 of them before the day opened the goal.
        Assert.Equal("3 / 20", daily.GetStatus());

        // 8 + 17 = 25 merges, less the baseline of 5, meet the target of 20 exactly.
        f.Merge(17);
        f.Second();
        Assert.Equal(AchievementStatuses.Finished, daily.CurrentStatus);
        f.Result(daily.Claim());
        // The claim lifts the baseline to the full total of 25, and passes while the goal is
        // claimed carry it on, below to 25 + 4 = 29. Merges made after the claim therefore give
        // the next day no head start.
        Assert.Equal(25ul, daily.AdditionalTypeDependentInfo);

        f.Merge(4);
        f.Second();
        Assert.Equal(AchievementStatuses.Unavailable, daily.CurrentStatus);
        Assert.Equal(29ul, daily.AdditionalTypeDependentInfo);
    }

    [Fact]
    public void The_play_time_goal_finishes_on_the_time_played_since_its_baseline_once_and_stays_claimed_until_the_next_day()
    {
        using var f = new ProgressionFixture();
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyPlay30Minutes];
        // Played before the first pass, so this million becomes the baseline and not progress.
        Play(f, 1_000_000);
        f.Second();
        Assert.Equal(1_000_000ul, daily.AdditionalTypeDependentInfo);

        // The total is now 2,000,000 ms; less the baseline that is 1,000,000 of 1,800,000, so the
        // goal stays open.
        Play(f, 1_000_000);
        f.Second();
        Assert.Equal(AchievementStatuses.Open, daily.CurrentStatus);
        Assert.Equal("<1000000 ms short> / <1800000 ms short>", daily.GetStatus());

        uint before = f.Game.UnclaimedAchievements.Get();
        // Adds the missing 800,000 ms: 2,800,000 less the baseline of 1,000,000 is exactly the
        // half hour.
        Play(f, HalfHour - 1_000_000);
        // Notifications runs the action and returns how often the goal told its listeners;
        // finishing must do so once.
        Assert.Equal(1, ProgressionFixture.Notifications(daily, () => f.Second()));
        Assert.Equal(AchievementStatuses.Finished, daily.CurrentStatus);
        Assert.Equal(new StringVisibilityInfo("1", VisibilityTypes.Show), daily.NotifierInfo.Get());
        Assert.Equal(before + 1, f.Game.UnclaimedAchievements.Get());

        // Time beyond the target must not count as a second finish on the next pass.
        Play(f, 60_000);
        f.Second();
        Assert.Equal(1, f.Statistics.AchievementsFinished[AchievementTypes.DailyPlay30Minutes]);

        // Unlike the merge goal, the claimed play-time goal leaves its baseline alone while more
        // time is played, and it does not finish again that day.
        f.Result(daily.Claim());
        Play(f, 60_000);
        f.Second();
        Assert.Equal(AchievementStatuses.Unavailable, daily.CurrentStatus);
        Assert.Equal(1_000_000ul, daily.AdditionalTypeDependentInfo);
        Assert.Equal(1, f.Statistics.AchievementsFinished[AchievementTypes.DailyPlay30Minutes]);
    }

    [Fact]
    public void A_claimed_goal_that_opens_on_the_next_day_tells_its_listeners()
    {
        using var f = new ProgressionFixture();
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyMergeXFish];
        var day = TimeHelper.GetUTCAsLocal(f.Clock.UtcNow).Date;
        // Noon keeps the merges, the finish and the claim on one local day, clear of midnight.
        f.SetLocalTime(day.AddHours(12));
        // Opens the goal with a baseline of 0 first; otherwise the 20 merges would go into the
        // baseline and the goal would not finish.
        f.Second(TimeSpan.Zero);
        f.Merge(20);
        f.Second();
        f.Result(daily.Claim());

        f.SetLocalTime(day.AddDays(1).AddMinutes(1));
        // Calls the goal's own loop method instead of Second, so the single notification comes
        // from one pass of this goal, the one that opens it.
        int calls = ProgressionFixture.Notifications(daily, () =>
        {
            daily.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        });

        Assert.Equal(AchievementStatuses.Open, daily.CurrentStatus);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_saved_state_is_taken_only_by_its_own_type_shows_on_the_badges_and_a_saved_claim_answers_already_claimed()
    {
        using var f = new ProgressionFixture();
        var videos = f.Game.AllDailyAchievements[AchievementTypes.DailyWatchXVideos];
        var merges = f.Game.AllDailyAchievements[AchievementTypes.DailyMergeXFish];

        // The first argument names the type the state belongs to. It is not the type of this goal,
        // so neither the status nor the baseline of 7 is taken.
        videos.MixInFromPersistent((byte)AchievementTypes.DailyMergeXFish, (byte)AchievementStatuses.Finished, 0, 7);
        Assert.Equal(AchievementStatuses.Open, videos.CurrentStatus);
        Assert.Equal(0ul, videos.AdditionalTypeDependentInfo);

        // With the matching type the state is taken, and both badges show it at once, without a
        // pass.
        merges.MixInFromPersistent((byte)AchievementTypes.DailyMergeXFish, (byte)AchievementStatuses.Finished, 0, 7);
        Assert.Equal(7ul, merges.AdditionalTypeDependentInfo);
        Assert.Equal(new StringVisibilityInfo("1", VisibilityTypes.Show), merges.NotifierInfo.Get());
        Assert.Equal(new StringVisibilityInfo("1", VisibilityTypes.Show), f.Game.UnclaimedAchievementsUIInfo.Get());

        // A status saved as Claimed answers AlreadyClaimed, while a goal claimed in play turns
        // Unavailable and answers NotFinished.
        videos.MixInFromPersistent((byte)AchievementTypes.DailyWatchXVideos, (byte)AchievementStatuses.Claimed, 0, 0);
        Assert.Equal(ClaimAchievementResults.AlreadyClaimed, f.Result(videos.Claim()));
    }

    [Fact]
    public void A_goal_keeps_the_definition_it_was_made_with_and_a_goal_of_a_type_without_a_counter_shows_no_progress()
    {
        using var f = new ProgressionFixture();
        // Order 9 and target 4 differ from the shipped values, so the assertions below show that
        // the goal reads the definition it was given.
        var own = new DailyAchievementTypesFixedDefinition
        {
            LocalisationKey = "achievements.dailymergexfish",
            OrderNumber = 9,
            Parameter = new DailyAchievementTypesFixedDefinitionParameter { Reward = new FundsIndividualEditor(FundTypes.Coins, 1), Parameter = 4 },
        };

        var merges = new DailyAchievement(AchievementTypes.DailyMergeXFish, own);
        // There is no daily counter for this type, so the status text leaves the progress blank
        // before the target.
        var other = new DailyAchievement(AchievementTypes.MergeXFish, own);

        Assert.Equal(9, merges.OrderNumber);
        Assert.Equal("0 / 4", merges.GetStatus());
        Assert.Equal(" / 4", other.GetStatus());
        Assert.Equal("DailyAchievement", merges.BindingPrefix);
        Assert.Equal(_NoBadge, merges.NotifierInfo.Get());
    }

    [Fact]
    public void A_play_time_goal_without_a_target_finishes_on_its_first_pass_before_any_play()
    {
        using var f = new ProgressionFixture(t => t.DailyAchievementTypes.dictionary![AchievementTypes.DailyPlay30Minutes] = new DailyAchievementTypesFixedDefinition
        {
            LocalisationKey = "achievements.dailyplay30minutes",
            Parameter = new DailyAchievementTypesFixedDefinitionParameter { Reward = new FundsIndividualEditor(FundTypes.Diamonds, 1), Parameter = 0 },
        });
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyPlay30Minutes];
        Assert.Equal(0ul, f.Statistics.TotalMillisPlayedIncludingThisDay);

        // Nothing played since the baseline already meets a target of 0, so the first pass both
        // opens and finishes the goal.
        f.Second();

        Assert.Equal(AchievementStatuses.Finished, daily.CurrentStatus);
    }
}
