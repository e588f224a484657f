/*
 * Holds the extra offline earnings as a whole percentage, which EnsureCorrectValue leaves
 * unlimited.
 */
namespace Velmora.Idle.Logic;

public sealed class BoosterOfflineEarningsAmount : BoosterULongBase
{
    public BoosterOfflineEarningsAmount()
        : base(BoosterTypes.OfflineEarningsAmount)
    {
    }

    public override string BindingPrefix => "BoosterOfflineEarningsAmount";

    public ulong AdditionalEarningsIfOfflineInPercentBased100 => Value;

    /// <summary>
    /// The same percentage as a factor: 25 gives 0.25.
    /// </summary>
    public double AdditionalEarningsIfOfflineInPercentBased1 => Value / 100.0;

    public override bool EnsureCorrectValue() => false;
}
