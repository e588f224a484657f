using Velmora.Tessel.Infrastructure;
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>XP granted by one purchase or merge at a level: about 1.88^(level^0.79).</summary>
public sealed class XPPerOperationCalculator : BigIntegerCalculatorBase
{
    private static readonly IBigIntegerCalculatorCache<ushort> CacheValue =
        CorrectedPowerCache(RaiseLevelByTypes.XPPerOperation, GameConstants.XPPerOperationValueToBeRaisedTimes100);

    private static readonly IBigIntegerCalculatorCache<ushort> CacheExponent = Cache100PowerOfLevelXPPerOperation;

    public BigInteger Get(ushort level) => CacheValue.Get(level) / CacheExponent.Get(level);
}
