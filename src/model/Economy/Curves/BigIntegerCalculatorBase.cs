/*
 * Supplies the powers of 10 and 100 that the level curves are built from. A caller chooses a curve
 * by RaiseLevelByTypes and gets the matching cache from a property or from one of the two
 * switches. The cache's function calls GetLevelReplacementValuePowerOfLevelCorrected, which splits
 * the raised level with RaiseSplit and joins the two partial powers. The caches are static, so all
 * calculators deriving from this class share them.
 */
using Velmora.Tessel.Infrastructure;
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>
/// Shared arithmetic of the level curves: value^(level^exponent) on big integers, with the integer power exact
/// and the fractional power kept to four decimal places. All float steps are single precision on purpose:
/// the tuned prices depend on it.
/// </summary>
public abstract class BigIntegerCalculatorBase
{
    public enum RaiseLevelByTypes
    {
        EarningsPerSecond = 0,
        CurrentPrice = 1,
        XPPerLevel = 2,
        XPPerOperation = 3,
    }

    /// <summary>
    /// Four decimal places as a factor. The float and the BigInteger constant must stay equal,
    /// because one scales the fractional power up and the other divides it out again.
    /// </summary>
    private const float FractionScale = 10000.0f;
    private static readonly BigInteger _FractionScaleBig = 10000;

    /// <summary>
    /// One field for each pair of curve and base, because a cache is keyed by level alone. Each
    /// stays null until its property is first read.
    /// </summary>
    private static IBigIntegerCalculatorCache<ushort>? _Cache10EarningsPerSecond;
    private static IBigIntegerCalculatorCache<ushort>? _Cache100EarningsPerSecond;
    private static IBigIntegerCalculatorCache<ushort>? _Cache10CurrentPrice;
    private static IBigIntegerCalculatorCache<ushort>? _Cache100CurrentPrice;
    private static IBigIntegerCalculatorCache<ushort>? _Cache10XPPerLevel;
    private static IBigIntegerCalculatorCache<ushort>? _Cache100XPPerLevel;
    private static IBigIntegerCalculatorCache<ushort>? _Cache10XPPerOperation;
    private static IBigIntegerCalculatorCache<ushort>? _Cache100XPPerOperation;

    public static IBigIntegerCalculatorCache<ushort> Cache10PowerOfLevelEarningsPerSecond =>
        _Cache10EarningsPerSecond ??= CorrectedPowerCache(RaiseLevelByTypes.EarningsPerSecond, 10);

    public static IBigIntegerCalculatorCache<ushort> Cache100PowerOfLevelEarningsPerSecond =>
        _Cache100EarningsPerSecond ??= CorrectedPowerCache(RaiseLevelByTypes.EarningsPerSecond, 100);

    public static IBigIntegerCalculatorCache<ushort> Cache10PowerOfLevelCurrentPrice =>
        _Cache10CurrentPrice ??= CorrectedPowerCache(RaiseLevelByTypes.CurrentPrice, 10);

    public static IBigIntegerCalculatorCache<ushort> Cache100PowerOfLevelCurrentPrice =>
        _Cache100CurrentPrice ??= CorrectedPowerCache(RaiseLevelByTypes.CurrentPrice, 100);

    public static IBigIntegerCalculatorCache<ushort> Cache10PowerOfLevelXPPerLevel =>
        _Cache10XPPerLevel ??= CorrectedPowerCache(RaiseLevelByTypes.XPPerLevel, 10);

    public static IBigIntegerCalculatorCache<ushort> Cache100PowerOfLevelXPPerLevel =>
        _Cache100XPPerLevel ??= CorrectedPowerCache(RaiseLevelByTypes.XPPerLevel, 100);

    public static IBigIntegerCalculatorCache<ushort> Cache10PowerOfLevelXPPerOperation =>
        _Cache10XPPerOperation ??= CorrectedPowerCache(RaiseLevelByTypes.XPPerOperation, 10);

    public static IBigIntegerCalculatorCache<ushort> Cache100PowerOfLevelXPPerOperation =>
        _Cache100XPPerOperation ??= CorrectedPowerCache(RaiseLevelByTypes.XPPerOperation, 100);

