/*
 * Checks the conversion between a dictionary and the two parallel arrays, keys and values, in
 * which it is stored. OnAfterDeserialize pairs the arrays by index into the dictionary and then
 * drops them; OnBeforeSerialize fills them again from the dictionary. The tests call these hooks
 * directly, with SetArrays standing in for the deserializer.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Tables;

/// <summary>
/// Other table tests share this enum, and the enum set tests depend on its values running from 0 to
/// 3 without gaps.
/// </summary>
public enum Letters
{
    A = 0,
    B = 1,
    C = 2,
    D = 3,
}

public sealed class LetterTable : SerializableDictionary<Letters, int>
{
}

public sealed class SerializableDictionaryTests
{
    [Fact]
    public void Repeated_key_keeps_its_first_position_and_last_value()
    {
        var table = new LetterTable();
        table.SetArrays([Letters.A, Letters.B, Letters.A], [1, 2, 3]);

        table.OnAfterDeserialize();

        // A is added with 1, B with 2, then the second A overwrites 1 with 3 but stays in front.
        Assert.Equal([KeyValuePair.Create(Letters.A, 3), KeyValuePair.Create(Letters.B, 2)], table.dictionary!);
        Assert.Null(table.Keys);
        Assert.Null(table.Values);

        table.OnBeforeSerialize();
        Assert.Equal([Letters.A, Letters.B], table.Keys!);
        Assert.Equal([3, 2], table.Values!);
        // Writing leaves the dictionary in place, whereas reading drops the arrays.
        Assert.Equal(2, table.dictionary!.Count);
    }

    [Fact]
    public void Absent_arrays_count_as_empty_ones()
    {
        var none = new LetterTable();
        none.SetArrays(null, null);
        var valuesOnly = new LetterTable();
        // A null array has length 0, so this is a mismatch of 0 against 1 and not an empty table.
        valuesOnly.SetArrays(null, [1]);
        var keysOnly = new LetterTable();
        keysOnly.SetArrays([Letters.C], null);

        none.OnAfterDeserialize();

        Assert.Empty(none.dictionary!);
        Assert.Contains("0 keys but 1 values", Assert.Throws<InvalidDataException>(valuesOnly.OnAfterDeserialize).Message, StringComparison.Ordinal);
        Assert.Contains("1 keys but 0 values", Assert.Throws<InvalidDataException>(keysOnly.OnAfterDeserialize).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void New_gives_an_empty_table_that_writes_empty_arrays()
    {
        var table = SerializableDictionary<Letters, int>.New<LetterTable>();

        Assert.Empty(table.dictionary!);
        table.OnBeforeSerialize();
        Assert.Empty(table.Keys!);
        Assert.Empty(table.Values!);
    }

    [Fact]
    public void Empty_arrays_give_an_empty_dictionary()
    {
        var table = new LetterTable();
        table.SetArrays([], []);
        table.OnAfterDeserialize();
        Assert.Empty(table.dictionary!);
    }

    [Fact]
    public void Arrays_of_different_lengths_change_nothing()
    {
        var table = SerializableDictionary<Letters, int>.New<LetterTable>();
        // The entry for D is there so that a failed load which cleared or partly filled the
        // dictionary would be noticed.
        table.dictionary![Letters.D] = 4;
        table.SetArrays([Letters.A, Letters.B], [1]);

        Assert.Throws<InvalidDataException>(table.OnAfterDeserialize);

        Assert.Equal([KeyValuePair.Create(Letters.D, 4)], table.dictionary);
        // The rejected arrays are kept too, since they are dropped only after a successful load.
        Assert.Equal(2, table.Keys!.Count);
    }

    [Fact]
    public void Serializing_a_table_without_dictionary_says_so()
    {
        // A table made with the plain constructor has no dictionary until OnAfterDeserialize runs;
        // New supplies an empty one.
        var e = Assert.Throws<InvalidOperationException>(new LetterTable().OnBeforeSerialize);
        Assert.Contains("LetterTable", e.Message);
    }
}
