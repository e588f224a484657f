/*
 * Checks how texts are built from an id and its values, first with the fixture's English texts
 * loaded and then with no game at all, where the id itself has to serve.
 */
using System.Numerics;
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Achievements;

public class ProgressionTextsTests
{
    /// <summary>
    /// A no-break space keeps a number and its unit on the same line.
    /// </summary>
    private const string Nbsp = "\u00A0";

    /// <summary>
    /// Amounts are given as text because 10^30 is too large for an integer literal.
    /// </summary>
    public static TheoryData<FundTypes, string, string> Units() => new()
    {
        { FundTypes.Coins, "1", "coin" },
        { FundTypes.Coins, "2", "coins" },
        { FundTypes.Diamonds, "1", "diamond" },
        { FundTypes.Diamonds, "0", "diamonds" },
        // Beyond the range of a count the plural holds.
        { FundTypes.Coins, "1000000000000000000000000000000", "coins" },
        { FundTypes.Coins, "-1", "coins" },
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void A_number_with_its_unit_takes_the_singular_only_for_one(FundTypes type, string amount, string unit)
    {
        using var f = new ProgressionFixture();

        // The number's text is passed in ready-made as "n", which shows that the amount just picks
        // the word form.
        Assert.Equal("n" + Nbsp + unit, ProgressionTexts.NumberWithUnit("n", type, BigInteger.Parse(amount, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Without_a_game_or_texts_an_id_stands_for_its_text_followed_by_its_values()
    {
        // No fixture is created in this test, because it would load the English texts and change
        // the answers.
        Assert.Equal("a.b 5", ProgressionTexts.Get("a.b", 5));
        Assert.Equal("a.b x y", ProgressionTexts.Get("a.b", "x", "y"));
        Assert.Equal("a.b 3", ProgressionTexts.GetCounted("a.b", 3));
        Assert.Equal("a.b three", ProgressionTexts.GetCounted("a.b", 3, "three"));
        Assert.Equal("1500 ms", ProgressionTexts.LargestComponentOnly(1500, true));
        Assert.Equal("4", ProgressionTexts.Roman(4));
        Assert.Equal("1234567", ProgressionTexts.Standard(1_234_567));
        Assert.Equal("general.datetime.never", ProgressionTexts.Date(default));
    }
}
