using Velmora.Tessel.Infrastructure;
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>Coin price of an item level after a number of purchases, and the diamond price that may replace it.</summary>
public sealed class CurrentPriceCalculator : BigIntegerCalculatorBase
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private static readonly IBigIntegerCalculatorCache<ushort> CacheValue =
    #pragma warning restore IDE1006
        CorrectedPowerCache(RaiseLevelByTypes.CurrentPrice, GameConstants.CurrentPriceValueToBeRaisedTimes100);

    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private static readonly IBigIntegerCalculatorCache<ushort> CacheExponent = Cache100PowerOfLevelCurrentPrice;
    #pragma warning restore IDE1006

    private static readonly BigInteger _Thousand = 1000;

    // The price of an item never bought; most of the catalogue sits there, so re-pricing it is a lookup.
    private static readonly IBigIntegerCalculatorCache<ushort> _CacheBasePrice =
        new BigIntegerCalculatorCache<ushort>(level => GameConstants.CurrentPriceMultiplier * CacheValue.Get(level) / CacheExponent.Get(level));

    /// <summary>Per-purchase price factor in thousandths: 1189 at level 1, falling to 1040.</summary>
    public static BigInteger GetTimesBoughtFactor(ushort level)
    {
        float decrease = MathF.Pow(level, GameConstants.CurrentPriceMultiplierTimesBoughtDecreasePerLevelExponentTimes1000)
            * GameConstants.CurrentPriceMultiplierTimesBoughtDecreasePerLevelCalculatedTimes1000;
        BigInteger factor = GameConstants.CurrentPriceMultiplierTimesBoughtMaximumTimes1000 - (int)decrease;
        return BigInteger.Max(factor, GameConstants.CurrentPriceMultiplierTimesBoughtMinimumTimes1000);
    }

    /// <summary>
    /// Purchases past this count price as this count: the price is then over 10^170 times the first one, beyond any
    /// play, and the power stays a few milliseconds whatever count it is given.
    /// </summary>
    public const int MaxPricedPurchases = 10_000;

    public BigInteger Get(ulong timesBought, ushort level)
    {
        int exponent = (int)Math.Min(timesBought, MaxPricedPurchases);
        if (exponent == 0)
        {
            return _CacheBasePrice.Get(level);
        }

        BigInteger numerator = GameConstants.CurrentPriceMultiplier * CacheValue.Get(level);
        BigInteger denominator = CacheExponent.Get(level);
        numerator *= BigInteger.Pow(GetTimesBoughtFactor(level), exponent);
        denominator *= BigInteger.Pow(_Thousand, exponent);
        return numerator / denominator;
    }

    /// <summary>The diamond price of an item at or above the player's level, or none when coins apply.</summary>
    public BigInteger? GetDiamonds(ushort itemLevel, ushort playerLevel)
    {
        if (playerLevel < GameConstants.UseCurrentPriceDiamondsFromLevel)
        {
            return null;
        }

        if (itemLevel >= playerLevel + GameConstants.LevelPlusXCanBuySpecies)
        {
            return GameConstants.CurrentPriceDiamondsLevelPlusX;
        }

        if (itemLevel >= playerLevel)
        {
            return GameConstants.CurrentPriceDiamonds;
        }

        return null;
    }
}
