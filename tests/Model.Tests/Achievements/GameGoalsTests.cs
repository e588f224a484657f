using Velmora.Idle.Logic;
using Velmora.Tessel.DataBinding;

namespace Velmora.Model.Tests.Achievements;

/// <summary>The game's two maps of goals: their binding for the quest badge, its refresh at the start, the release on dispose.</summary>
public class GameGoalsTests
{
    private static IEnumerable<IAchievement> AllGoals(ProgressionFixture f) =>
        f.Game.AllDailyAchievements.Values.Cast<IAchievement>().Concat(f.Game.AllRegularAchievements.Values);

    [Fact]
    public void Every_goal_is_bound_while_the_game_lives_and_released_when_it_is_disposed()
    {
        using var f = new ProgressionFixture();
        var goals = AllGoals(f).Cast<BindableObject>().ToList();
        Assert.Equal(3 + 8, goals.Count);
        Assert.All(goals, g => Assert.Equal(1u, g.PerformedBinds));

        f.Game.Dispose();

        Assert.All(goals, g => Assert.Equal(0u, g.PerformedBinds));
    }

    [Fact]
    public void Starting_the_game_refreshes_every_goal_so_that_a_saved_finished_level_counts_on_the_quest_button()
    {
        using var f = new ProgressionFixture(start: false);
        f.Game.MixInPersistentAchievements([], [((byte)AchievementTypes.MergeXFish, (byte)AchievementStatuses.Finished, 1)]);
        var daily = f.Game.AllDailyAchievements[AchievementTypes.DailyMergeXFish];

        // A saved regular state raises no notification of its own.
        Assert.Equal(0u, f.Game.UnclaimedAchievements.Get());

        int dailyNotifications = ProgressionFixture.Notifications(daily, f.Game.StartingGameAchievements);

        Assert.Equal(1u, f.Game.UnclaimedAchievements.Get());
        Assert.Equal(1, dailyNotifications);
    }
}
