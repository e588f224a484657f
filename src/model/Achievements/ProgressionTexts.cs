using System.Globalization;
using System.Numerics;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>
/// Texts of skills, goals and prizes in the current language, with the number and duration forms they use.
/// Without a localisation service (tools, tests) a text id stands for its text.
/// </summary>
public static class ProgressionTexts
{
    public const string NumberOnlyLid = GameFunds.NumberOnlyLid;
    public const string NumberAndUnitLid = "general.numberandunit";
    public const string AOfBLid = "general.aofb";
    public const string CoinsNameLid = "general.coins.name";
    public const string DiamondsNameLid = "general.diamonds.name";

    private static readonly (ulong Millis, string Unit)[] _TimeUnits =
    [
        (TimeHelper.MILLIS_PER_DAY_ULONG, "days"),
        (TimeHelper.MILLIS_PER_HOUR_ULONG, "hours"),
        (TimeHelper.MILLIS_PER_MINUTE_ULONG, "minutes"),
        (TimeHelper.MILLIS_PER_SECOND_ULONG, "seconds"),
    ];

    private static readonly (int Value, string Numeral)[] _RomanSteps =
    [
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"),
        (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I"),
    ];

    public static string Get(string lid) => Localisation?.GetString(lid) ?? lid;

    public static string Get(string lid, object parameter) =>
        Localisation?.GetString(lid, parameter) ?? lid + " " + parameter;

    public static string Get(string lid, object parameter, object parameter2) =>
        Localisation?.GetString(lid, parameter, parameter2) ?? lid + " " + parameter + " " + parameter2;

    /// <summary>The singular or plural text of a count (its ".one" or ".many" form where the texts have one).</summary>
    public static string GetCounted(string lid, BigInteger count)
    {
        long clamped = count > long.MaxValue ? long.MaxValue : (long)BigInteger.Max(count, BigInteger.Zero);
        return Localisation?.GetString(lid, clamped) ?? lid + " " + count;
    }

    /// <summary>Roman numerals in the standard subtractive form, 1 to 3999; other numbers as digits.</summary>
    public static string Roman(int number)
    {
        if (number is < 1 or > 3999)
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }

        var text = new System.Text.StringBuilder();
        foreach (var (value, numeral) in _RomanSteps)
        {
            while (number >= value)
            {
                text.Append(numeral);
                number -= value;
            }
        }

        return text.ToString();
    }

    /// <summary>The name of something with several levels, followed by the level in Roman numerals; of one level, the name alone.</summary>
    public static string NameWithLevel(string nameLid, string withLevelLid, byte levels, byte level)
    {
        string name = Get(nameLid);
        return levels >= 2 ? Get(withLevelLid, name, Roman(level)) : name;
    }

    public static string Standard(BigInteger number) => number.ToString("N0", CultureInfo.CurrentUICulture);

    public static string LargeNumbersSmall(BigInteger number) =>
        IGameManager.Instance?.FormatLargeNumbersSmall(number, 8, 3, 5) ?? Standard(number);

    /// <summary>A duration as its largest non-zero component only, such as "30 min".</summary>
    public static string LargestComponentOnly(ulong millis, bool shortUnits)
    {
        foreach (var (unitMillis, unit) in _TimeUnits)
        {
            if (millis >= unitMillis || unitMillis == TimeHelper.MILLIS_PER_SECOND_ULONG)
            {
                ulong count = millis / unitMillis;
                return GetCounted("general.timespan." + unit + (shortUnits ? ".short" : ".long"), count);
            }
        }

        return string.Empty;
    }

    /// <summary>"general.numberandunit" with a number and the coin or diamond unit of that amount.</summary>
    public static string NumberWithUnit(string number, FundTypes type, BigInteger amount) =>
        Get(NumberAndUnitLid, number, GetCounted(type == FundTypes.Diamonds ? DiamondsNameLid : CoinsNameLid, amount));

    private static LocalisationManager? Localisation => Manager.InstanceIfAlive?.Localisation.ManagerOrNull;
}
