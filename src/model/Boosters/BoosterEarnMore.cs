/*
 * Adds a percentage to coin earnings. The stored number is the percentage itself and is multiplied
 * in undivided: 50 on a base of 200 gives 10000, which stands for 100 extra coins.
 */
namespace Velmora.Idle.Logic;

public sealed class BoosterEarnMore : BoosterULongBase, IEarnMoreInstance
{
    public BoosterEarnMore()
        : base(BoosterTypes.EarnMore)
    {
    }

    public override string BindingPrefix => "BoosterEarnMore";

    public ulong AdditionalEarningsInPercentBased100 => Value;

    public override bool EnsureCorrectValue() => false;

    /// <summary>100 times the extra earnings on <paramref name="baseValue"/>.</summary>
    public System.Numerics.BigInteger GetAdditionalEarningsBase100(System.Numerics.BigInteger baseValue) =>
        EarnMoreLogic.GetAdditionalEarningsBase100(baseValue, this);
}
