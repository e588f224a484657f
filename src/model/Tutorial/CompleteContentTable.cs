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

    /// <summary>The entries of a loaded table; a table the loader left unfilled stops the start naming the file.</summary>
    public static Velmora.Tessel.Infrastructure.Collections.Dictionary<K, V> Entries<K, V>(SerializableDictionary<K, V>? table, string fileName)
        where K : notnull =>
        table?.dictionary ?? throw new ContentLoadException(fileName, null, "the table was not filled.");
}
