/*
 * Pins the arithmetic of PriceDropLogic.Apply on two kinds of price: a Funds pair of coins and
 * diamonds, and a single-currency IIndividualFunds. The cases cover rounding, the floor of one
 * unit, drops chained on each other's result, and prices that a drop leaves alone. No engine or
 * game is started.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Economy;

public class PriceDropTests
{
    /// <summary>
    /// The discount is truncated, then subtracted: 99% of 999 is 989.01, so 989 comes off and 10
    /// remains. A non-zero amount stops at 1 even at 250%, while a zero amount stays 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 15, 850, 0)]
    [InlineData(0, 5, 50, 0, 3)]
    [InlineData(1, 0, 50, 1, 0)]
    [InlineData(1, 0, 100, 1, 0)]
    [InlineData(1000, 0, 250, 1, 0)]
    [InlineData(0, 5, 250, 0, 1)]
    [InlineData(10, 10, 100, 1, 1)]
    [InlineData(999, 0, 99, 10, 0)]
    public void A_cut_truncates_and_never_makes_a_paid_price_free(long coins, long diamonds, int percent, long newCoins, long newDiamonds)
    {
        var cut = PriceDropLogic.Apply(new Funds(coins, diamonds), new PriceDrop((ulong)percent));
        Assert.Equal(newCoins, (long)cut.Coins);
        Assert.Equal(newDiamonds, (long)cut.Diamonds);
    }

    [Fact]
    public void Two_drops_apply_one_after_the_other()
    {
        IIndividualFunds price = FundsIndividual.CreateCoins(1000);
        // Drops compound instead of adding up: 1000 becomes 800, then 720, where a single 30%
        // would give 700.
        price = PriceDropLogic.Apply(price, new PriceDrop(20));
        price = PriceDropLogic.Apply(price, new PriceDrop(10));
        Assert.Equal(FundTypes.Coins, price.Type);
        Assert.Equal(720, (int)price.Value);
    }

    [Fact]
    public void No_cut_returns_the_same_object_and_a_video_stays_a_video()
    {
        var price = FundsIndividual.CreateCoins(1000);
        Assert.Same(price, PriceDropLogic.Apply(price, new PriceDrop(0)));

        // A video price has no amount to cut, and its coins stay at zero instead of being raised
        // to one.
        var video = PriceDropLogic.Apply(FundsIndividual.CreateVideo(), new PriceDrop(50));
        Assert.Equal(FundTypes.WatchVideo, video.Type);
        Assert.True(video.ContainsAction);
        Assert.Equal(BigInteger.Zero, video.Coins);
    }
}
