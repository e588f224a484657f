namespace Velmora.Tessel.Infrastructure.Collections;

public class ExtendedList<T> : List<T>, IExtendedReadOnlyList<T>
{
    /// <summary>One shared empty list per element type, for holders that have nothing to hand out.</summary>
    public static readonly IExtendedReadOnlyList<T> EmptyReadOnly = new ExtendedList<T>();

    public ExtendedList()
    {
    }

    public ExtendedList(IEnumerable<T> collection)
        : base(collection)
    {
    }

    public ExtendedList(int capacity)
        : base(capacity)
    {
    }

    public void AddIfNotNull(T? entry, bool invoking)
    {
        if (entry is not null)
        {
            Add(entry, invoking);
        }
    }

    public void Add(T entry, bool invoking)
    {
        Add(entry);
        if (invoking)
        {
            InvokeChanged();
        }
    }

    public bool Remove(T entry, bool invoking)
    {
        bool removed = Remove(entry);
        if (removed && invoking)
        {
            InvokeChanged();
        }

        return removed;
    }

    public T? GetNext(T item)
    {
        if (item is null)
        {
            return default;
        }

        // An item not in the list has index -1, so its "next" is the first element.
        int i = IndexOf(item);
        return i < Count - 1 ? this[i + 1] : default;
    }

    public T? GetPrevious(T item)
    {
        if (item is null)
        {
            return default;
        }

        int i = IndexOf(item);
        return i >= 1 ? this[i - 1] : default;
    }
}
