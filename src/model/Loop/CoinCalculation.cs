using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>The inputs of one coin calculation besides the step itself.</summary>
public readonly record struct CoinCalculationInputs(
    BigInteger CoinsPerSecondUnboosted,
    ulong OfflinePercentBased100,
    IEarnMoreInstance? Booster,
    IEarnMoreInstance? TimedEarnMore,
    ulong PermanentEarnMoreInPercentBased100);

/// <summary>Whole coins of one step, with the carry of what stays below one coin in coin-milliseconds.</summary>
public static class CoinCalculation
{
    /// <summary>
    /// Foreground pays the base plus every positive boost percentage of it; background pays the offline percentage
    /// of the boosted amount and no plain base; a time warp leaves out the timed earn-more and the offline percentage.
    /// </summary>
    public static BigInteger Calculate(
        ulong millisPassed,
        GameLoopCalculationTypes type,
        in CoinCalculationInputs inputs,
        BigInteger carry,
        out BigInteger newCarry) =>
        Rate(type, inputs).Coins(millisPassed, carry, out newCarry);

    /// <summary>
    /// What one millisecond earns, split as the step splits it. Every term is linear in the time, so a step of any
    /// length is this rate times its milliseconds, and two lengths (a capped and an uncut offline step) cost one rate.
    /// </summary>
    public static CoinRate Rate(GameLoopCalculationTypes type, in CoinCalculationInputs inputs)
    {
        BigInteger baseValue = inputs.CoinsPerSecondUnboosted;
        bool background = type.IsBackgroundExceptTimeWarp();
        BigInteger pct = background ? inputs.OfflinePercentBased100 : 100;

        BigInteger extra = BigInteger.Zero;
        if (background)
        {
            extra += baseValue * pct * 100;
        }

        BigInteger boost = EarnMoreLogic.GetAdditionalEarningsBase100(baseValue, inputs.Booster);
        if (boost.Sign > 0)
        {
            extra += boost * pct;
        }

        if (!type.IsTimeWarp())
        {
            BigInteger timed = EarnMoreLogic.GetAdditionalEarningsBase100(baseValue, inputs.TimedEarnMore);
            if (timed.Sign > 0)
            {
                extra += timed * pct;
            }
        }

        BigInteger permanent = baseValue * inputs.PermanentEarnMoreInPercentBased100;
        if (permanent.Sign > 0)
        {
            extra += permanent * pct;
        }

        return new CoinRate(background ? BigInteger.Zero : baseValue, extra);
    }
}

/// <summary>Coin-milliseconds per millisecond: the plain base and the boosts scaled by 100 × 100.</summary>
public readonly record struct CoinRate(BigInteger PlainPerMilli, BigInteger ExtraPerMilliBased10000)
{
    private static readonly BigInteger _CoinMillisPerCoin = 1000;
    private static readonly BigInteger _PercentScaleSquared = 10000;

    /// <summary>Whole coins of a step of this many milliseconds, with the carry below one coin.</summary>
    public BigInteger Coins(ulong millisPassed, BigInteger carry, out BigInteger newCarry)
    {
        BigInteger total = PlainPerMilli * millisPassed + carry + ExtraPerMilliBased10000 * millisPassed / _PercentScaleSquared;
        BigInteger coins = total / _CoinMillisPerCoin;
        newCarry = total - coins * _CoinMillisPerCoin;
        return coins;
    }
}
