/*
 * Checks the array conversions and the copying constructors of the framework's Dictionary. The
 * using directive inside the namespace makes the short name mean that type, so the system one is
 * written in full where it is needed. FromArrays fills a table and AsArrays, KeysAsArray and
 * ValuesAsArray read it back in enumeration order.
 */
namespace Velmora.Framework.Tests.Collections;

using Velmora.Tessel.Infrastructure.Collections;

public class DictionaryTests
{
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, new[] { 1, 2 }, 2)]
    [InlineData(new[] { "a", "b" }, new[] { 1, 2, 3 }, 2)]
    [InlineData(new string[0], new int[0], 0)]
    public void FromArrays_takes_the_shorter_length_and_replaces_contents(string[] keys, int[] values, int expected)
    {
        // The earlier entry must vanish even when the new arrays are empty.
        var d = new Dictionary<string, int> { ["old"] = 9 };

        d.FromArrays(keys, values);

        Assert.Equal(expected, d.Count);
        Assert.False(d.ContainsKey("old"));
        d.AsArrays(out var k, out var v);
        Assert.Equal(keys.Take(expected), k);
        Assert.Equal(values.Take(expected), v);
    }

    [Fact]
    public void FromArrays_with_a_repeated_key_fails_but_keeps_the_pairs_before_it()
    {
        var d = new Dictionary<string, int>();

        // The third pair repeats "a" and throws. The two pairs before it stay in the table and "c"
        // is never reached, so a failed call leaves a partial fill.
        Assert.Throws<ArgumentException>(() => d.FromArrays(["a", "b", "a", "c"], [1, 2, 3, 4]));

        Assert.Equal(2, d.Count);
        Assert.Equal(1, d["a"]);
        Assert.Equal(2, d["b"]);
    }

    [Fact]
    public void Arrays_follow_enumeration_order_with_freed_slot_reuse()
    {
        var d = new Dictionary<int, string>(new System.Collections.Generic.Dictionary<int, string>());
        d.FromArrays([1, 2, 3], ["one", "two", "three"]);
        // Removing 2 frees the middle slot and 4 then takes it, which gives the order 1, 4, 3 and
        // not insertion order.
        d.Remove(2);
        d.Add(4, "four");

        d.AsArrays(out var keys, out var values);

        Assert.Equal(new[] { 1, 4, 3 }, keys);
        Assert.Equal(new[] { "one", "four", "three" }, values);
        Assert.Equal(keys, d.KeysAsArray());
        Assert.Equal(values, d.ValuesAsArray());
    }

    [Fact]
    public void Empty_dictionary_gives_new_empty_arrays()
    {
        var d = new Dictionary<int, int>();

        d.AsArrays(out var k, out var v);

        Assert.Empty(k);
        Assert.Empty(v);
        Assert.Empty(d.KeysAsArray());
    }

    [Fact]
    public void Construction_from_read_only_dictionary()
    {
        IReadOnlyDictionary<string, int>? missing = null;
        Assert.Empty(new Dictionary<string, int>(missing));

        IReadOnlyDictionary<string, int> source = new Dictionary<string, int> { ["a"] = 1, ["A"] = 2 };
        var copy = new Dictionary<string, int>(source);
        Assert.Equal(2, copy.Count);

        // "a" and "A" are two keys under the default comparer but collide when case is ignored, so
        // the copy throws.
        Assert.Throws<ArgumentException>(() => new Dictionary<string, int>(source, StringComparer.OrdinalIgnoreCase));
    }
}
