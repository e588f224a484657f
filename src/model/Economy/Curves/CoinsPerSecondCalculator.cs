using Velmora.Tessel.Infrastructure;
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>Unboosted coins per second at a level: exactly 2^level.</summary>
public sealed class CoinsPerSecondCalculator : BigIntegerCalculatorBase
{
    private static readonly IBigIntegerCalculatorCache<ushort> CacheValue =
        CorrectedPowerCache(RaiseLevelByTypes.EarningsPerSecond, GameConstants.CoinsPerSecondValueToBeRaisedTimes10);

    private static readonly IBigIntegerCalculatorCache<ushort> CacheExponent = Cache10PowerOfLevelEarningsPerSecond;

    public BigInteger Get(ushort level) =>
        GameConstants.CoinsPerSecondMultiplier * CacheValue.Get(level) / CacheExponent.Get(level);
}
