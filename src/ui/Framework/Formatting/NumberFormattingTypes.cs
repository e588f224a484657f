namespace Velmora.Idle.UI;

/// <summary>The ways an amount is written for the player.</summary>
public enum NumberFormattingTypes
{
    /// <summary>The game's abbreviation of huge amounts: a few digits and a suffix of letters.</summary>
    LargeNumbersSmall = 0,

    /// <summary>Roman numerals for 1 to 3999.</summary>
    Roman = 1,

    /// <summary>All decimal digits in the culture's number format.</summary>
    Standard = 2,

    /// <summary>A run of one place-holder character as long as the abbreviated text.</summary>
    WidePlaceHolder = 3,
}

/// <summary>The base of the formatting parameters of each style.</summary>
public abstract class NumberFormattingParameters
{
}

/// <summary>The Roman style takes no parameters.</summary>
public sealed class NumberFormattingRomanParameters : NumberFormattingParameters
{
}

/// <summary>The abbreviation's budget: how many characters, how many orders a suffix step covers, from where it starts.</summary>
public class NumberFormattingLargeNumbersSmallParameters : NumberFormattingParameters
{
    private static NumberFormattingLargeNumbersSmallParameters? _Default;

    public NumberFormattingLargeNumbersSmallParameters(int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf)
    {
        MaxDigits = maxDigits;
        ExponentAllSteps = exponentAllSteps;
        NoExponentUpToTenToPowerOf = noExponentUpToTenToPowerOf;
    }

    /// <summary>Eight characters, a letter per three orders, written out in full below one million.</summary>
    public static NumberFormattingLargeNumbersSmallParameters Default => _Default ??= new(8, 3, 5);

    /// <summary>How many decimal orders one suffix step covers, also the fewest digits kept.</summary>
    public int ExponentAllSteps { get; set; }

    /// <summary>The character budget: digits, separator and suffix together.</summary>
    public int MaxDigits { get; set; }

    /// <summary>Values whose decimal exponent is at most this are written out in full.</summary>
    public int NoExponentUpToTenToPowerOf { get; set; }

    /// <summary>Whether the number is abbreviated: at least 10^(N + 1), exactly.</summary>
    public bool IsAbbreviated(System.Numerics.BigInteger number) =>
        NoExponentUpToTenToPowerOf < 0 ? number >= 1 : number >= System.Numerics.BigInteger.Pow(10, NoExponentUpToTenToPowerOf + 1);
}

/// <summary>The abbreviation's budget with the character the place-holder run is made of.</summary>
public sealed class NumberFormattingPlaceHolderParameters : NumberFormattingLargeNumbersSmallParameters
{
    private static NumberFormattingPlaceHolderParameters? _Default;

    public NumberFormattingPlaceHolderParameters(char placeHolder, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf)
        : base(maxDigits, exponentAllSteps, noExponentUpToTenToPowerOf)
    {
        PlaceHolder = placeHolder;
    }

    public static new NumberFormattingPlaceHolderParameters Default => _Default ??= new('X', 8, 3, 5);

    public char PlaceHolder { get; set; }
}
