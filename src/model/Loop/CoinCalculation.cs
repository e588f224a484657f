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
    private static readonly BigInteger _CoinMillisPerCoin = 1000;
    private static readonly BigInteger _PercentScaleSquared = 10000;

    /// <summary>
    /// Foreground pays the base plus every positive boost percentage of it; background pays the offline percentage
    /// of the boosted amount and no plain base; a time warp leaves out the timed earn-more and the offline percentage.
    /// </summary>
    public static BigInteger Calculate(
        ulong millisPassed,
        GameLoopCalculationTypes type,
        in CoinCalculationInputs inputs,
        BigInteger carry,
        out BigInteger newCarry)
    {
        BigInteger baseValue = inputs.CoinsPerSecondUnboosted * millisPassed;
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

        BigInteger total = background
            ? extra / _PercentScaleSquared + carry
            : baseValue + carry + extra / _PercentScaleSquared;
        BigInteger coins = total / _CoinMillisPerCoin;
        newCarry = total - coins * _CoinMillisPerCoin;
        return coins;
    }
}
