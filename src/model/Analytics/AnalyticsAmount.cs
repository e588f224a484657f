using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>A big amount as analytics takes it: capped to the long range, with a flag when it was capped.</summary>
public readonly record struct AnalyticsAmount(long Value, bool Overflow)
{
    private static readonly BigInteger _LongMax = long.MaxValue;

    public static AnalyticsAmount From(BigInteger amount) =>
        amount > _LongMax ? new AnalyticsAmount(long.MaxValue, true)
        : amount < long.MinValue ? new AnalyticsAmount(long.MinValue, true)
        : new AnalyticsAmount((long)amount, false);
}
