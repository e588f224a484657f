using System.Numerics;

namespace Velmora.Idle.Logic;

public static class EarnMoreLogic
{
    /// <summary>100 times the extra earnings on <paramref name="baseValue"/>; the caller divides.</summary>
    public static BigInteger GetAdditionalEarningsBase100(BigInteger baseValue, IEarnMoreInstance? instance) =>
        instance is null ? BigInteger.Zero : baseValue * instance.AdditionalEarningsInPercentBased100;
}
