/*
 * Checks in a whole game, rather than on the handler alone, that level-up diamonds are paid
 * exactly once when the window never displayed them.
 */
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Progress;

public class LevelUpInGameTests
{
    [Fact]
    public void A_game_closed_before_the_level_up_window_showed_still_pays_the_reward_once()
    {
        var fixture = new ModelFixture();
        var diamonds = fixture.Game.GameFunds.Diamonds;
        fixture.ReachLevel(2);
        // Nothing has been pumped since the level-up, so disposing has to settle the reward
        // itself, and the second call must not pay again.
        fixture.Game.Dispose();
        fixture.Game.Dispose();
        Assert.Equal(diamonds + 1, fixture.Game.GameFunds.Diamonds);
        fixture.Pump();
        Assert.Equal(diamonds + 1, fixture.Game.GameFunds.Diamonds);
        fixture.Dispose();
    }

    [Fact]
    public void Closing_every_window_before_the_reward_was_displayed_pays_it_once()
    {
        using var fixture = new ModelFixture();
        var diamonds = fixture.Game.GameFunds.Diamonds;
        fixture.ReachLevel(4);
        fixture.Pump();
        fixture.Game.PayOutstandingLevelUpRewards();
        fixture.Game.PayOutstandingLevelUpRewards();
        // Levels 2 and 4 bring a diamond each and level 3 none, so the climb is worth 2.
        Assert.Equal(diamonds + 2, fixture.Game.GameFunds.Diamonds);
    }
}
