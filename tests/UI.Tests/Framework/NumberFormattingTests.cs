using System.Numerics;
using Velmora.Idle.UI;

namespace Velmora.UI.Tests.Framework;

/// <summary>Amounts as the player reads them, in English: Roman numerals, the letters of the abbreviation, its threshold.</summary>
public sealed class NumberFormattingTests : UIFixture
{
    /// <summary>The standard subtractive form: each of IV, IX, XL, XC, CD and CM where it belongs; outside 1 to 3999 the digits.</summary>
    [Theory]
    [InlineData(1, "I")]
    [InlineData(4, "IV")]
    [InlineData(9, "IX")]
    [InlineData(14, "XIV")]
    [InlineData(40, "XL")]
    [InlineData(90, "XC")]
    [InlineData(400, "CD")]
    [InlineData(900, "CM")]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(2024, "MMXXIV")]
    [InlineData(3888, "MMMDCCCLXXXVIII")]
    [InlineData(3999, "MMMCMXCIX")]
    [InlineData(0, "")]
    [InlineData(4000, "4000")]
    [InlineData(-1, "-1")]
    public void Roman_numerals_take_the_subtractive_form(int value, string expected) =>
        Assert.Equal(expected, NumberFormattingTypes.Roman.Get(value));

    /// <summary>The suffix of each step of three orders counts in bijective base 26 over the letters: after z comes aa.</summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(25, "z")]
    [InlineData(26, "aa")]
    [InlineData(27, "ab")]
    [InlineData(51, "az")]
    [InlineData(52, "ba")]
    [InlineData(701, "zz")]
    [InlineData(702, "aaa")]
    [InlineData(-1, "")]
    public void Suffix_letters_run_from_a_to_z_then_aa(int step, string expected) =>
        Assert.Equal(expected, NumberFormattingTypesExtensions.Get_LargeNumbersSmall_ExponentRepresentationNew(step));

    /// <summary>By default an amount is abbreviated from one million on, and written out in full below.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(999_999, false)]
    [InlineData(1_000_000, true)]
    [InlineData(1_000_001, true)]
    public void The_default_abbreviates_from_a_million(long amount, bool abbreviated)
    {
        Assert.Equal(abbreviated, NumberFormattingLargeNumbersSmallParameters.Default.IsAbbreviated(new BigInteger(amount)));
        Assert.Equal(abbreviated, NumberFormattingTypes.LargeNumbersSmall.Get(amount) != amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
