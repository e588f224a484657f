/*
 * Checks that EnsureMaxSize trims a set from its oldest entries and that ToArray hands out a
 * separate array per call.
 */
namespace Velmora.Framework.Tests.Collections;

using Velmora.Tessel.Infrastructure.Collections;

public class HashSetTests
{
    [Theory]
    [InlineData(5, 5, new int[] { 1, 2, 3, 4, 5 })]
    [InlineData(3, 5, new int[] { 1, 2, 3 })]
    [InlineData(8, 5, new int[] { 4, 5, 6, 7, 8 })]
    [InlineData(3, 2, new int[] { 2, 3 })]
    [InlineData(8, 0, new int[0])]
    public void EnsureMaxSize_drops_the_oldest(int count, int max, int[] expected)
    {
        var set = new HashSet<int>(Enumerable.Range(1, count));

        // With 1 to 8 and a limit of 5, the values 1, 2 and 3 go; a set already within the limit
        // stays as it is.
        set.EnsureMaxSize(max);

        Assert.Equal(expected, set.ToArray());
    }

    [Fact]
    public void ToArray_is_a_new_array_in_enumeration_order()
    {
        var set = new HashSet<string>(StringComparer.Ordinal) { "x", "y" };

        var first = set.ToArray();

        Assert.Equal(new[] { "x", "y" }, first);
        Assert.NotSame(first, set.ToArray());
    }
}
