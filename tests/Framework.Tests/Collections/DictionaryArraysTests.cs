/*
 * Checks that FromArrays pairs keys and values by position up to the shorter length, and that a
 * null array on either side throws before the old contents are cleared.
 */
using Velmora.Tessel.Infrastructure.Collections;

namespace Velmora.Framework.Tests.Collections;

public sealed class DictionaryArraysTests
{
    [Fact]
    public void Arrays_refill_the_table_pairwise_and_an_absent_array_is_refused_before_anything_is_lost()
    {
        var table = new Velmora.Tessel.Infrastructure.Collections.Dictionary<string, int>();
        table.FromArrays(["a", "b", "c"], [1, 2]);
        Assert.Equal([("a", 1), ("b", 2)], table.OrderBy(p => p.Key).Select(p => (p.Key, p.Value)));

        Assert.Throws<ArgumentNullException>(() => table.FromArrays(null!, [9]));
        Assert.Throws<ArgumentNullException>(() => table.FromArrays(["z"], null!));
        // The pairs a and b survive both failed calls.
        Assert.Equal(2, table.Count);
    }
}
