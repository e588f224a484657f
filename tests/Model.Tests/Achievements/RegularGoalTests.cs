/*
 * Follows regular goals through their life: progress counted by the statistics, a level finished
 * by a loop pass, the claim that pays its reward, and the step to the next level until none is
 * left. Most tests take a goal from the game's map, feed the statistics or mix in a saved state,
 * run a pass and then read status, level, badge or the answer to a claim. Counting progress does
 * not finish a level by itself, so a pass has to come between the two. Other tests build a goal or
 * a definition directly to reach cases the game's tables do not offer.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Analytics;

namespace Velmora.Model.Tests.Achievements;

/// <summary>Regular goals; most use a merge goal of three levels with targets 1, 2 and 3 paying 1, 2 and 3 diamonds.</summary>
public class RegularGoalTests
{
    /// <summary>
    /// Replaces just the merge goal's definition, before the game is made. Level n has target n and
    /// pays n diamonds, so the expected numbers can be read off the level.
    /// </summary>
    private static ProgressionFixture ThreeMergeLevels(bool start = true) =>
        new(t => t.RegularAchievementTypes.dictionary![AchievementTypes.MergeXFish] = ProgressionFixture.Regular("achievements.mergexfish", 1, 2, 3), start);

    private static RegularAchievement Merges(ProgressionFixture f) => (RegularAchievement)f.Game.AllRegularAchievements[AchievementTypes.MergeXFish];

    [Fact]
    public void Finishing_and_claiming_a_level_play_their_sounds_log_the_reward_and_drive_the_first_quest_tutorial()
    {
        // The game starts after the recorder is installed, so that its events land there.
        using var f = ThreeMergeLevels(start: false);
        var analytics = RecordingAnalytics.Install();
        f.Game.StartingGame();
        var goal = Merges(f);

        f.Merge(1);
        // The merge above only raises the count; this pass compares it with the target and
        // finishes the level.
        f.Second();
        Assert.Equal(AchievementStatuses.Finished, goal.CurrentStatus);
        Assert.Contains(GameOperationTypes.QuestDone, f.Shell.Sfx.Operations);
        Assert.Contains(TutorialSteps.QuestFinishedForTheFirstTime, f.Shell.MarkedTutorialSteps);
        Assert.Single(analytics.Named("unlock_achievement"), e => "MergeXFish".Equals(e.Data.Single().RawValue));
        // Finishing the level marks the tutorial step, and the claim further down is what
        // completes it.
        Assert.Empty(f.Shell.FinishedTutorialSteps);

        // Cleared so that the reward sound found later can come from nothing but the claim.
        f.Shell.Sfx.Operations.Clear();
        Assert.Equal(ClaimAchievementResults.Okay, f.Result(goal.Claim()));

        var earn = Assert.Single(analytics.Named("earn_virtual_currency"));
        // The leading 1 is the single diamond that level 1 pays.
        Assert.Equal(new object?[] { 1L, false, "Diamonds", "MergeXFish" }, earn.Data.Select(d => d.RawValue).ToArray());
        Assert.Contains(GameOperationTypes.ReceivedRewardDiamonds, f.Shell.Sfx.Operations);
        Assert.Equal([TutorialSteps.QuestFinishedForTheFirstTime], f.Shell.FinishedTutorialSteps);
    }

    [Fact]
    public void A_reward_the_wallet_refuses_or_a_level_beyond_the_definition_answers_unknown_and_changes_nothing()
    {
        // A watched video is a way to pay and not something a wallet can hold, so adding this
        // reward fails although the level itself can be finished.
        var video = new RegularAchievementTypesFixedDefinition
        {
            LocalisationKey = "achievements.mergexfish",
            Parameters = [new RegularAchievementTypesFixedDefinitionParameter { Reward = new FundsIndividualEditor(FundTypes.WatchVideo, 1), Parameter = 1 }],
        };
        using var f = new ProgressionFixture(t => t.RegularAchievementTypes.dictionary![AchievementTypes.MergeXFish] = video);
        var goal = Merges(f);
        var diamonds = f.Game.GameFunds.Diamonds;
        f.Merge(1);
        f.Second();

        Assert.Equal(ClaimAchievementResults.Unknown, f.Result(goal.Claim()));
        Assert.Equal(AchievementStatuses.Finished, goal.CurrentStatus);
        Assert.Equal(1, goal.CurrentLevel);
        // A refused claim must leave no trace in the statistics either, or the goal would count as
        // claimed without a payout.
        Assert.False(f.Statistics.AchievementsClaimed.ContainsKey(AchievementTypes.MergeXFish));

        var tanks = (RegularAchievement)f.Game.AllRegularAchievements[AchievementTypes.OwnXTanks];
        // Saved as Finished, the goal gets past the status question, so the claim fails on level
        // 200, for which the definition has no reward.
        tanks.MixInFromPersistent((byte)AchievementTypes.OwnXTanks, (byte)AchievementStatuses.Finished, 200);
        Assert.Equal(ClaimAchievementResults.Unknown, f.Result(tanks.Claim()));
        Assert.Equal(AchievementStatuses.Finished, tanks.CurrentStatus);
        Assert.Equal(diamonds, f.Game.GameFunds.Diamonds);
    }

    /// <summary>
    /// The goal has three levels. While a level is left, the next one is the saved level plus one;
    /// at level 3 it stays at 3. A goal saved as Unavailable at level 2 comes back Open at level 3,
    /// but at level 3 it stays Unavailable. Without a next level the answer is AlreadyClaimed; in
    /// the last row that answer comes from the saved Claimed status, although level 2 is still
    /// ahead.
    /// </summary>
    [Theory]
    [InlineData(1, AchievementStatuses.Open, AchievementStatuses.Open, 1, true, 2, ClaimAchievementResults.NotFinished)]
    [InlineData(2, AchievementStatuses.Open, AchievementStatuses.Open, 2, true, 3, ClaimAchievementResults.NotFinished)]
    [InlineData(3, AchievementStatuses.Open, AchievementStatuses.Open, 3, false, 3, ClaimAchievementResults.AlreadyClaimed)]
    [InlineData(2, AchievementStatuses.Unavailable, AchievementStatuses.Open, 3, false, 3, ClaimAchievementResults.AlreadyClaimed)]
    [InlineData(3, AchievementStatuses.Unavailable, AchievementStatuses.Unavailable, 3, false, 3, ClaimAchievementResults.AlreadyClaimed)]
    [InlineData(1, AchievementStatuses.Claimed, AchievementStatuses.Claimed, 1, true, 2, ClaimAchievementResults.AlreadyClaimed)]
    public void A_saved_level_gives_the_next_level_and_the_answer_to_an_early_claim(
        byte savedLevel, AchievementStatuses saved, AchievementStatuses status, byte level, bool hasNext, byte next, ClaimAchievementResults claim)
    {
        using var f = ThreeMergeLevels();
        var goal = Merges(f);

        // Nothing has been merged, so status and answer rest on the saved values alone.
        goal.MixInFromPersistent((byte)AchievementTypes.MergeXFish, (byte)saved, savedLevel);

        Assert.Equal(status, goal.CurrentStatus);
        Assert.Equal(level, goal.CurrentLevel);
        Assert.Equal(hasNext, goal.HasNextLevel);
        Assert.Equal(next, goal.NextLevel);
        Assert.Equal(claim, f.Result(goal.Claim()));
    }

    [Fact]
    public void No_level_beyond_the_last_is_finished_and_a_goal_with_every_level_claimed_shows_no_badge()
    {
        using var f = ThreeMergeLevels();
        var goal = Merges(f);
        f.Merge(10);

        Assert.True(goal.HasFinishedLevel(3));
        // Ten merges exceed the last target of 3, so it is the missing level and not a lack of
        // progress that gives false.
        Assert.False(goal.HasFinishedLevel(4));

        // One claim settles one level, and the following level needs a pass of its own before it
        // can be claimed, so three levels take three rounds.
        for (int i = 0; i < 3; i++)
        {
            f.Second();
            f.Result(goal.Claim());
        }

        Assert.Equal(AchievementStatuses.Unavailable, goal.CurrentStatus);
        Assert.Equal(new StringVisibilityInfo("0", VisibilityTypes.Hide), goal.NotifierInfo.Get());
    }

    [Fact]
    public void The_decor_goal_tells_its_listeners_only_when_it_finishes_the_others_on_every_pass_and_goals_of_other_types_never()
    {
        using var f = new ProgressionFixture();
        var decors = f.Game.AllRegularAchievements[AchievementTypes.PlaceXDecors];
        var tanks = f.Game.AllRegularAchievements[AchievementTypes.OwnXTanks];
        var definition = ProgressionFixture.Regular("achievements.mergexfish", 1);
        // These two goals are built by hand: one has a daily type inside the regular class, the
        // other a number outside the named types. Neither may react to a pass.
        var daily = new RegularAchievement(AchievementTypes.DailyMergeXFish, definition);
        var unknown = new RegularAchievement((AchievementTypes)200, definition);
        // Listens just while one pass runs, so the result is the number of notifications from that
        // pass.
        int Pass(IRegularAchievement goal) => ProgressionFixture.Notifications(goal, goal.InfrequentGameLoopNoForegroundBackgroundDifferentiation);

        Assert.Equal(0, Pass(decors));
        // No tank was added, so this notification comes without any change in the goal.
        Assert.Equal(1, Pass(tanks));
        Assert.Equal(0, Pass(daily));
        Assert.Equal(0, Pass(unknown));
        Assert.Equal(AchievementStatuses.Open, daily.CurrentStatus);

        // The first decor type bought meets the shipped first level.
        f.Statistics.OnDecorItemTypeBought(0);
        Assert.Equal(1, Pass(decors));
        Assert.Equal(AchievementStatuses.Finished, decors.CurrentStatus);
        Assert.Equal(new StringVisibilityInfo("1", VisibilityTypes.Show), decors.NotifierInfo.Get());
        // Finishing also reports the level's store id to the game-services platform, which the
        // fake records.
        Assert.Contains("ach_placexdecors_1", f.Social.Obtained);
        // The goal is already Finished, so a further pass has nothing new to tell.
        Assert.Equal(0, Pass(decors));
    }

    [Fact]
    public void The_progress_text_shows_coins_in_the_large_number_form_other_counts_in_the_standard_form_and_none_for_a_daily_type()
    {
        using var f = new ProgressionFixture();
        // Well above the first target of 10000, which shows that the text gives the real progress
        // and does not cap it at the target.
        f.Statistics.OnCoinsEarnedFromTanksForeground(1_234_567);
        for (int i = 0; i < 1000; i++)
        {
            f.Statistics.OnRewardedVideoFinished();
        }

        // A regular goal has no count to show for a daily type, so the part before the slash stays
        // empty while the target of 20 still appears.
        var daily = new RegularAchievement(AchievementTypes.DailyMergeXFish, ProgressionFixture.Regular("achievements.dailymergexfish", 20));

        // The shell's large-number form is the plain digits; the first coin level asks for 10^4.
        Assert.Equal("1234567 / 10000\u00A0coins", f.Game.AllRegularAchievements[AchievementTypes.EarnXCoins].GetStatus());
        Assert.Equal("1000 / 1", f.Game.AllRegularAchievements[AchievementTypes.WatchXVideos].GetStatus());
        Assert.Equal(" / 20", daily.GetStatus());
    }

    [Fact]
    public void A_description_takes_the_count_form_of_its_target()
    {
        using var f = new ProgressionFixture();
        var videos = f.Game.AllRegularAchievements[AchievementTypes.WatchXVideos];

        // The argument is a level, not a target: level 1 asks for 1 video and level 2 for 10,
        // which selects the singular and the plural text.
        Assert.Equal("Watch 1 video.", videos.GetDescription(1));
        Assert.Equal("Watch 10 videos.", videos.GetDescription(2));
        Assert.Equal("Earn 10000\u00A0coins in your tanks.", f.Game.AllRegularAchievements[AchievementTypes.EarnXCoins].GetDescription(1));
    }

    /// <summary>
    /// The number is the level asked for and not the count of levels, as the last row shows: level
    /// 2 of 3 gives 2. A goal with a single level has nothing to tell apart and goes without a
    /// number.
    /// </summary>
    [Theory]
    [InlineData(1, "Merger")]
    [InlineData(2, "Merger <roman 2>")]
    [InlineData(3, "Merger <roman 2>")]
    public void The_name_carries_the_level_from_two_levels_on(int levels, string name)
    {
        using var f = new ProgressionFixture();
        // The targets are all 1 because just the number of levels matters for the name.
        var goal = new RegularAchievement(AchievementTypes.MergeXFish, ProgressionFixture.Regular("achievements.mergexfish", Enumerable.Repeat(1ul, levels).ToArray()));

        Assert.Equal(name, goal.GetName(levels == 1 ? (byte)1 : (byte)2));
    }

    [Fact]
    public void A_coin_description_counts_the_coins_of_its_target()
    {
        using var f = new ProgressionFixture(t => t.RegularAchievementTypes.dictionary![AchievementTypes.EarnXCoins] = ProgressionFixture.Regular("achievements.earnxcoins", 0, 1));
        // Changing the singular form alone makes it visible in the result which of the forms was
        // chosen.
        var texts = new Dictionary<string, string>(ProgressionFixture.ReadTexts("English")) { ["achievements.earnxcoins.desc.one"] = "Earn just {0}." };
        // This has to follow the fixture, which loads the English texts itself while it is being
        // set up.
        Velmora.Tessel.Infrastructure.Manager.Instance.Localisation.Manager.SetTexts(texts);
        var coins = f.Game.AllRegularAchievements[AchievementTypes.EarnXCoins];

        // 10^0 is one coin, 10^1 ten.
        Assert.Equal("Earn just 1\u00A0coin.", coins.GetDescription(1));
        Assert.Equal("Earn 10\u00A0coins in your tanks.", coins.GetDescription(2));
    }

    [Fact]
    public void A_goal_keeps_the_definition_it_was_made_with()
    {
        using var f = new ProgressionFixture();
        // The order number 9 and the single level are this definition's own, so the values checked
        // below can be traced to it and not to the game's table.
        var own = new RegularAchievementTypesFixedDefinition { LocalisationKey = "achievements.mergexfish", OrderNumber = 9, Parameters = ProgressionFixture.Regular("x", 4).Parameters };

        var goal = new RegularAchievement(AchievementTypes.MergeXFish, own);

        Assert.Equal(9, goal.OrderNumber);
        Assert.Equal(1, goal.Levels);
        Assert.Equal("RegularAchievement", goal.BindingPrefix);
        Assert.Equal(StringVisibilityInfo.Hidden, goal.NotifierInfo.Get());
        Assert.Equal(string.Empty, StringVisibilityInfo.Hidden.Text);
    }

    /// <summary>
    /// Levels count from 1, so 0 and 4 are the nearest values outside a definition of three. They
    /// give a target of 0, no reward and an empty id instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 0ul, null, "")]
    [InlineData(1, 10ul, 1, "g.1")]
    [InlineData(3, 30ul, 3, "g.3")]
    [InlineData(4, 0ul, null, "")]
    public void A_definition_answers_for_its_levels_and_nothing_outside_them(byte level, ulong target, int? reward, string storeId)
    {
        var definition = ProgressionFixture.Regular("g", 10, 20, 30);

        Assert.Equal(target, definition.GetParameter(level));
        // A missing reward stays null through the cast, which keeps it apart from a reward of zero
        // diamonds.
        Assert.Equal(reward, (int?)definition.GetReward(level)?.Diamonds);
        Assert.Equal(storeId, definition.GetStoreId(level));
    }

    [Fact]
    public void Without_platform_ids_the_store_id_is_empty()
    {
        // IdGoogle is left unset, and the store id must then be an empty string and not null.
        var level = new RegularAchievementTypesFixedDefinitionParameter { Reward = new FundsIndividualEditor(FundTypes.Diamonds, 1), Parameter = 1 };

        Assert.Equal(string.Empty, level.StoreId);
    }
}
