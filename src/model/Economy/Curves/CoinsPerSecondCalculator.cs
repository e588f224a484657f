/*
 * Turns a level into its earning rate with whole-number arithmetic: one cache holds the scaled
 * power, the other the scale to divide out again.
 */
using Velmora.Tessel.Infrastructure;
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>Unboosted coins per second at a level: exactly 2^level.</summary>
public sealed class CoinsPerSecondCalculator : BigIntegerCalculatorBase
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private static readonly IBigIntegerCalculatorCache<ushort> CacheValue =
    #pragma warning restore IDE1006
        CorrectedPowerCache(RaiseLevelByTypes.EarningsPerSecond, GameConstants.CoinsPerSecondValueToBeRaisedTimes10);

    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private static readonly IBigIntegerCalculatorCache<ushort> CacheExponent = Cache10PowerOfLevelEarningsPerSecond;
    #pragma warning restore IDE1006

    /// <summary>
    /// With the base stored in tenths as 20, level 3 works out as 1 * 20^3 / 10^3 = 8.
    /// </summary>
    public BigInteger Get(ushort level) =>
        GameConstants.CoinsPerSecondMultiplier * CacheValue.Get(level) / CacheExponent.Get(level);
}
