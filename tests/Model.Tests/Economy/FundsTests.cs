/*
 * Pins down how prices are described: which single fund type a combined price shows, which action
 * it carries, and how amounts are read back by type. No fixture, host or service is needed,
 * because these tests only build values and read them, apart from the free action, which completes
 * inside its own call.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Economy;

public class FundsTests
{
    [Fact]
    public void Combined_funds_show_their_diamonds_first_as_one_amount()
    {
        Assert.Equal(FundTypes.Diamonds, new Funds(100, 3).AsIndividual.Type);
        Assert.Equal(3, (int)new Funds(100, 3).AsIndividual.Value);
        Assert.Equal(FundTypes.Coins, new Funds(100).AsIndividual.Type);
        // With both flags set the video wins over the free use; the third argument is the video
        // flag, the fourth the free one.
        Assert.Equal(FundTypes.WatchVideo, new Funds(0, 0, true, true).AsIndividual.Type);
        Assert.Equal(FundTypes.FullyFree, new Funds(0, 0, false, true).AsIndividual.Type);
        // A price with nothing in it falls back to the coin type.
        Assert.Equal(FundTypes.Coins, Funds.Zero.AsIndividual.Type);
    }

    [Fact]
    public void Only_action_funds_carry_an_action()
    {
        Assert.IsType<FundsVideoAction>(FundsIndividual.CreateVideo().GetAction());
        Assert.IsType<FullyFreeAction>(FundsIndividual.CreateFullyFree().GetAction());
        Assert.Null(FundsIndividual.CreateCoins(5).GetAction());
        Assert.IsType<FundsVideoAction>(new Funds(0, 0, true, true).GetAction());
        Assert.Null(new Funds(5, 5).GetAction());
        Assert.Equal(1, (int)new Funds(0, 0, true, false).Get(FundTypes.WatchVideo));
    }

    [Fact]
    public void A_video_payment_always_needs_exactly_one_video()
    {
        // The constructor argument has no effect on the counts: 7 and 0 both end up as one video.
        Assert.Equal(1UL, new FundsVideoAction(7).RemainingVideos);
        Assert.Equal(1UL, new FundsVideoAction(0).TotalVideos);
    }

    [Fact]
    public void The_free_action_is_done_at_once()
    {
        var results = new List<FundsPerformActionResults>();
        new FullyFreeAction().Perform(results.Add);
        Assert.Equal([FundsPerformActionResults.Done], results);
    }

    [Fact]
    public void A_free_only_price_carries_the_free_action_and_counts_one_free_use()
    {
        var free = new Funds(0, 0, false, true);
        Assert.IsType<FullyFreeAction>(free.GetAction());
        // Flags are read as counts, 1 when set and 0 when not.
        Assert.Equal(1, (int)free.Get(FundTypes.FullyFree));
        Assert.Equal(0, (int)free.Get(FundTypes.WatchVideo));
        Assert.Equal(0, (int)new Funds(0, 0, true, false).Get(FundTypes.FullyFree));
    }

    [Theory]
    [InlineData(FundTypes.Coins, FundTypes.Coins, 9)]
    [InlineData(FundTypes.Coins, FundTypes.Diamonds, 0)]
    [InlineData(FundTypes.Diamonds, FundTypes.Diamonds, 9)]
    [InlineData(FundTypes.Diamonds, FundTypes.Coins, 0)]
    public void A_single_amount_is_read_only_under_its_own_type(FundTypes type, FundTypes asked, int expected)
    {
        var funds = type == FundTypes.Coins ? FundsIndividual.CreateCoins(9) : FundsIndividual.CreateDiamonds(9);
        // Nine coins asked for as diamonds give 0, so currencies are never converted into each
        // other.
        Assert.Equal(expected, (int)funds.Get(asked));
        Assert.False(funds.FullyFree);
    }

    [Fact]
    public void Only_the_free_single_amount_is_fully_free()
    {
        Assert.True(FundsIndividual.CreateFullyFree().FullyFree);
        Assert.False(FundsIndividual.CreateVideo().FullyFree);
    }
}
