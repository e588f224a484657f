/*
 * Checks the sum that turns a rate, a time span and bonus percentages into whole coins. What is
 * left below one coin is kept in thousandths and handed to the next call as carry, so short steps
 * lose nothing. Inputs builds the arguments, and each test calls Calculate directly.
 */
using System.Numerics;
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Loop;

public class CoinCalculationTests
{
    private sealed record Percent(ulong AdditionalEarningsInPercentBased100) : IEarnMoreInstance;

    /// <summary>
    /// A percentage of 0 is passed as null, so these cases also cover a missing booster or timed
    /// bonus.
    /// </summary>
    private static CoinCalculationInputs Inputs(BigInteger cps, ulong offline = 50, ulong booster = 0, ulong timed = 0, ulong permanent = 0) =>
        new(cps, offline, booster == 0 ? null : new Percent(booster), timed == 0 ? null : new Percent(timed), permanent);

    [Fact]
    public void Three_coins_a_second_in_100ms_steps_pay_on_the_4th_and_7th_step()
    {
        var inputs = Inputs(3);
        BigInteger carry = 0;
        var paid = new List<int>();
        for (int step = 1; step <= 10; step++)
        {
            // Each step adds 3 x 100 = 300 thousandths. Step 4 reaches 1200, pays 1 and keeps 200;
            // step 7 reaches 1100 and keeps 100; step 10 reaches exactly 1000 and keeps 0.
            var coins = CoinCalculation.Calculate(100, GameLoopCalculationTypes.Foreground, inputs, carry, out carry);
            if (coins > 0)
            {
                paid.Add(step);
            }

            Assert.True(carry >= 0 && carry < 1000);
            if (step == 4)
            {
                Assert.Equal(200, carry);
            }
        }

        Assert.Equal(new[] { 4, 7, 10 }, paid);
    }

    /// <summary>
    /// Bonuses are added together, not multiplied: 10 coins at 100 + 50 + 100 + 10 percent give 26.
    /// Background then takes the offline 50 percent of that, 13. A time warp leaves out the timed
    /// bonus, so 160 percent gives 16.
    /// </summary>
    [Theory]
    // cps, millis, type, offline %, booster %, timed %, permanent %, expected coins
    [InlineData(10, 200000, GameLoopCalculationTypes.Background, 50, 0, 0, 0, 1000)]
    [InlineData(10, 1000, GameLoopCalculationTypes.Foreground, 50, 50, 0, 0, 15)]
    [InlineData(10, 1000, GameLoopCalculationTypes.Foreground, 50, 50, 100, 10, 26)]
    [InlineData(10, 1000, GameLoopCalculationTypes.Background, 50, 50, 100, 10, 13)]
    [InlineData(10, 1000, GameLoopCalculationTypes.TimeWarp, 50, 50, 100, 10, 16)]
    [InlineData(0, 5000, GameLoopCalculationTypes.Foreground, 50, 0, 0, 0, 0)]
    public void Percentages_follow_the_step_type(long cps, long millis, GameLoopCalculationTypes type, long offline, long booster, long timed, long permanent, long expected)
    {
        var coins = CoinCalculation.Calculate((ulong)millis, type, Inputs(cps, (ulong)offline, (ulong)booster, (ulong)timed, (ulong)permanent), 0, out _);

        Assert.Equal(expected, coins);
    }

    [Fact]
    public void Carry_is_consumed_by_a_time_warp_and_paid_with_it()
    {
        // 900 carried plus 3 x 100 makes 1200: one coin and 200 left.
        var coins = CoinCalculation.Calculate(100, GameLoopCalculationTypes.TimeWarp, Inputs(3), 900, out var carry);

        Assert.Equal(1, coins);
        Assert.Equal(200, carry);
    }
}
