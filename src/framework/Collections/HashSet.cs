/*
 * Adds an array copy and a size limit to the standard hash set.
 */
namespace Velmora.Tessel.Infrastructure.Collections;

public class HashSet<T> : System.Collections.Generic.HashSet<T>, IReadOnlyCollection<T>
{
    public HashSet()
    {
    }

    public HashSet(IEnumerable<T> collection)
        : base(collection)
    {
    }

    public HashSet(IEqualityComparer<T>? comparer)
        : base(comparer)
    {
    }

    public HashSet(IEnumerable<T> collection, IEqualityComparer<T>? comparer)
        : base(collection, comparer)
    {
    }

    public T[] ToArray()
    {
        var array = new T[Count];
        CopyTo(array);
        return array;
    }

    /// <summary>Trims the set to at most <paramref name="size"/> elements, dropping the earliest in enumeration order.</summary>
    public void EnsureMaxSize(int size)
    {
        // With five elements and a size of 3 the excess is 2; a set already within the limit gives
        // zero or less and stays as it is.
        int excess = Count - size;
        if (excess < 1)
        {
            return;
        }

        var drop = new T[excess];
        // Copied out first, so the removal loop does not enumerate the set it changes.
        CopyTo(drop, 0, excess);
        foreach (var item in drop)
        {
            Remove(item);
        }
    }
}
