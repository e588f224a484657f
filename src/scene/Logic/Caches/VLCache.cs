/*
 * Keeps up to a set number of values by key in a dictionary, with a linked list ordering the keys
 * from most to least recently used. Each dictionary entry holds its key's list node, so touching
 * or removing a key needs no search of the list. Every change must update both collections
 * together.
 */
namespace Reefhold3.Logic;

/// <summary>A least-recently-used cache: adding beyond the capacity drops the key used longest ago.</summary>
internal sealed class VLCache<TKey, TValue>
    where TKey : notnull
{
    private readonly System.Collections.Generic.Dictionary<TKey, (TValue Value, LinkedListNode<TKey> Node)> _Dictionary = new();
    private readonly LinkedList<TKey> _List = new();

    public VLCache(int capacity)
    {
        Capacity = capacity;
    }

    public int Count => _List.Count;

    public int Capacity { get; }

    public IEnumerable<TValue> Values => _Dictionary.Values.Select(static e => e.Value);

    /// <summary>A key already present only becomes the most recent; its value is kept.</summary>
    public void Add(TKey key, TValue value)
    {
        if (_Dictionary.ContainsKey(key))
        {
            TouchedKey(key);
            return;
        }

        // With capacity 2, adding A and B, getting A and then adding C drops B. The null check on
        // the tail means a capacity of 0 still holds one entry.
        if (Count >= Capacity && _List.Last is { } oldest)
        {
            _Dictionary.Remove(oldest.Value);
            _List.RemoveLast();
        }

        var node = _List.AddFirst(key);
        _Dictionary[key] = (value, node);
    }

    public bool Remove(TKey key)
    {
        if (!_Dictionary.Remove(key, out var entry))
        {
            return false;
        }

        _List.Remove(entry.Node);
        return true;
    }

    public void TouchedKey(TKey key)
    {
        if (_Dictionary.TryGetValue(key, out var entry) && !ReferenceEquals(_List.First, entry.Node))
        {
            // The same node is moved, so the reference stored in the dictionary stays valid.
            _List.Remove(entry.Node);
            _List.AddFirst(entry.Node);
        }
    }

    public bool Get(TKey key, out TValue value)
    {
        if (_Dictionary.TryGetValue(key, out var entry))
        {
            TouchedKey(key);
            value = entry.Value;
            return true;
        }

        value = default!;
        return false;
    }

    public void Clear()
    {
        _Dictionary.Clear();
        _List.Clear();
    }
}
