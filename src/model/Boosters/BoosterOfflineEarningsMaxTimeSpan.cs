/*
 * Holds extra seconds as a whole number without an upper limit; storing, saving and notifying come
 * from BoosterULongBase.
 */
namespace Velmora.Idle.Logic;

public sealed class BoosterOfflineEarningsMaxTimeSpan : BoosterULongBase
{
    public BoosterOfflineEarningsMaxTimeSpan()
        : base(BoosterTypes.OfflineEarningsMaxTimeSpan)
    {
    }

    public override string BindingPrefix => "BoosterOfflineEarningsMaxTimeSpan";

    public ulong AdditionalSeconds => Value;

    public override bool EnsureCorrectValue() => false;
}
