namespace Velmora.Engine.UI;

/// <summary>
/// The models of a recycling list, kept in step with it: every change of the models tells the list how many
/// items it has now, so it rebuilds only the rows concerned.
/// </summary>
public sealed class ListData<T>
{
    private readonly List<T> _items = new();
    private readonly IRecyclingListView _list;

    public ListData(IRecyclingListView list, bool keepVelocityOnCountChange)
    {
        _list = list;
        KeepVelocityOnCountChange = keepVelocityOnCountChange;
    }

    public bool KeepVelocityOnCountChange { get; }

    public IReadOnlyList<T> List => _items;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public int IndexOf(T item) => _items.IndexOf(item);

    /// <summary>Empties the models and the list.</summary>
    public void Clear(bool contentEndEdgeStationary = false) => ResetItems(Array.Empty<T>(), contentEndEdgeStationary);

    public void ResetItems(IEnumerable<T> items, bool contentEndEdgeStationary = false)
    {
        _items.Clear();
        _items.AddRange(items);
        _list.ResetItems(_items.Count, contentEndEdgeStationary, KeepVelocityOnCountChange);
    }

    public void InsertItems(int index, IEnumerable<T> items, bool contentEndEdgeStationary = false)
    {
        var before = _items.Count;
        _items.InsertRange(index, items);
        _list.InsertItems(index, _items.Count - before, contentEndEdgeStationary, KeepVelocityOnCountChange);
    }

    public void InsertItemsAtEnd(IEnumerable<T> items, bool contentEndEdgeStationary = false) => InsertItems(_items.Count, items, contentEndEdgeStationary);

    public void RemoveItems(int index, int count, bool contentEndEdgeStationary = false)
    {
        _items.RemoveRange(index, count);
        _list.RemoveItems(index, count, contentEndEdgeStationary, KeepVelocityOnCountChange);
    }
}
