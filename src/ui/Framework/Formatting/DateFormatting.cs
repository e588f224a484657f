namespace Velmora.Idle.UI;

public enum DateFormattingTypes
{
    Standard = 0,
}

public abstract class DateFormattingParameters
{
}

/// <summary>The text of an unset date, asked for at each use so it follows the language.</summary>
public sealed class DateFormattingParametersStandard : DateFormattingParameters
{
    private static DateFormattingParametersStandard? _Default;
    private static DateFormattingParametersStandard? _Never;

    public DateFormattingParametersStandard(Func<string> defaultValFunc)
    {
        DefaultValFunc = defaultValFunc;
    }

    public static DateFormattingParametersStandard Default => _Default ??= new(() => ResourcesConstants.GeneralDateTimeNever);

    public static DateFormattingParametersStandard Never => _Never ??= new(() => ResourcesConstants.GeneralDateTimeNever);

    public Func<string> DefaultValFunc { get; set; }

    public string DefaultVal => DefaultValFunc();
}

/// <summary>Dates in the culture's general pattern (short date, long time); the unset date reads "never".</summary>
public static class DateFormattingTypesExtensions
{
    public static string Get(this DateFormattingTypes type, DateTime val, DateFormattingParameters? dateFormattingParameters = null) =>
        Get_Standard(val, dateFormattingParameters as DateFormattingParametersStandard);

    public static string Get_Standard(DateTime val, DateFormattingParametersStandard? parameters)
    {
        var p = parameters ?? DateFormattingParametersStandard.Never;
        if (val.Ticks == 0 || val.ToUniversalTime().Ticks == 0)
        {
            return p.DefaultVal;
        }

        return val.ToString("G", ResourcesConstants.CultureInfo);
    }

    /// <summary>A UTC time in the device's local time; the unset time reads as unset in every time zone.</summary>
    public static string Get_StandardFromUTC(DateTime utc, DateFormattingParametersStandard? parameters) =>
        Get_Standard(Velmora.Idle.Logic.TimeHelper.GetUTCAsLocal(utc), parameters);
}
