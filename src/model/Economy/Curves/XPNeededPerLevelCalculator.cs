using Velmora.Tessel.Infrastructure;
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>XP the player needs for a level: about 20 × 2^(level^0.79).</summary>
public sealed class XPNeededPerLevelCalculator : BigIntegerCalculatorBase
{
    private static readonly IBigIntegerCalculatorCache<ushort> CacheValue =
        CorrectedPowerCache(RaiseLevelByTypes.XPPerLevel, GameConstants.ProgressPointsNeededPerLevelValueToBeRaisedTimes10);

    private static readonly IBigIntegerCalculatorCache<ushort> CacheExponent = Cache10PowerOfLevelXPPerLevel;

    public BigInteger Get(ushort level) =>
        GameConstants.ProgressPointsNeededPerLevelMultiplier * CacheValue.Get(level) / CacheExponent.Get(level);
}
