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
    public const string NeverLid = "general.datetime.never";

    public static string Get(string lid) => Localisation?.GetString(lid) ?? lid;

    public static string Get(string lid, object parameter) =>
        Localisation?.GetString(lid, parameter) ?? lid + " " + parameter;

    public static string Get(string lid, object parameter, object parameter2) =>
        Localisation?.GetString(lid, parameter, parameter2) ?? lid + " " + parameter + " " + parameter2;

    /// <summary>The singular or plural text of a count (its ".one" or ".many" form where the texts have one).</summary>
    public static string GetCounted(string lid, BigInteger count)
    {
        return Localisation?.GetString(lid, Clamped(count)) ?? lid + " " + count;
    }

    /// <summary>
    /// A text showing an already formatted number, in the count form of that number: "Watch 1 video today." and
    /// "Watch 3 videos today." from one id and its ".one" form.
    /// </summary>
    public static string GetCounted(string lid, BigInteger count, string formatted) =>
        Localisation?.GetCountedString(lid, Clamped(count), formatted) ?? lid + " " + formatted;

    /// <summary>Roman numerals of the UI's number format; without a shell, plain digits.</summary>
    public static string Roman(int number) =>
        IGameManager.Instance?.FormatRoman(number) ?? number.ToString(LocalisationManager.TextCulture);

    /// <summary>The name of something with several levels, followed by the level in Roman numerals; of one level, the name alone.</summary>
    public static string NameWithLevel(string nameLid, string withLevelLid, byte levels, byte level)
    {
        string name = Get(nameLid);
        return levels >= 2 ? Get(withLevelLid, name, Roman(level)) : name;
    }

    /// <summary>All digits of a number, never grouped, in the UI's number format; without a shell, the plain digits.</summary>
    public static string Standard(BigInteger number) =>
        IGameManager.Instance?.FormatStandard(number) ?? number.ToString(LocalisationManager.TextCulture);

    public static string LargeNumbersSmall(BigInteger number) =>
        IGameManager.Instance?.FormatLargeNumbersSmall(number, 8, 3, 5) ?? Standard(number);

    /// <summary>A duration as its largest unit only, such as "30 min", in the UI's duration format.</summary>
    public static string LargestComponentOnly(ulong millis, bool shortUnits) =>
        IGameManager.Instance?.FormatDuration(millis, shortUnits) ?? millis.ToString(LocalisationManager.TextCulture) + " ms";

    /// <summary>
    /// A UTC time in local time as the UI writes dates, with its seconds; the unset time reads "never". Without a
    /// shell, the same in the text culture.
    /// </summary>
    public static string Date(DateTime utc)
    {
        if (IGameManager.Instance is { } manager)
        {
            return manager.FormatDate(utc);
        }

        var local = TimeHelper.GetUTCAsLocal(utc);
        return utc.Ticks == 0 || local.ToUniversalTime().Ticks == 0 ? Get(NeverLid) : local.ToString("G", LocalisationManager.TextCulture);
    }

    /// <summary>"general.numberandunit" with a number and the coin or diamond unit of that amount.</summary>
    public static string NumberWithUnit(string number, FundTypes type, BigInteger amount) =>
        Get(NumberAndUnitLid, number, GetCounted(type == FundTypes.Diamonds ? DiamondsNameLid : CoinsNameLid, amount));

    private static long Clamped(BigInteger count) => count > long.MaxValue ? long.MaxValue : (long)BigInteger.Max(count, BigInteger.Zero);

    private static LocalisationManager? Localisation => Manager.InstanceIfAlive?.Localisation.ManagerOrNull;
}
