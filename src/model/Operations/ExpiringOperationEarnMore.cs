using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>A timed extra-earnings percentage.</summary>
public sealed class ExpiringOperationEarnMore : ExpiringOperationAfterSomeTimeULongBase, IEarnMoreInstance
{
    public ExpiringOperationEarnMore()
        : base(ExpiringOperationTypes.EarnMore)
    {
    }

    public ulong AdditionalEarningsInPercentBased100 => Value;

    public override ulong EnsureCorrectValue(ulong value) => value;

    public BigInteger GetAdditionalEarningsBase100(BigInteger baseValue) => EarnMoreLogic.GetAdditionalEarningsBase100(baseValue, this);

    /// <summary>A new timed earn-more replaces the running one only when it is worth more percent-seconds.</summary>
    public void MixIn(ulong value, ulong secondsFromNow)
    {
        if (WouldTake(value, secondsFromNow))
        {
            Reset(value, secondsFromNow);
        }
    }

    /// <summary>Whether <see cref="MixIn"/> would replace the running boost with this one.</summary>
    public bool WouldTake(ulong value, ulong secondsFromNow) =>
        (UInt128)value * secondsFromNow > (UInt128)Value * SecondsRemaining;
}
