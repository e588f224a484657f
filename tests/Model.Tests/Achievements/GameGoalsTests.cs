/*
 * Checks the goals of a game as a set rather than one by one: their binding, the refresh at the
 * start and the counter of unclaimed goals. The tests reach the goals through the game's daily and
 * regular maps, drive them with merges or saved state, and read the result from the counter and
 * the goals' badges. Order matters where saved state is involved: it is mixed in before the game
 * starts, because the start is what brings the counter up to date.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.DataBinding;

namespace Velmora.Model.Tests.Achievements;

/// <summary>The game's two maps of goals: their binding for the quest badge, its refresh at the start, the release on dispose.</summary>
public class GameGoalsTests
{
    /// <summary>
    /// The maps hold different goal types, so the daily ones are cast to the shared interface
    /// before both can form one sequence.
    /// </summary>
    private static IEnumerable<IAchievement> AllGoals(ProgressionFixture f) =>
        f.Game.AllDailyAchievements.Values.Cast<IAchievement>().Concat(f.Game.AllRegularAchievements.Values);

    [Fact]
    public void Every_goal_is_bound_while_the_game_lives_and_released_when_it_is_disposed()
    {
        using var f = new ProgressionFixture();
        // The list is filled before the game is disposed, so the checks before and after look at
        // the same objects.
        var goals = AllGoals(f).Cast<BindableObject>().ToList();
        // Assert.All passes on an empty list, so the count has to be pinned first.
        Assert.Equal(3 + 8, goals.Count);
        Assert.All(goals, g => Assert.Equal(1u, g.PerformedBinds));

        f.Game.Dispose();

        Assert.All(goals, g => Assert.Equal(0u, g.PerformedBinds));
    }

    [Fact]
    public void Starting_the_game_refreshes_every_goal_so_that_saved_and_reached_levels_show_on_the_badges()
    {
        // The game stays unstarted here so that the saved state can go in first and the effect of
        // the start can be measured alone.
        using var f = new ProgressionFixture(t => t.RegularAchievementTypes.dictionary![AchievementTypes.MergeXFish] = ProgressionFixture.Regular("achievements.mergexfish", 1, 2, 3), start: false);
        Assert.Equal(new StringVisibilityInfo("0", VisibilityTypes.Hide), f.Game.UnclaimedAchievementsUIInfo.Get());
        f.Game.MixInPersistentAchievements([], [((byte)AchievementTypes.MergeXFish, (byte)AchievementStatuses.Finished, 1)]);
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyMergeXFish];
        var merges = f.Game.AllRegularAchievements[AchievementTypes.MergeXFish];
        f.Merge(3);

        // A saved regular state raises no notification of its own.
        Assert.Equal(0u, f.Game.UnclaimedAchievements.Get());
        Assert.Equal(StringVisibilityInfo.Hidden, merges.NotifierInfo.Get());

        int dailyNotifications = ProgressionFixture.Notifications(daily, f.Game.StartingGameAchievements);

        // The counter counts the merge goal once, while its own badge shows 3 for the three levels
        // reached with targets 1, 2 and 3.
        Assert.Equal(1u, f.Game.UnclaimedAchievements.Get());
        Assert.Equal(1, dailyNotifications);
        Assert.Equal(new StringVisibilityInfo("3", VisibilityTypes.Show), merges.NotifierInfo.Get());
    }

    [Fact]
    public void The_quest_counter_tells_its_listeners_at_once_when_a_daily_or_a_regular_goal_changes()
    {
        using var f = new ProgressionFixture();
        var seen = new List<uint>();
        uint before = f.Game.UnclaimedAchievements.Get();
        f.Game.UnclaimedAchievements.Listen(seen.Add, false);

        f.Game.AllDailyAchievements[AchievementTypes.DailyMergeXFish].MixInFromPersistent((byte)AchievementTypes.DailyMergeXFish, (byte)AchievementStatuses.Finished, 0, 0);
        // One entry means one call, made during the change itself; registering the listener added
        // none.
        Assert.Equal([before + 1], seen);

        // The shipped first merge level asks for 10 merges.
        f.Merge(10);
        f.Game.AllRegularAchievements[AchievementTypes.MergeXFish].InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        Assert.Equal([before + 1, before + 2], seen);
    }
}
