/*
 * Pins the results of the rounding, string and array helpers at the inputs where a simpler
 * implementation would slip: midpoints, values past the signed range, null, empty and too short
 * strings. Each test calls static members directly and keeps nothing between calls, so the order
 * of the tests does not matter. The class needs no engine fixture and stays out of the global
 * state collection.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Helpers;

public class HelperTests
{
    // Values above the signed range must come through whole; only negative ones wrap through the signed type.
    [Theory]
    [InlineData(3e9f, RoundingOptions.Arithmetic, 3_000_000_000u)]
    [InlineData(4_294_967_040f, RoundingOptions.Down, 4_294_967_040u)]
    [InlineData(2_147_483_648f, RoundingOptions.Up, 2_147_483_648u)]
    [InlineData(-1f, RoundingOptions.Down, uint.MaxValue)]
    [InlineData(-2.4f, RoundingOptions.Arithmetic, uint.MaxValue - 1)]
    public void RoundToUInt_covers_the_whole_unsigned_range(float value, RoundingOptions option, uint expected) =>
        Assert.Equal(expected, RoundingHelper.RoundToUInt(value, option));

    /// <summary>
    /// 1e19f is not exactly 10^19: floats of this size lie 2^40 apart, and the nearest one is the
    /// expected 9,999,999,980,506,447,872. The second case is 2^63, one more than long.MaxValue,
    /// and -1 wraps to 2^64 - 1.
    /// </summary>
    [Theory]
    [InlineData(1e19f, RoundingOptions.Arithmetic, 9_999_999_980_506_447_872ul)]
    [InlineData(9_223_372_036_854_775_808f, RoundingOptions.Down, 9_223_372_036_854_775_808ul)]
    [InlineData(3e9f, RoundingOptions.Up, 3_000_000_000ul)]
    [InlineData(-1f, RoundingOptions.Down, ulong.MaxValue)]
    public void RoundToULong_covers_the_whole_unsigned_range(float value, RoundingOptions option, ulong expected) =>
        Assert.Equal(expected, RoundingHelper.RoundToULong(value, option));

    /// <summary>
    /// Arithmetic sends midpoints to the even neighbour, so 2.5 gives 2 and 3.5 gives 4, and the
    /// same below zero. Up and Down go towards positive and negative infinity, not away from and
    /// towards zero: -1.2 gives -1 and -2. The cast value 7 must not throw, and 2.6 still gives 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, RoundingOptions.Arithmetic, 2)]
    [InlineData(3.5f, RoundingOptions.Arithmetic, 4)]
    [InlineData(-2.5f, RoundingOptions.Arithmetic, -2)]
    [InlineData(-3.5f, RoundingOptions.Arithmetic, -4)]
    [InlineData(2.5f, RoundingOptions.Up, 3)]
    [InlineData(2.1f, RoundingOptions.Up, 3)]
    [InlineData(-1.2f, RoundingOptions.Down, -2)]
    [InlineData(-1.2f, RoundingOptions.Up, -1)]
    [InlineData(2.6f, (RoundingOptions)7, 3)]
    public void RoundToInt(float value, RoundingOptions option, int expected) =>
        Assert.Equal(expected, RoundingHelper.RoundToInt(value, option));

    [Fact]
    public void Rounding_into_other_widths()
    {
        // With no option given, midpoints go to the even neighbour as well.
        Assert.Equal(2, RoundingHelper.RoundToInt(2.5f));
        Assert.Equal(0L, RoundingHelper.RoundToLong(-0.5f));
        Assert.Equal(uint.MaxValue, RoundingHelper.RoundToUInt(-1.0f, RoundingOptions.Down));
        Assert.Equal(ulong.MaxValue, RoundingHelper.RoundToULong(-1.0f, RoundingOptions.Down));
        Assert.Equal(4UL, RoundingHelper.RoundToULong(3.5f));
        // Three billion is exact as a float but lies above int.MaxValue, so a detour through int
        // would show.
        Assert.Equal(3_000_000_000L, RoundingHelper.RoundToLong(3_000_000_000f));
    }

    /// <summary>
    /// An empty start matches any text, even an empty one, while a text shorter than the start is a
    /// plain false and not an index error.
    /// </summary>
    [Theory]
    [InlineData("// comment", "//", true)]
    [InlineData("/", "//", false)]
    [InlineData("anything", "", true)]
    [InlineData("", "", true)]
    public void StartsWith(string text, string start, bool expected) =>
        Assert.Equal(expected, StringHelper.StartsWith(text, start));

    [Theory]
    [InlineData("key.gp", true)]
    [InlineData("gp", false)]
    [InlineData("", false)]
    public void EndsWith(string text, bool expected) =>
        Assert.Equal(expected, StringHelper.EndsWith(text, ".gp"));

    [Fact]
    public void Ordinal_comparisons()
    {
        Assert.False(StringHelper.EqualsOrdinal("a", "A"));
        Assert.True(StringHelper.EqualsOrdinal(null, null));
        Assert.False(StringHelper.EqualsOrdinal(null, ""));
        // Ordinal order goes by character code, so B (66) comes before a (97); a linguistic
        // comparison would put a first.
        Assert.True(StringHelper.CompareOrdinal("B", "a") < 0);
        Assert.Equal(0, StringHelper.CompareOrdinal("x", "x"));
    }

    [Fact]
    public void Empty_arrays_are_shared()
    {
        // Shared means the runtime's one empty array of each type, not a fresh empty array per field.
        Assert.Same(Array.Empty<byte>(), ArrayHelper.EmptyBytes);
        Assert.Same(Array.Empty<int>(), ArrayHelper.EmptyInts);
        Assert.Same(Array.Empty<uint>(), ArrayHelper.EmptyUInts);
        Assert.Same(Array.Empty<long>(), ArrayHelper.EmptyLongs);
        Assert.Same(Array.Empty<ulong>(), ArrayHelper.EmptyULongs);
        Assert.Same(Array.Empty<ushort>(), ArrayHelper.EmptyUShorts);
        Assert.Same(Array.Empty<string>(), ArrayHelper.EmptyStrings);
        Assert.Same(Array.Empty<Velmora.Tessel.Infrastructure.INotification>(), ArrayHelper.EmptyINotifications);
    }
}
