/*
 * Checks a set of enum values over Letters, whose four values run from 0 to 3 without gaps. The
 * tests change a set through its constructor or Set, then compare CountSet (members) with Count
 * (declared values) and read the members in ascending order from AsArray.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Tables;

public sealed class ArrayOfEnumsZeroBasedNoHolesTests
{
    [Fact]
    public void Full_set_lists_every_value_ascending()
    {
        var set = new ArrayOfEnumsZeroBasedNoHoles<Letters>(true);

        Assert.Equal(4, set.CountSet);
        Assert.Equal(4, set.Count);
        Assert.Equal([Letters.A, Letters.B, Letters.C, Letters.D], set.AsArray());
    }

    [Fact]
    public void Set_counts_each_change_once()
    {
        var set = new ArrayOfEnumsZeroBasedNoHoles<Letters>();
        set.Set(Letters.B);
        set.Set(Letters.B);
        // Clearing an absent value must not lower the count: B set twice gives 1, and removing C
        // leaves it at 1.
        set.Set(Letters.C, false);
        Assert.Equal(1, set.CountSet);
        Assert.True(set.IsSet(Letters.B));

        set.Set(Letters.B, false);
        Assert.Equal(0, set.CountSet);
    }

    [Fact]
    public void Built_from_values_with_repeats()
    {
        var set = new ArrayOfEnumsZeroBasedNoHoles<Letters>([Letters.C, Letters.A, Letters.C]);

        Assert.Equal(2, set.CountSet);
        Assert.Equal([Letters.A, Letters.C], set.AsArray());
        // A set with members builds a new array per call, unlike an empty one.
        Assert.NotSame(set.AsArray(), set.AsArray());
    }

    [Fact]
    public void Empty_sets_hand_out_one_array()
    {
        var set = new ArrayOfEnumsZeroBasedNoHoles<Letters>();
        Assert.Same(set.AsArray(), set.AsArray());
        Assert.Empty(set.AsArray());

        var a = new ArrayOfEnumsZeroBasedNoHolesEmpty<Letters>();
        var b = new ArrayOfEnumsZeroBasedNoHolesEmpty<Letters>();
        Assert.Same(a.AsArray(), b.AsArray());
        Assert.Equal(4, a.Count);
        Assert.False(a.IsSet(Letters.A));
    }

    [Fact]
    public void Value_outside_the_declared_range_fails()
    {
        var set = new ArrayOfEnumsZeroBasedNoHoles<Letters>();
        // D is 3, so 4 is the first value past the end; the cast itself is not checked by C#.
        Assert.Throws<ArgumentOutOfRangeException>(() => set.Set((Letters)4));
    }
}
