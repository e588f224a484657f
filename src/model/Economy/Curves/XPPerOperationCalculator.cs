/*
 * Divides a cached power, its base held in hundredths, by the cached scale for the same level.
 */
using Velmora.Tessel.Infrastructure;
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>XP granted by one purchase or merge at a level: about 1.88^(level^0.79).</summary>
public sealed class XPPerOperationCalculator : BigIntegerCalculatorBase
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private static readonly IBigIntegerCalculatorCache<ushort> CacheValue =
    #pragma warning restore IDE1006
        CorrectedPowerCache(RaiseLevelByTypes.XPPerOperation, GameConstants.XPPerOperationValueToBeRaisedTimes100);

    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private static readonly IBigIntegerCalculatorCache<ushort> CacheExponent = Cache100PowerOfLevelXPPerOperation;
    #pragma warning restore IDE1006

    /// <summary>
    /// Integer division drops the fraction, so level 1 gives 188 / 100 = 1. Both caches must be
    /// read at the same level, or the scale does not cancel.
    /// </summary>
    public BigInteger Get(ushort level) => CacheValue.Get(level) / CacheExponent.Get(level);
}
