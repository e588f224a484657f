/*
 * Fixes the numbers of the level curves for coins, XP and prices, so that a change to a formula or
 * its rounding shows up as a different integer. The calculators work with BigInteger and raise a
 * base to a level-dependent power, split into a whole exponent and a fractional remainder. Some
 * tests compare with literal values, others rebuild the result from the static helpers of
 * BigIntegerCalculatorBase.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Raise = Velmora.Idle.Logic.BigIntegerCalculatorBase.RaiseLevelByTypes;

namespace Velmora.Model.Tests.Economy;

public class LevelCurveTests
{
    private readonly CoinsPerSecondCalculator _Coins = new();
    private readonly XPNeededPerLevelCalculator _XpNeeded = new();
    private readonly XPPerOperationCalculator _XpPerOperation = new();
    private readonly CurrentPriceCalculator _Price = new();

    /// <summary>
    /// The last column is the price factor in thousandths. At level 0 the first purchase turns 100
    /// into 100 × 1190 / 1000 = 119, and the second gives 141.61, cut to 141.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 20, 1, 100, 119, 141, 1190)]
    [InlineData(1, 2, 40, 1, 202, 240, 285, 1189)]
    [InlineData(2, 4, 66, 2, 406, 482, 573, 1188)]
    [InlineData(3, 8, 104, 4, 814, 967, 1147, 1187)]
    [InlineData(10, 1024, 1436, 49, 104366, 122943, 144827, 1178)]
    public void Worked_values_of_the_four_curves(int level, long coins, long xpNeeded, long xpPerOperation,
        long price0, long price1, long price2, int factor)
    {
        ushort l = (ushort)level;
        Assert.Equal(coins, (long)_Coins.Get(l));
        Assert.Equal(xpNeeded, (long)_XpNeeded.Get(l));
        Assert.Equal(xpPerOperation, (long)_XpPerOperation.Get(l));
        Assert.Equal(price0, (long)_Price.Get(0, l));
        Assert.Equal(price1, (long)_Price.Get(1, l));
        Assert.Equal(price2, (long)_Price.Get(2, l));
        Assert.Equal(factor, (int)CurrentPriceCalculator.GetTimesBoughtFactor(l));
    }

    [Fact]
    public void Coins_per_second_is_exactly_two_to_the_level_up_to_the_top_of_the_catalogue()
    {
        // Levels above 62 no longer fit a long, so the comparison stays in BigInteger.
        for (ushort level = 0; level <= 172; level++)
        {
            Assert.Equal(BigInteger.Pow(2, level), _Coins.Get(level));
        }
    }

    [Fact]
    public void Intermediate_fractional_powers_are_truncated_to_ten_thousandths()
    {
        // Level 10 gives a whole exponent of 9 for prices and 6 for XP. Earnings leave no
        // remainder, which is why coins are exact powers of two.
        Assert.Equal(9, BigIntegerCalculatorBase.GetLevelRaisedBy(Raise.CurrentPrice, 10));
        Assert.Equal(6, BigIntegerCalculatorBase.GetLevelRaisedBy(Raise.XPPerLevel, 10));
        Assert.Equal(0f, BigIntegerCalculatorBase.GetLevelRaisedByRemainder(Raise.EarningsPerSecond, 10));

        // R = value^n × F ÷ 10000 with F = value^r × 10000 truncated.
        Assert.Equal(BigInteger.Pow(202, 9) * 1100173 / 10000,
            BigIntegerCalculatorBase.GetLevelReplacementValuePowerOfLevelCorrected(Raise.CurrentPrice, 202, 10));
        Assert.Equal(BigInteger.Pow(100, 9) * 590286 / 10000,
            BigIntegerCalculatorBase.GetLevelReplacementValuePowerOfLevelCorrected(Raise.CurrentPrice, 100, 10));
        Assert.Equal(BigInteger.Pow(188, 6) * 23844 / 10000,
            BigIntegerCalculatorBase.GetLevelReplacementValuePowerOfLevelCorrected(Raise.XPPerOperation, 188, 10));
        Assert.Equal(BigInteger.Pow(10, 6) * 14653 / 10000,
            BigIntegerCalculatorBase.GetLevelReplacementValuePowerOfLevelCorrected(Raise.XPPerLevel, 10, 10));
    }

    [Fact]
    public void Each_purchase_raises_the_price_by_the_factor_and_the_factor_bottoms_out()
    {
        Assert.True(CurrentPriceCalculator.GetTimesBoughtFactor(154) > 1040);
        // The factor reaches its floor of 1040 at level 155 and stays there up to the largest
        // ushort.
        Assert.Equal(1040, (int)CurrentPriceCalculator.GetTimesBoughtFactor(155));
        Assert.Equal(1040, (int)CurrentPriceCalculator.GetTimesBoughtFactor(ushort.MaxValue));
        for (ulong t = 0; t < 20; t++)
        {
            // The strict comparison shows that integer rounding never leaves two neighbouring
            // prices equal in this range.
            Assert.True(_Price.Get(t + 1, 40) > _Price.Get(t, 40));
        }
    }

    /// <summary>
    /// The values 2^31 and 2^32 sit at 32-bit borders: a count narrowed to 32 bits would turn 2^32
    /// into 0 and give the price of the first purchase.
    /// </summary>
    [Theory]
    [InlineData(10_001ul)]
    [InlineData(1ul << 31)]
    [InlineData(1ul << 32)]
    [InlineData(ulong.MaxValue)]
    public void Counts_past_the_priced_purchases_price_as_the_last_one(ulong timesBought)
    {
        BigInteger last = _Price.Get(CurrentPriceCalculator.MaxPricedPurchases, 3);
        // Shows that the last priced purchase still raises the price, so the cap does not start
        // too early.
        Assert.True(last > _Price.Get(CurrentPriceCalculator.MaxPricedPurchases - 1, 3));
        Assert.Equal(last, _Price.Get(timesBought, 3));
    }

    /// <summary>
    /// Below player level 3 there is no diamond price, even for item level 50. From there on, an
    /// item below the player has none, one at the player's level costs 5, and a higher one costs 15
    /// however far above it is.
    /// </summary>
    [Theory]
    [InlineData(5, 2, null)]
    [InlineData(50, 2, null)]
    [InlineData(2, 3, null)]
    [InlineData(3, 3, 5)]
    [InlineData(4, 3, 15)]
    [InlineData(5, 5, 5)]
    [InlineData(6, 5, 15)]
    [InlineData(40, 5, 15)]
    public void Diamond_price_from_player_level_three_at_and_above_the_player(int itemLevel, int playerLevel, int? diamonds)
    {
        var price = _Price.GetDiamonds((ushort)itemLevel, (ushort)playerLevel);
        Assert.Equal(diamonds, price is { } p ? (int)p : null);
    }

    [Fact]
    public void Cached_values_equal_cold_ones()
    {
        var first = _XpNeeded.Get(100);
        // The second read must match the first, and the next assert rebuilds the value without the
        // calculator as 20 × 20^e / 10^e, which is 20 at level 0 and 40 at level 1.
        Assert.Equal(first, _XpNeeded.Get(100));
        Assert.Equal(first, 20 * BigIntegerCalculatorBase.GetLevelReplacementValuePowerOfLevelCorrected(Raise.XPPerLevel, 20, 100)
            / BigIntegerCalculatorBase.GetLevelReplacementValuePowerOfLevelCorrected(Raise.XPPerLevel, 10, 100));
    }
}
