/*
 * Checks how LocalisationManager chooses and formats a text: a count companion such as "fish.one"
 * where one applies, then the plain key, then the default language, then an empty string. The
 * constructor loads the shared instance with two small dictionaries, and the tests read them
 * through the GetString overloads. The fixture's Analytics collects logged exceptions, which
 * separates a quiet fallback from a reported one. Instance and culture outlive a test, so the
 * class sits in the global state collection and Dispose puts the culture back.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Framework.Tests.Support;
using Velmora.Tessel;

namespace Velmora.Framework.Tests.Localisation;

[Collection(GlobalStateCollection.Name)]
public sealed class LocalisationManagerTests : EngineFixture
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the change.
    /// </summary>
    private readonly CultureInfo _Culture = CultureInfo.CurrentCulture;
    private readonly LocalisationManager _Texts;

    public LocalisationManagerTests()
    {
        // Numbers put into the texts then look the same whatever the machine's regional settings.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _Texts = LocalisationManager.Instance;
        // The first dictionary is the current language, the second the default. No badcount
        // companion can be formatted with a single parameter: zero asks for {3}, many for {2}, and
        // one has an unclosed brace. Only the plain "nichts {0}" works.
        _Texts.SetTexts(
            new Dictionary<string, string>
            {
                ["hello"] = "Hallo",
                ["fish"] = "{0} Fische",
                ["fish.one"] = "ein Fisch",
                ["broken"] = "{1}",
                ["pair"] = "{0} und {1}",
                ["pair.many"] = "viele: {0}, {1}",
                ["trio"] = "{0}-{1}-{2}",
                ["badcount.zero"] = "{3}",
                ["badcount"] = "nichts {0}",
                ["badcount.one"] = "{0",
                ["badcount.many"] = "{2} viele",
            },
            new Dictionary<string, string>
            {
                ["hello"] = "Hello",
                ["only.default"] = "Default",
                ["broken"] = "fallback {0}",
            });
    }

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = _Culture;
        base.Dispose();
    }

    [Fact]
    public void Plain_lookup_falls_back_to_the_default_language_then_empty()
    {
        Assert.Equal("Hallo", _Texts.GetString("hello"));
        Assert.Equal("Default", _Texts.GetString("only.default"));
        Assert.Equal(string.Empty, _Texts.GetString("missing"));
        Assert.Equal(string.Empty, _Texts.GetString(null!));
        // The argument types pick the overload: 1L the count form, the cast to object the
        // parameter form. A null key gives an empty text in both.
        Assert.Equal(string.Empty, _Texts.GetString(null!, 1L));
        Assert.Equal(string.Empty, _Texts.GetString(null!, (object)1));
    }

    /// <summary>
    /// An integer 1 of any of these types selects "fish.one", BigInteger included. The string "1"
    /// and the double 1.0 are not integers and get the plain text, hence "1 Fische".
    /// </summary>
    public static TheoryData<object, string> CountCases => new()
    {
        { 1, "ein Fisch" },
        { (byte)1, "ein Fisch" },
        { 1L, "ein Fisch" },
        { 1UL, "ein Fisch" },
        { BigInteger.One, "ein Fisch" },
        { 3, "3 Fische" },
        { "1", "1 Fische" },
        { 1.0, "1 Fische" },
    };

    [Theory]
    [MemberData(nameof(CountCases))]
    public void One_parameter_tries_count_texts_for_integers(object parameter, string expected) =>
        Assert.Equal(expected, _Texts.GetString("fish", parameter));

    [Fact]
    public void Format_errors_are_logged_and_fall_through_to_the_default_language()
    {
        // "{1}" needs a second parameter, so formatting it with x alone fails; the error is logged
        // once and the default language's "fallback {0}" is used.
        Assert.Equal("fallback x", _Texts.GetString("broken", (object)"x"));
        Assert.Single(Analytics.Exceptions);

        // A count text that cannot be formatted is skipped quietly.
        Assert.Equal("nichts 0", _Texts.GetString("badcount", (object)0));
        // Still the one exception from the broken text above.
        Assert.Single(Analytics.Exceptions);
    }

    [Fact]
    public void Two_and_three_parameters()
    {
        // With two parameters a long 5 selects "pair.many", while an int 5 in the next line gets
        // the plain "pair".
        Assert.Equal("viele: 5, b", _Texts.GetString("pair", 5L, "b"));
        Assert.Equal("5 und b", _Texts.GetString("pair", 5, "b"));
        Assert.Equal("a-b-c", _Texts.GetString("trio", "a", "b", "c"));
    }

    /// <summary>
    /// There is no "fish.zero" or "fish.many", so 0 and 7 use the plain text.
    /// </summary>
    [Theory]
    [InlineData(1L, "ein Fisch")]
    [InlineData(0L, "0 Fische")]
    [InlineData(7L, "7 Fische")]
    public void Count_form(long count, string expected) => Assert.Equal(expected, _Texts.GetString("fish", count));

    [Theory]
    [InlineData(0L, "nichts 0")]
    [InlineData(1L, "nichts 1")]
    [InlineData(5L, "nichts 5")]
    [InlineData(-1L, "nichts -1")]
    public void Count_form_falls_back_quietly_to_the_plain_text_when_its_companion_is_broken(long count, string expected)
    {
        Assert.Equal(expected, _Texts.GetString("badcount", count));
        Assert.Equal(expected, _Texts.GetString("badcount", (object)count));
        Assert.Empty(Analytics.Exceptions);
    }

    [Fact]
    public void Parameter_array_formats_all_of_them_and_none_gives_the_text_as_stored()
    {
        Assert.Equal("a-b-c", _Texts.GetString("trio", new object[] { "a", "b", "c" }));
        // Without parameters the text is not formatted at all; string.Format would throw here, as
        // {0} has no value.
        Assert.Equal("{0}-{1}-{2}", _Texts.GetString("trio", Array.Empty<object>()));
        Assert.Equal("{0}-{1}-{2}", _Texts.GetString("trio", (object[]?)null));
        Assert.Equal("fallback x", _Texts.GetString("broken", new object[] { "x" }));
        Assert.Single(Analytics.Exceptions);
    }

    [Fact]
    public void Count_form_logs_a_format_error()
    {
        // The companion's name is used as the key itself, so its failure counts as an error and is
        // logged. The default language has no such key, which leaves the empty string.
        Assert.Equal(string.Empty, _Texts.GetString("badcount.zero", 2L));
        Assert.Single(Analytics.Exceptions);
    }

    /// <summary>
    /// The first input holds a backslash and the letter n, two characters, which become one real
    /// line break; null stays null.
    /// </summary>
    [Theory]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("", "")]
    [InlineData(null, null)]
    [InlineData("no break", "no break")]
    public void FixLinebreak(string? input, string? expected) => Assert.Equal(expected, LocalisationManager.FixLinebreak(input!));

    [Theory]
    [InlineData("zh-CN", true)]
    [InlineData("zh-Hant", true)]
    [InlineData("de-DE", false)]
    public void Chinese_system_language(string culture, bool expected)
    {
        var previous = CultureInfo.CurrentUICulture;
        // The UI culture decides here, not the CurrentCulture that the constructor sets.
        CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(expected, LocalisationManager.IsSystemLanguageChinese());
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
    }
}
