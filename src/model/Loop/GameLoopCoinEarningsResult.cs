using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>What one step paid, and what the whole time away would have paid without the offline cap.</summary>
public readonly record struct GameLoopCoinEarningsResult(
    BigInteger Coins,
    BigInteger CoinsUncut,
    bool EarningsCutoff,
    ulong MillisPassed,
    ulong MillisPassedUncut)
{
    /// <summary>Doubling is offered when the cap cut off more than the given share of the uncut amount.</summary>
    public OfflineEarningsWindowParameters ToWindowParameters(ulong timesLessThanUncut) =>
        new(EarningsCutoff, Coins, CoinsUncut, MillisPassed, MillisPassedUncut, Coins * timesLessThanUncut < CoinsUncut);
}
