/*
 * Checks EnumHelper's conversions between enum values, indexes and bytes, and the splitting of
 * flags. The nested enums supply the cases: byte-sized, int-sized and flags.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Enums;

public sealed class EnumHelperTests
{
    public enum Abc : byte
    {
        A = 0,
        B = 1,
        C = 2,
    }

    /// <summary>
    /// Has the default int base, which makes it the counterexample for the byte conversions.
    /// </summary>
    public enum Wide
    {
        X = 0,
        Y = 1,
    }

    [Flags]
    public enum Flags : byte
    {
        None = 0,
        X = 1,
        Y = 2,
        Z = 4,
    }

    [Fact]
    public void Index_and_value_agree_for_a_zero_based_enum()
    {
        Assert.Equal(3, EnumHelper.GetValueCount<Abc>());
        Assert.Equal(2, EnumHelper.GetIndexOfValue(Abc.C));
        Assert.Equal(Abc.C, EnumHelper.GetValueOfIndex<Abc>(2));
        Assert.Equal([Abc.B, Abc.B], EnumHelper.GetValuesOfIndexes<Abc>([1, 1]));
    }

    [Fact]
    public void Undeclared_value_loads_unchanged_and_saves_as_zero()
    {
        var seven = EnumHelper.GetValueOfIndex<Abc>(7);

        Assert.Equal((Abc)7, seven);
        // The round trip is lossy: 7 loads as (Abc)7 but saves as 0, which reads back as A.
        Assert.Equal(0, EnumHelper.GetIndexOfValue(seven));
        Assert.Equal(0, EnumHelper.GetIndexOfValueAsByte(seven));
    }

    [Fact]
    public void Values_as_bytes_only_for_byte_enums()
    {
        Assert.Equal(new byte[] { 2, 0 }, EnumHelper.GetIndexesOfValuesAsBytes([Abc.C, Abc.A]));
        // An empty array gives an empty result; null is the answer for a null array or an enum not
        // based on byte.
        Assert.Empty(EnumHelper.GetIndexesOfValuesAsBytes(Array.Empty<Abc>())!);
        Assert.Null(EnumHelper.GetIndexesOfValuesAsBytes([Wide.Y]));
        Assert.Null(EnumHelper.GetIndexesOfValuesAsBytes<Abc>(null!));
    }

    /// <summary>
    /// X | Z is 5 and splits into 1 and 4. With removeZero false, None is listed too, even beside
    /// set flags.
    /// </summary>
    [Theory]
    [InlineData(Flags.X | Flags.Z, true, new[] { Flags.X, Flags.Z })]
    [InlineData(Flags.X | Flags.Z, false, new[] { Flags.None, Flags.X, Flags.Z })]
    [InlineData(Flags.None, true, new Flags[0])]
    [InlineData(Flags.None, false, new[] { Flags.None })]
    public void Individual_flags(Flags e, bool removeZero, Flags[] expected)
    {
        Assert.Equal(expected, EnumHelper.AsIndividuals(e, removeZero));
    }
}
