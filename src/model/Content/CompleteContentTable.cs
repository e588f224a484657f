using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>Loads a content table that must hold an entry for each of some keys; a missing one stops the start.</summary>
public static class CompleteContentTable
{
    public static TTable Load<TTable, K, V>(ContentLoader loader, string fileName, IEnumerable<K> required, string entryKind)
        where TTable : SerializableDictionary<K, V>, new()
        where K : notnull
    {
        var table = loader.LoadTable<TTable>(fileName);
        var entries = Entries(table, fileName);
        foreach (var key in required)
        {
            if (!entries.ContainsKey(key))
            {
                throw new ContentLoadException(fileName, null, $"the {entryKind} {key} has no entry.");
            }
        }

        return table;
    }

    /// <summary>
    /// Empties <paramref name="target"/> and adds one object per key the table defines, in ascending key order;
    /// without a table it stays empty.
    /// </summary>
    public static void CreatePerKey<K, V, T>(IDictionary<K, T> target, IReadOnlyDictionary<K, V>? table, Func<K, V, T> create)
        where K : struct, Enum
    {
        target.Clear();
        if (table is null)
        {
            return;
        }

        foreach (var key in Enum.GetValues<K>())
        {
            if (table.TryGetValue(key, out var definition))
            {
                target.Add(key, create(key, definition));
            }
        }
    }

    /// <summary>The entries of a loaded table; a table the loader left unfilled stops the start naming the file.</summary>
    public static Velmora.Tessel.Infrastructure.Collections.Dictionary<K, V> Entries<K, V>(SerializableDictionary<K, V>? table, string fileName)
        where K : notnull =>
        table?.dictionary ?? throw new ContentLoadException(fileName, null, "the table was not filled.");
}
