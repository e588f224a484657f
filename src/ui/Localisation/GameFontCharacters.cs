using System.Globalization;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// Puts every character the game's texts can show into the font atlases: the texts of every language, and what
/// each language's culture and the device's own write into numbers and dates (such as the narrow no-break space
/// before "AM").
/// </summary>
public static class GameFontCharacters
{
    private static readonly string[] _DatePatterns = ["d", "D", "f", "F", "g", "G", "M", "t", "T", "Y"];
    private static bool _Done;

    /// <summary>Adds them once; a later call does nothing.</summary>
    public static void IncludeAll()
    {
        if (_Done)
        {
            return;
        }

        _Done = true;
        var cultures = new List<CultureInfo> { CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture };
        foreach (var language in Enum.GetValues<SupportedLanguages>())
        {
            var texts = GameTexts.Read(language);
            foreach (var text in texts.Mappings.Values)
            {
                FontCodepoints.Include(text);
            }

            if (texts.GetString(CultureLid) is { Length: > 0 } name)
            {
                try
                {
                    cultures.Add(CultureInfo.GetCultureInfo(name.Trim(), predefinedOnly: true));
                }
                catch (CultureNotFoundException)
                {
                }
            }
        }

        foreach (var culture in cultures)
        {
            Include(culture);
        }
    }

    private const string CultureLid = "general.culture";

    private static void Include(CultureInfo culture)
    {
        var n = culture.NumberFormat;
        FontCodepoints.Include(n.NumberDecimalSeparator + n.NumberGroupSeparator + n.PercentSymbol + n.NegativeSign + n.PositiveSign + n.PerMilleSymbol);
        var d = culture.DateTimeFormat;
        FontCodepoints.Include(d.AMDesignator + d.PMDesignator + d.DateSeparator + d.TimeSeparator);
        foreach (var names in new[] { d.MonthNames, d.AbbreviatedMonthNames, d.MonthGenitiveNames, d.AbbreviatedMonthGenitiveNames, d.DayNames, d.AbbreviatedDayNames })
        {
            FontCodepoints.Include(string.Concat(names));
        }

        // Morning and afternoon, so both designators are written as the patterns place them.
        foreach (var moment in new[] { new DateTime(2026, 12, 27, 4, 59, 57), new DateTime(2026, 6, 1, 16, 5, 7) })
        {
            foreach (var pattern in _DatePatterns)
            {
                FontCodepoints.Include(moment.ToString(pattern, culture));
            }
        }

        FontCodepoints.Include(1234567.89.ToString("N", culture) + 0.5.ToString("P", culture));
    }
}
