/*
 * Offers the standard key-sorted list in the framework's namespace, forwarding each constructor
 * unchanged.
 */
namespace Velmora.Tessel.Infrastructure.Collections;

public class SortedList<TKey, TValue> : System.Collections.Generic.SortedList<TKey, TValue>
    where TKey : notnull
{
    public SortedList()
    {
    }

    public SortedList(IComparer<TKey>? comparer)
        : base(comparer)
    {
    }

    public SortedList(IDictionary<TKey, TValue> dictionary)
        : base(dictionary)
    {
    }

    public SortedList(int capacity)
        : base(capacity)
    {
    }

    /// <summary>
    /// The comparer decides order and key equality, so source keys it treats as equal make the copy
    /// throw.
    /// </summary>
    public SortedList(IDictionary<TKey, TValue> dictionary, IComparer<TKey>? comparer)
        : base(dictionary, comparer)
    {
    }

    public SortedList(int capacity, IComparer<TKey>? comparer)
        : base(capacity, comparer)
    {
    }
}
