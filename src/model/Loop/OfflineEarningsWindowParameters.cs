using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>What the offline-earnings window shows, and whether it offers to double the amount.</summary>
public sealed record OfflineEarningsWindowParameters(
    bool IsCutOff,
    BigInteger CoinsEarned,
    BigInteger CoinsEarnedUncut,
    ulong MillisPassed,
    ulong MillisUncut,
    bool AllowDoubleEarnings);
