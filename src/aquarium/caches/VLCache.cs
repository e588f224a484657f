/*
 * Keeps values in a dictionary and their keys in a linked list that runs from the newest use to
 * the oldest. Each dictionary entry also holds its key's list node, so a key is moved or removed
 * without searching the list. Both collections must hold the same keys, which is why Add, Remove
 * and Clear change them together.
 */
namespace Reefhold3.Logic;

/// <summary>A least-recently-used cache: adding beyond the capacity drops the key used longest ago.</summary>
public sealed class VLCache<TKey, TValue>
    where TKey : notnull
{
    private readonly System.Collections.Generic.Dictionary<TKey, (TValue Value, LinkedListNode<TKey> Node)> _dictionary = new();
    private readonly LinkedList<TKey> _list = new();

    public VLCache(int capacity)
    {
        Capacity = capacity;
    }

    public int Count => _list.Count;

    public int Capacity { get; }

    public IEnumerable<TValue> Values => _dictionary.Values.Select(static e => e.Value);

    /// <summary>A key already present only becomes the most recent; its value is kept.</summary>
    public void Add(TKey key, TValue value)
    {
        if (_dictionary.ContainsKey(key))
        {
            TouchedKey(key);
            return;
        }

        // With capacity 2, adding a and b, reading a and then adding c drops b, the last in the
        // list. The dropped value is only let go, not disposed.
        if (Count >= Capacity && _list.Last is { } oldest)
        {
            _dictionary.Remove(oldest.Value);
            _list.RemoveLast();
        }

        var node = _list.AddFirst(key);
        _dictionary[key] = (value, node);
    }

    public bool Remove(TKey key)
    {
        if (!_dictionary.Remove(key, out var entry))
        {
            return false;
        }

        _list.Remove(entry.Node);
        return true;
    }

    public void TouchedKey(TKey key)
    {
        if (_dictionary.TryGetValue(key, out var entry) && !ReferenceEquals(_list.First, entry.Node))
        {
            // The same node goes back in, so the reference held by the dictionary entry stays
            // valid.
            _list.Remove(entry.Node);
            _list.AddFirst(entry.Node);
        }
    }

    public bool Get(TKey key, out TValue value)
    {
        if (_dictionary.TryGetValue(key, out var entry))
        {
            // A hit counts as a use, so reading changes which key is dropped next.
            TouchedKey(key);
            value = entry.Value;
            return true;
        }

        value = default!;
        return false;
    }

    public void Clear()
    {
        _dictionary.Clear();
        _list.Clear();
    }
}
