namespace Velmora.Tessel.Infrastructure.Collections;

/// <summary>A read-only list that reports changes and finds the neighbours of an element.</summary>
public interface IExtendedReadOnlyList<T> : IReadOnlyList<T>
{
    event Action OnChanged;

    bool Contains(T item);

    int IndexOf(T item);

    T? GetNext(T item);

    T? GetPrevious(T item);
}
