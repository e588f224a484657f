/*
 * Works out the XP a level requires as the quotient of two cached whole numbers, the scaled power
 * and its scale.
 */
using Velmora.Tessel.Infrastructure;
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>XP the player needs for a level: about 20 × 2^(level^0.79).</summary>
public sealed class XPNeededPerLevelCalculator : BigIntegerCalculatorBase
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private static readonly IBigIntegerCalculatorCache<ushort> CacheValue =
    #pragma warning restore IDE1006
        CorrectedPowerCache(RaiseLevelByTypes.XPPerLevel, GameConstants.ProgressPointsNeededPerLevelValueToBeRaisedTimes10);

    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private static readonly IBigIntegerCalculatorCache<ushort> CacheExponent = Cache10PowerOfLevelXPPerLevel;
    #pragma warning restore IDE1006

    /// <summary>
    /// Multiplying before dividing keeps the fraction from being lost too early; level 1 gives 20 *
    /// 20 / 10 = 40.
    /// </summary>
    public BigInteger Get(ushort level) =>
        GameConstants.ProgressPointsNeededPerLevelMultiplier * CacheValue.Get(level) / CacheExponent.Get(level);
}
