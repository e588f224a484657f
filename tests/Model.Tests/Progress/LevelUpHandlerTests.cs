using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Progress;

public class LevelUpHandlerTests : EconomyFixture
{
    private readonly LevelUpHandler _handler;
    private readonly List<LevelUpWindowParameters> _windows = new();

    public LevelUpHandlerTests()
    {
        _handler = new LevelUpHandler(Game, Catalogue);
        Manager.When(m => m.OpenLevelUpWindow(Arg.Any<LevelUpWindowParameters>()))
            .Do(ci => _windows.Add(ci.Arg<LevelUpWindowParameters>()));
        Funds = GameFunds.CreateNew(0, 0);
    }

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
        var rewards = _handler.GetRewards((ushort)level);
        var expected = new List<string?>();
        if (diamonds > 0)
        {
            expected.Add("funds");
        }

        if (capabilityText is not null)
        {
            expected.Add(capabilityText);
        }

        Assert.Equal(expected, rewards.Select(r => r.HasDisplayAction ? "funds" : r.TextId));
        if (diamonds > 0)
        {
            Assert.Equal("1", rewards[0].DirectText);
        }
    }

    [Fact]
    public void The_window_opens_after_a_tenth_of_a_second_and_pays_when_it_displays_the_reward()
    {
        _handler.OnNewLevelReached(2);
        Assert.Empty(_windows);
        Host.RunFor(0.2f);
        var window = Assert.Single(_windows);
        Assert.Equal(2u, window.Level);
        Sfx.Received(1).OnOperationPerformed(GameOperationTypes.LevelUp);
        Tank.Received(1).OnNewLevelReached(2);
        Assert.Equal(0, (int)Funds.Diamonds);

        window.Rewards[0].ExecuteOnDisplayActionAndDeleteIt();
        window.Rewards[0].ExecuteOnDisplayActionAndDeleteIt();
        Assert.Equal(1, (int)Funds.Diamonds);
        Game.Received(1).Analytics_LogEarnedVirtualCurrency(FundTypes.Diamonds, 1, "levelup");
        Sfx.Received(1).OnOperationPerformed(GameOperationTypes.ReceivedRewardDiamonds);

        _handler.PayOutstandingRewards();
        Assert.Equal(1, (int)Funds.Diamonds);
    }

    [Fact]
    public void A_reward_the_window_never_displayed_is_paid_once_when_settled()
    {
        _handler.OnNewLevelReached(2);
        Host.RunFor(0.2f);
        var reward = Assert.Single(_windows).Rewards[0];

        _handler.PayOutstandingRewards();
        _handler.PayOutstandingRewards();
        Assert.Equal(1, (int)Funds.Diamonds);

        // The window showing it late pays nothing more.
        reward.ExecuteOnDisplayActionAndDeleteIt();
        Assert.Equal(1, (int)Funds.Diamonds);
    }

    [Fact]
    public void An_announcement_that_never_ran_is_paid_when_settled_and_does_not_open_later()
    {
        _handler.OnNewLevelReached(2);
        _handler.OnNewLevelReached(4);
        _handler.PayOutstandingRewards();
        Assert.Equal(2, (int)Funds.Diamonds);

        Host.RunFor(0.5f);
        Assert.Empty(_windows);
        Assert.Equal(2, (int)Funds.Diamonds);
    }

    [Fact]
    public void Rewards_are_paid_on_settling_even_when_the_shell_is_gone()
    {
        _handler.OnNewLevelReached(2);
        GameManagerLocator.Register(null);
        Host.RunFor(0.2f);
        _handler.PayOutstandingRewards();
        Assert.Equal(1, (int)Funds.Diamonds);
        Assert.Empty(_windows);
    }

    [Fact]
    public void The_tutorial_step_for_level_two_finishes_from_level_three_on()
    {
        _handler.OnNewLevelReached(2);
        Manager.DidNotReceive().FinishManuallyTutorialStep(TutorialSteps.Level2Reached);
        _handler.OnNewLevelReached(3);
        _handler.OnNewLevelReached(9);
        Manager.Received(2).FinishManuallyTutorialStep(TutorialSteps.Level2Reached);
    }

    [Fact]
    public void Every_species_is_repriced_on_a_level_up()
    {
        var species = SpeciesOf(Shop(3));
        Assert.Equal(FundTypes.Coins, species.CurrentPrice.Value.Type);
        Progress = GameProgress.CreateNew(3);
        _handler.OnNewLevelReached(3);
        Assert.Equal(FundTypes.Diamonds, species.CurrentPrice.Value.Type);
    }
}
