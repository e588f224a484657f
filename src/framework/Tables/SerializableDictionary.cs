namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// A table stored as two parallel arrays (keys, values) and used at run time as a dictionary. Content
/// files fill the arrays; <see cref="OnAfterDeserialize"/> turns them into <see cref="dictionary"/>.
/// </summary>
public abstract class SerializableDictionary<K, V> : ISerializationCallbackReceiver, IContentTable
    where K : notnull
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private K[]? keys;
    private V[]? values;
    #pragma warning restore IDE1006

    /// <summary>The live table that every reader uses.</summary>
    public Collections.Dictionary<K, V>? dictionary;

    protected SerializableDictionary()
    {
    }

    /// <summary>The stored keys; present only between filling and <see cref="OnAfterDeserialize"/>, and after <see cref="OnBeforeSerialize"/>.</summary>
    public IReadOnlyList<K>? Keys => keys;

    /// <summary>The stored values, parallel to <see cref="Keys"/>.</summary>
    public IReadOnlyList<V>? Values => values;

    public static TDerived New<TDerived>()
        where TDerived : SerializableDictionary<K, V>, new() =>
        new() { dictionary = new Collections.Dictionary<K, V>() };

    /// <summary>Sets the stored arrays, as the content loader does before <see cref="OnAfterDeserialize"/>.</summary>
    public void SetArrays(K[]? storedKeys, V[]? storedValues)
    {
        keys = storedKeys;
        values = storedValues;
    }

    /// <summary>
    /// Builds the dictionary from the arrays: a repeated key keeps the position of its first occurrence and
    /// the value of its last. Arrays of different lengths are refused before anything changes.
    /// </summary>
    public void OnAfterDeserialize()
    {
        var storedKeys = keys ?? [];
        var storedValues = values ?? [];
        if (storedKeys.Length != storedValues.Length)
        {
            throw new InvalidDataException(
                $"The table {GetType().Name} has {storedKeys.Length} keys but {storedValues.Length} values.");
        }

        var built = new Collections.Dictionary<K, V>(storedKeys.Length);
        for (var i = 0; i < storedKeys.Length; i++)
        {
            built[storedKeys[i]] = storedValues[i];
        }

        dictionary = built;
        keys = null;
        values = null;
    }

    /// <summary>Writes the dictionary into the arrays in its enumeration order; the dictionary stays usable.</summary>
    public void OnBeforeSerialize()
    {
        var live = dictionary ?? throw new InvalidOperationException(
            $"The table {GetType().Name} has no dictionary; create it with New.");
        live.AsArrays(out var k, out var v);
        keys = k;
        values = v;
    }

    void IContentTable.Fill(ContentTableReader reader)
    {
        var (k, v) = reader.ReadArrays<K, V>();
        SetArrays(k, v);
        OnAfterDeserialize();
    }
}
