/*
 * Checks what LevelUpHandler does when a level is reached: it works out the rewards, opens the
 * level-up window after a short delay, and pays the diamonds once. Payment can come by two routes,
 * the window running a reward's display action or PayOutstandingRewards settling what is left, and
 * the tests run them in either order to show that the second adds nothing. The constructor records
 * the parameters of opened windows in _Windows, and Host.RunFor moves time on so that the delayed
 * opening can run.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Progress;

public class LevelUpHandlerTests : EconomyFixture
{
    private readonly LevelUpHandler _Handler;
    private readonly List<LevelUpWindowParameters> _Windows = new();

    public LevelUpHandlerTests()
    {
        _Handler = new LevelUpHandler(Game, Catalogue);
        Manager.When(m => m.OpenLevelUpWindow(Arg.Any<LevelUpWindowParameters>()))
            .Do(ci => _Windows.Add(ci.Arg<LevelUpWindowParameters>()));
        // Starting from zero lets the tests read the diamond balance directly as the number of
        // rewards paid.
        Funds = GameFunds.CreateNew(0, 0);
    }

    /// <summary>
    /// In the cases below 5000 the even levels bring one diamond and the odd ones none; 5001 shows
    /// that an odd level from 5000 on brings one too. Capabilities are independent of this, so
    /// level 3 has a capability alone and level 4 has both.
    /// </summary>
    [Theory]
    [InlineData(2, 1, null)]
    [InlineData(3, 0, "capability.collection")]
    [InlineData(4, 1, "capability.deco")]
    [InlineData(5, 0, "capability.xmerge")]
    [InlineData(6, 1, "capability.multipletanks")]
    [InlineData(7, 0, null)]
    [InlineData(10, 1, "capability.moreslots1")]
    [InlineData(20, 1, "capability.moreslots2")]
    [InlineData(4999, 0, null)]
    [InlineData(5000, 1, null)]
    [InlineData(5001, 1, null)]
    public void Rewards_of_a_level(int level, int diamonds, string? capabilityText)
    {
        var rewards = _Handler.GetRewards((ushort)level);
        var expected = new List<string?>();
        if (diamonds > 0)
        {
            expected.Add("funds");
        }

        if (capabilityText is not null)
        {
            expected.Add(capabilityText);
        }

        // A reward with a display action counts as funds, any other is compared by its text id.
        // The comparison is ordered, so the diamond has to come before the capability.
        Assert.Equal(expected, rewards.Select(r => r.HasDisplayAction ? "funds" : r.TextId));
        if (diamonds > 0)
        {
            Assert.Equal("1", rewards[0].DirectText);
        }
    }

    [Fact]
    public void The_window_opens_after_a_tenth_of_a_second_and_pays_when_it_displays_the_reward()
    {
        _Handler.OnNewLevelReached(2);
        Assert.Empty(_Windows);
        Host.RunFor(0.2f);
        var window = Assert.Single(_Windows);
        Assert.Equal(2u, window.Level);
        Sfx.Received(1).OnOperationPerformed(GameOperationTypes.LevelUp);
        Tank.Received(1).OnNewLevelReached(2);
        // Opening the window pays nothing yet; the diamond waits for the display action.
        Assert.Equal(0, (int)Funds.Diamonds);

        window.Rewards[0].ExecuteOnDisplayActionAndDeleteIt();
        // The first call drops the action as it runs it, so the repeat pays nothing.
        window.Rewards[0].ExecuteOnDisplayActionAndDeleteIt();
        Assert.Equal(1, (int)Funds.Diamonds);
        Game.Received(1).Analytics_LogEarnedVirtualCurrency(FundTypes.Diamonds, 1, "levelup");
        Sfx.Received(1).OnOperationPerformed(GameOperationTypes.ReceivedRewardDiamonds);

        _Handler.PayOutstandingRewards();
        Assert.Equal(1, (int)Funds.Diamonds);
    }

    [Fact]
    public void A_reward_the_window_never_displayed_is_paid_once_when_settled()
    {
        _Handler.OnNewLevelReached(2);
        Host.RunFor(0.2f);
        var reward = Assert.Single(_Windows).Rewards[0];

        _Handler.PayOutstandingRewards();
        _Handler.PayOutstandingRewards();
        Assert.Equal(1, (int)Funds.Diamonds);

        // The window showing it late pays nothing more.
        reward.ExecuteOnDisplayActionAndDeleteIt();
        Assert.Equal(1, (int)Funds.Diamonds);
    }

    [Fact]
    public void An_announcement_that_never_ran_is_paid_when_settled_and_does_not_open_later()
    {
        // No time passes between these calls and the settling, so both windows are still pending.
        // Levels 2 and 4 bring one diamond each, hence the 2 below.
        _Handler.OnNewLevelReached(2);
        _Handler.OnNewLevelReached(4);
        _Handler.PayOutstandingRewards();
        Assert.Equal(2, (int)Funds.Diamonds);

        // Well past the delay: settling also cancelled the pending windows, otherwise they would
        // show rewards already paid.
        Host.RunFor(0.5f);
        Assert.Empty(_Windows);
        Assert.Equal(2, (int)Funds.Diamonds);
    }

    [Fact]
    public void Rewards_are_paid_on_settling_even_when_the_game_has_no_shell()
    {
        _Handler.OnNewLevelReached(2);
        // The shell goes away after the level is reached but before the delay ends, so no window
        // can open and settling is the one way left to pay.
        Game.Shell.Returns((IGameManager?)null);
        Host.RunFor(0.2f);
        _Handler.PayOutstandingRewards();
        Assert.Equal(1, (int)Funds.Diamonds);
        Assert.Empty(_Windows);
    }

    [Fact]
    public void The_tutorial_step_for_level_two_finishes_from_level_three_on()
    {
        _Handler.OnNewLevelReached(2);
        Manager.DidNotReceive().FinishManuallyTutorialStep(TutorialSteps.Level2Reached);
        _Handler.OnNewLevelReached(3);
        _Handler.OnNewLevelReached(9);
        // Levels 3 and 9 each make the call, so it is repeated on later levels rather than made
        // once.
        Manager.Received(2).FinishManuallyTutorialStep(TutorialSteps.Level2Reached);
    }

    [Fact]
    public void Every_species_is_repriced_on_a_level_up()
    {
        var species = SpeciesOf(Shop(3));
        Assert.Equal(FundTypes.Coins, species.CurrentPrice.Value.Type);
        // The new level is put in place before the handler is called, so that the repricing works
        // from level 3.
        Progress = GameProgress.CreateNew(3);
        _Handler.OnNewLevelReached(3);
        Assert.Equal(FundTypes.Diamonds, species.CurrentPrice.Value.Type);
    }
}
