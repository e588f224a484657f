/*
 * Checks that each boost is a percentage of the unboosted coins, truncated on its own before
 * adding: 999 with 50 and 50 gives 999 + 499 + 499 = 1997, not 1998.
 */
using System.Numerics;
using Velmora.Idle.UI;

namespace Velmora.UI.Tests.Screens;

public class BoostedCoinsCalculatorTests
{
    [Theory]
    [InlineData(1000, 100, 50, 2500)]
    [InlineData(999, 0, 50, 1498)]
    [InlineData(999, 50, 50, 1997)]
    [InlineData(0, 100, 100, 0)]
    [InlineData(7, 0, 0, 7)]
    public void Each_boost_adds_its_own_truncated_share(int unboosted, int timedPercent, int boosterPercent, int shown) =>
        Assert.Equal(new BigInteger(shown), BoostedCoinsCalculator.Compute(unboosted, timedPercent, boosterPercent));
}