    /// <summary>
    /// An unlisted curve falls back to the earnings cache here, whereas GetLevelToBeRaisedBy
    /// answers it with exponent 1. A new enum member therefore needs its own arm in all three
    /// switches.
    /// </summary>
    public static IBigIntegerCalculatorCache<ushort> GetCache10PowerOfLevel(RaiseLevelByTypes raiseType) => raiseType switch
    {
        RaiseLevelByTypes.CurrentPrice => Cache10PowerOfLevelCurrentPrice,
        RaiseLevelByTypes.XPPerLevel => Cache10PowerOfLevelXPPerLevel,
        RaiseLevelByTypes.XPPerOperation => Cache10PowerOfLevelXPPerOperation,
        _ => Cache10PowerOfLevelEarningsPerSecond,
    };

    public static IBigIntegerCalculatorCache<ushort> GetCache100PowerOfLevel(RaiseLevelByTypes raiseType) => raiseType switch
    {
        RaiseLevelByTypes.CurrentPrice => Cache100PowerOfLevelCurrentPrice,
        RaiseLevelByTypes.XPPerLevel => Cache100PowerOfLevelXPPerLevel,
        RaiseLevelByTypes.XPPerOperation => Cache100PowerOfLevelXPPerOperation,
        _ => Cache100PowerOfLevelEarningsPerSecond,
    };

    public static float GetLevelToBeRaisedBy(RaiseLevelByTypes raiseType) => raiseType switch
    {
        RaiseLevelByTypes.EarningsPerSecond => GameConstants.LevelToBeRaisedByEarningsPerSecond,
        RaiseLevelByTypes.CurrentPrice => GameConstants.LevelToBeRaisedByCurrentPrice,
        RaiseLevelByTypes.XPPerLevel => GameConstants.LevelToBeRaisedByXPPerLevel,
        RaiseLevelByTypes.XPPerOperation => GameConstants.LevelToBeRaisedByXPPerOperation,
        _ => 1.0f,
    };

    /// <summary>The whole part of level^exponent.</summary>
    public static int GetLevelRaisedBy(RaiseLevelByTypes raiseType, ushort level) => RaiseSplit(raiseType, level).Whole;

    /// <summary>The fractional part of level^exponent, never negative.</summary>
    public static float GetLevelRaisedByRemainder(RaiseLevelByTypes raiseType, ushort level) => RaiseSplit(raiseType, level).Fraction;

    /// <summary>value^(level^exponent): the integer power exactly, the fractional power to 1/10000, truncated.</summary>
    public static BigInteger GetLevelReplacementValuePowerOfLevelCorrected(RaiseLevelByTypes raiseType, ushort value, ushort level)
    {
        // With value 10, level 2 and an exponent of 1.5, the raised level is about 2.828, split
        // into 2 and 0.828.
        var (whole, remainder) = RaiseSplit(raiseType, level);
        // In that example 10^0.828 is about 6.736, scaled to roughly 67360. A remainder of 0 gives
        // exactly 10000, so whole exponents stay exact.
        float fraction = MathF.Pow(value, remainder) * FractionScale;
        // Multiplying before dividing keeps the four decimals: 100 * 67360 / 10000 gives 673,
        // while dividing first would leave 6 * 100 = 600. Level 0 with a positive exponent gives
        // 1.
        return BigInteger.Pow(value, whole) * new BigInteger(fraction) / _FractionScaleBig;
    }

    /// <summary>
    /// The lambda fixes curve and base, leaving the level as the only input.
    /// </summary>
    protected static IBigIntegerCalculatorCache<ushort> CorrectedPowerCache(RaiseLevelByTypes raiseType, ushort value) =>
        new BigIntegerCalculatorCache<ushort>(level => GetLevelReplacementValuePowerOfLevelCorrected(raiseType, value, level));

    // level^exponent in whole and fractional part, with one power; exponent 1 skips it, a level being exact in single precision.
    private static (int Whole, float Fraction) RaiseSplit(RaiseLevelByTypes raiseType, ushort level)
    {
        float exponent = GetLevelToBeRaisedBy(raiseType);
        float raised = exponent == 1.0f ? level : MathF.Pow(level, exponent);
        // The cast drops the fraction, so level^exponent has to stay within the int range. With
        // exponent 1 the largest level, 65535, fits easily; with exponent 2 it would not.
        int whole = (int)raised;
        return (whole, MathF.Max(0f, raised - whole));
    }
}
