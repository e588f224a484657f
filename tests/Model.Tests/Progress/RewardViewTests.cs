/*
 * Checks that a diamond reward takes its text from the shell's number formatting; the stub answers
 * for exactly these four arguments, so a change to any of them fails the test.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Progress;

public class RewardViewTests : EconomyFixture
{
    [Fact]
    public void A_funds_reward_reads_in_the_shells_large_number_form()
    {
        Manager.FormatLargeNumbersSmall(12_000, 6, 3, 5).Returns("12 K");

        var view = RewardTypeExtensions.GetFundsParameters(FundsIndividual.CreateDiamonds(12_000), Game);

        Assert.Equal("12 K", view.DirectText);
        Assert.True(view.HasDisplayAction);
    }
}
