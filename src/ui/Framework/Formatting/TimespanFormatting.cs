/*
 * Turns a length in milliseconds into a text with a single unit. Get_LargestComponentOnly compares
 * the length with the unit limits from small to large and hands the resulting count to the
 * matching function of the parameter object. Those functions fetch the unit text, and the
 * ready-made short and long sets are created on first use.
 */
namespace Velmora.Idle.UI;

public enum TimespanFormattingTypes
{
    LargestComponentOnly = 0,
}

public abstract class TimespanFormattingParameters
{
}

/// <summary>The unit texts of a duration written as its largest unit only.</summary>
public sealed class TimespanFormattingParametersLargestComponentOnly : TimespanFormattingParameters
{
    /// <summary>
    /// Can be cached across language changes because the functions inside ask for the unit text at
    /// each call. The instance is shared and its properties can be set, so changing one affects
    /// every user of the default.
    /// </summary>
    private static TimespanFormattingParametersLargestComponentOnly? _DefaultShort;
    private static TimespanFormattingParametersLargestComponentOnly? _DefaultLong;

    public TimespanFormattingParametersLargestComponentOnly(Func<ulong, string> calculateMillis, Func<ulong, string> calculateSeconds, Func<ulong, string> calculateMinutes, Func<ulong, string> calculateHours, Func<ulong, string> calculateDays, bool showMillis)
    {
        CalculateMillis = calculateMillis;
        CalculateSeconds = calculateSeconds;
        CalculateMinutes = calculateMinutes;
        CalculateHours = calculateHours;
        CalculateDays = calculateDays;
        ShowMillis = showMillis;
    }

    public static TimespanFormattingParametersLargestComponentOnly DefaultShort => _DefaultShort ??= GetDefault(true, null);

    public static TimespanFormattingParametersLargestComponentOnly DefaultLong => _DefaultLong ??= GetDefault(false, null);

    public Func<ulong, string> CalculateMillis { get; set; }

    public Func<ulong, string> CalculateSeconds { get; set; }

    public Func<ulong, string> CalculateMinutes { get; set; }

    public Func<ulong, string> CalculateHours { get; set; }

    public Func<ulong, string> CalculateDays { get; set; }

    /// <summary>
    /// Matters only below one second: true shows the milliseconds, false shows one second.
    /// GetDefault sets it to false.
    /// </summary>
    public bool ShowMillis { get; set; }

    /// <summary>A new parameter set with the short or long unit texts and the given separator (a blank when empty).</summary>
    public static TimespanFormattingParametersLargestComponentOnly GetDefault(bool shortVersion, string? seperator) => new(
        v => ResourcesConstants.GetGeneralTimeSpanMillis(v, shortVersion, seperator),
        v => ResourcesConstants.GetGeneralTimeSpanSeconds(v, shortVersion, seperator),
        v => ResourcesConstants.GetGeneralTimeSpanMinutes(v, shortVersion, seperator),
        v => ResourcesConstants.GetGeneralTimeSpanHours(v, shortVersion, seperator),
        v => ResourcesConstants.GetGeneralTimeSpanDays(v, shortVersion, seperator),
        false);
}

/// <summary>Durations at a glance: only the largest unit, seconds rounded, the rest cut.</summary>
public static class TimespanFormattingTypesExtensions
{
    /// <summary>
    /// The limits are ulong like the input, so the divisions below are whole-number divisions that
    /// cut the remainder.
    /// </summary>
    public const ulong MillisPerSecond = 1000;
    public const ulong MillisPerMinute = 60000;
    public const ulong MillisPerHour = 3600000;
    public const ulong MillisPerDay = 86400000;

    /// <summary>
    /// The type is not consulted, and parameters of another class count as none, which selects the
    /// short texts.
    /// </summary>
    public static string Get(this TimespanFormattingTypes type, ulong millis, TimespanFormattingParameters? timespanFormattingParameters = null) =>
        Get_LargestComponentOnly(millis, timespanFormattingParameters as TimespanFormattingParametersLargestComponentOnly);

    public static string Get_LargestComponentOnly(ulong millis, TimespanFormattingParametersLargestComponentOnly? parameters)
    {
        var p = parameters ?? TimespanFormattingParametersLargestComponentOnly.DefaultShort;
        if (millis < MillisPerSecond)
        {
            // Anything under a second, zero included, reads as one second.
            return p.ShowMillis ? p.CalculateMillis(millis) : p.CalculateSeconds(1);
        }

        // The checks must run in ascending order, since each relies on the smaller units having
        // been ruled out.
        if (millis < MillisPerMinute)
        {
            // Halves go to the even neighbour: 2500 gives 2 and 3500 gives 4. The unit is already
            // chosen at this point, so 59600 is written as 60 seconds, not as a minute.
            float seconds = MathF.Round((float)millis / 1000f, MidpointRounding.ToEven);
            return p.CalculateSeconds((ulong)seconds);
        }

        if (millis < MillisPerHour)
        {
            // Cut, not rounded: 119999 is still 1 minute.
            return p.CalculateMinutes(millis / MillisPerMinute);
        }

        // Days are the last unit and have no upper limit: 86399999 gives 23 hours, 86400000 gives
        // 1 day.
        return millis < MillisPerDay ? p.CalculateHours(millis / MillisPerHour) : p.CalculateDays(millis / MillisPerDay);
    }
}
