/*
 * Extends the standard hash map with copies to and from parallel arrays, where equal indexes
 * belong together. FromArrays reverses AsArrays, replacing whatever the map held.
 */
namespace Velmora.Tessel.Infrastructure.Collections;

/// <summary>The standard hash map that also turns itself into two parallel arrays and back.</summary>
public class Dictionary<T, V> : System.Collections.Generic.Dictionary<T, V>, IReadOnlyDictionary<T, V>
    where T : notnull
{
    public Dictionary()
    {
    }

    public Dictionary(IEqualityComparer<T>? comp)
        : base(comp)
    {
    }

    public Dictionary(IDictionary<T, V> dictionary)
        : base(dictionary)
    {
    }

    public Dictionary(IReadOnlyDictionary<T, V>? dictionary)
        : this(dictionary, null)
    {
    }

    /// <summary>
    /// Copies pair by pair; keys that differ in the source but are equal under the given comparer,
    /// such as "a" and "A" when case is ignored, make Add throw.
    /// </summary>
    public Dictionary(IReadOnlyDictionary<T, V>? dictionary, IEqualityComparer<T>? comp)
        : base(comp)
    {
        // A null source gives an empty map that still uses the comparer.
        if (dictionary is null)
        {
            return;
        }

        foreach (var pair in dictionary)
        {
            Add(pair.Key, pair.Value);
        }
    }

    // A framework dictionary is both a standard and a framework read-only dictionary; this settles the overload.
    public Dictionary(Dictionary<T, V> dictionary)
        : base(dictionary)
    {
    }

    public Dictionary(int capacity)
        : base(capacity)
    {
    }

    public void AsArrays(out T[] keyArray, out V[] valueArray)
    {
        keyArray = new T[Count];
        valueArray = new V[Count];
        int i = 0;
        foreach (var pair in this)
        {
            keyArray[i] = pair.Key;
            valueArray[i] = pair.Value;
            i++;
        }
    }

    public T[] KeysAsArray()
    {
        var keys = new T[Count];
        Keys.CopyTo(keys, 0);
        return keys;
    }

    public V[] ValuesAsArray()
    {
        var values = new V[Count];
        Values.CopyTo(values, 0);
        return values;
    }

    public void FromArrays(T[] keyArray, V[] valueArray)
    {
        // Both checks precede Clear, so a null argument leaves the contents untouched.
        ArgumentNullException.ThrowIfNull(keyArray);
        ArgumentNullException.ThrowIfNull(valueArray);
        Clear();
        // The shorter array decides: three keys and two values give two pairs, and the third key
        // is ignored.
        int count = Math.Min(keyArray.Length, valueArray.Length);
        for (int i = 0; i < count; i++)
        {
            // A duplicate key throws here, after the old contents are gone and the earlier pairs
            // are in.
            Add(keyArray[i], valueArray[i]);
        }
    }
}
