/*
 * Writes BigInteger amounts as abbreviated, Roman, plain or place-holder text. Get picks the
 * style, and a parameter object of the wrong type counts as none, so that style's default applies.
 * The abbreviation takes the decimal exponent from a logarithm, derives the letter suffix and the
 * digits before the separator from it, and fits the remaining digits into the character budget.
 * The place-holder style runs the same abbreviation and keeps only its length.
 */
using System.Globalization;
using System.Numerics;

namespace Velmora.Idle.UI;

/// <summary>Turns amounts into the texts the player sees; the letters and separators are localised texts.</summary>
public static class NumberFormattingTypesExtensions
{
    /// <summary>
    /// Must stay in descending order with the subtractive pairs included, because ToRoman takes
    /// greedily from the front: 1994 becomes M, CM, XC, IV.
    /// </summary>
    private static readonly (int Value, string Letters)[] _RomanPairs =
    [
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"),
        (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I"),
    ];

    public static string Get(this NumberFormattingTypes type, BigInteger value, NumberFormattingParameters? numberFormattingParameters = null) => type switch
    {
        NumberFormattingTypes.Roman => ToRoman(value),
        NumberFormattingTypes.WidePlaceHolder => Get_PlaceHolder(value, numberFormattingParameters as NumberFormattingPlaceHolderParameters),
        NumberFormattingTypes.Standard => value.ToString("D", ResourcesConstants.CultureInfo),
        _ => Get_LargeNumbersSmall(value, numberFormattingParameters as NumberFormattingLargeNumbersSmallParameters),
    };

    public static string Get_Roman(BigInteger value, NumberFormattingParameters? parameters) => ToRoman(value);

    public static string Get_PlaceHolder(BigInteger value, NumberFormattingPlaceHolderParameters? parameters)
    {
        var p = parameters ?? NumberFormattingPlaceHolderParameters.Default;
        return new string(p.PlaceHolder, Get_LargeNumbersSmall(value, p).Length);
    }

    public static string Get_LargeNumbersSmall(BigInteger value, NumberFormattingLargeNumbersSmallParameters? parameters)
    {
        var p = parameters ?? NumberFormattingLargeNumbersSmallParameters.Default;
        // A negative value gets NaN and ends in the invalid text. Zero has a logarithm of minus
        // infinity, is let through, and becomes the smallest int, which is written in full as 0.
        double log = value.Sign < 0 ? double.NaN : BigInteger.Log10(value);
        if (!value.IsZero && (double.IsInfinity(log) || double.IsNaN(log)))
        {
            return Get_LargeNumbersSmall_Invalid();
        }

        int exponent = Get_LargeNumbersSmall_RoundCorrected(log);
        int n = p.NoExponentUpToTenToPowerOf;
        if (exponent <= n)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        int step = Math.Max(1, p.ExponentAllSteps);
        // Here g counts whole suffix steps past the limit and r the extra digits before the
        // separator. With the defaults, 12345678 has exponent 7, so g is 0, r is 1 and the head is
        // 12.
        int g = Math.DivRem(exponent - n - 1, step, out int r);
        string suffix = Get_LargeNumbersSmall_ExponentRepresentationNew(g);
        string separator = Get_LargeNumbersSmall_DecimalSeperator();
        string digits = LeadingDigits(value, exponent, Math.Max(p.MaxDigits, step));
        // Suffix and separator are paid for out of the budget. With the defaults, a one-letter
        // suffix and a point, 1234567 keeps 8 - 1 - 1 = 6 digits and reads 1.23456a. Digits are
        // cut, not rounded.
        int k = Math.Min(p.MaxDigits - suffix.Length - separator.Length, digits.Length);
        // A long suffix could eat the whole budget, so at least one step's worth of digits stays,
        // even if the text then exceeds MaxDigits. As r is below step, the head keeps its full
        // length.
        k = Math.Min(Math.Max(k, step), digits.Length);
        string kept = digits[..k];
        int headLength = Math.Min(r + 1, kept.Length);
        string head = kept[..headLength];
        string tail = kept[headLength..];
        return tail.Length == 0 ? head + suffix : head + separator + tail + suffix;
    }

    /// <summary>The truncated exponent, lifted by one where the logarithm of an exact power fell just below it.</summary>
    public static int Get_LargeNumbersSmall_RoundCorrected(double log)
    {
        int t = SaturatingTruncate(log);
        // A logarithm of 2.9999999999999996 for 1000 truncates to 2, but adding the small margin
        // crosses 3, so 3 is returned.
        return SaturatingTruncate(log + 1e-10) != t ? t + 1 : t;
    }

    /// <summary>The suffix of step g in bijective base 26: 0 a, 25 z, 26 aa, 701 zz, 702 aaa.</summary>
    public static string Get_LargeNumbersSmall_ExponentRepresentationNew(int g)
    {
        if (g < 0)
        {
            return string.Empty;
        }

        var letters = new Stack<string>();
        while (true)
        {
            letters.Push(ResourcesConstants.GetGeneralNumbersShort(g % 26));
            if (g <= 25)
            {
                break;
            }

            // The minus one is there because the letters have no zero: 26 gives 26 / 26 - 1 = 0
            // and so a second a. Letters come out last first, and the stack puts them back in
            // reading order.
            g = (g / 26) - 1;
        }

        return string.Concat(letters);
    }

    public static string Get_LargeNumbersSmall_Invalid() => ResourcesConstants.GeneralNumbersInvalid;

    /// <summary>The translation's own separator, else the culture's when it is one character, else the fallback text.</summary>
    public static string Get_LargeNumbersSmall_DecimalSeperator()
    {
        string overrideText = ResourcesConstants.GeneralNumberDecimalSeparatorOverride;
        if (!string.IsNullOrWhiteSpace(overrideText))
        {
            return overrideText;
        }

        // The caller subtracts the separator's length from the digit budget, so a longer one costs
        // digits.
        string culture = ResourcesConstants.CultureInfo.NumberFormat.NumberDecimalSeparator;
        return culture.Length < 2 ? culture : ResourcesConstants.GeneralNumberDecimalSeparatorFallback;
    }

    public static string ToRoman(BigInteger number)
    {
        // Above 3999 the table has no letters, so plain digits are returned; the limit also lets
        // the value fit the int below. Zero passes and yields an empty text.
        if (number < 0 || number > 3999)
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }

        var sb = new System.Text.StringBuilder();
        int rest = (int)number;
        foreach (var (v, letters) in _RomanPairs)
        {
            while (rest >= v)
            {
                sb.Append(letters);
                rest -= v;
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// The first <paramref name="count"/> decimal digits without writing out the whole number: huge amounts are
    /// divided down first, so a thousand-digit value costs no more than a small one.
    /// </summary>
    private static string LeadingDigits(BigInteger value, int exponent, int count)
    {
        // Leaves about three digits more than asked for, which are cut off afterwards: exponent
        // 100 and count 8 drop 90 digits and keep 11. Small values give a negative drop and are
        // used whole.
        int drop = exponent - count - 2;
        var head = drop > 0 ? value / BigInteger.Pow(10, drop) : value;
        string digits = head.ToString(CultureInfo.InvariantCulture);
        return digits.Length > count ? digits[..count] : digits;
    }

    /// <summary>
    /// Casting a double outside the int range has no dependable result, so the ends are pinned; NaN
    /// and minus infinity become int.MinValue.
    /// </summary>
    private static int SaturatingTruncate(double d) =>
        double.IsNaN(d) || d <= int.MinValue ? int.MinValue : d >= int.MaxValue ? int.MaxValue : (int)d;
}
