/*
 * Checks the standard date format in two languages, with the unset date, a set date and a caller's
 * replacement for the word "never". Each test loads or inherits a language from the fixture and
 * compares the formatted text directly.
 */
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.UI.Tests.Framework;

/// <summary>Dates as the player reads them: the unset date is the language's "never", any other date a date of its culture.</summary>
public sealed class DateFormattingTests : UIFixture
{
    /// <summary>
    /// Day 28 cannot be read as a month, so the expected 12/28 and 28.12 prove the order of day and
    /// month.
    /// </summary>
    private static readonly DateTime _Set = new(2026, 12, 28, 7, 5, 9, DateTimeKind.Utc);

    [Theory]
    [InlineData(SupportedLanguages.English, "never", "2026", "12/28/2026")]
    [InlineData(SupportedLanguages.German, "nie", "2026", "28.12.2026")]
    public void The_unset_date_reads_never_and_a_set_one_its_date(SupportedLanguages language, string never, string year, string day)
    {
        LoadLanguage(language);
        Assert.Equal(never, DateFormattingTypes.Standard.Get(default));
        Assert.Equal(never, DateFormattingTypes.Standard.Get(DateTime.MinValue));
        var set = DateFormattingTypes.Standard.Get(_Set);
        Assert.NotEqual(never, set);
        Assert.Contains(year, set, StringComparison.Ordinal);
        Assert.StartsWith(day, set, StringComparison.Ordinal);
    }

    [Fact]
    public void A_caller_s_text_for_the_unset_date_stands_in_for_never()
    {
        // The delegate supplies the text for the unset date; a set date ignores it.
        var dash = new DateFormattingParametersStandard(() => "-");
        Assert.Equal("-", DateFormattingTypes.Standard.Get(default, dash));
        Assert.NotEqual("-", DateFormattingTypes.Standard.Get(_Set, dash));
    }
}
