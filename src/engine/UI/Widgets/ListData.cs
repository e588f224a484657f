namespace Velmora.Engine.UI;

/// <summary>
/// The models of a recycling list, kept in step with it: every change of the models tells the list how many
/// items it has now, so it rebuilds only the rows concerned.
/// </summary>
public sealed class ListData<T>
{
    private readonly List<T> _Items = new();
    private readonly IRecyclingListView _List;

    public ListData(IRecyclingListView list, bool keepVelocityOnCountChange)
    {
        _List = list;
        KeepVelocityOnCountChange = keepVelocityOnCountChange;
    }

    public bool KeepVelocityOnCountChange { get; }

    public IReadOnlyList<T> List => _Items;

    public int Count => _Items.Count;

    public T this[int index] => _Items[index];

    public int IndexOf(T item) => _Items.IndexOf(item);

    /// <summary>Empties the models and the list.</summary>
    public void Clear(bool contentEndEdgeStationary = false) => ResetItems(Array.Empty<T>(), contentEndEdgeStationary);

    public void ResetItems(IEnumerable<T> items, bool contentEndEdgeStationary = false)
    {
        _Items.Clear();
        _Items.AddRange(items);
        _List.ResetItems(_Items.Count, contentEndEdgeStationary, KeepVelocityOnCountChange);
    }

    public void InsertItems(int index, IEnumerable<T> items, bool contentEndEdgeStationary = false)
    {
        var before = _Items.Count;
        _Items.InsertRange(index, items);
        _List.InsertItems(index, _Items.Count - before, contentEndEdgeStationary, KeepVelocityOnCountChange);
    }

    public void InsertItemsAtEnd(IEnumerable<T> items, bool contentEndEdgeStationary = false) => InsertItems(_Items.Count, items, contentEndEdgeStationary);

    public void RemoveItems(int index, int count, bool contentEndEdgeStationary = false)
    {
        _Items.RemoveRange(index, count);
        _List.RemoveItems(index, count, contentEndEdgeStationary, KeepVelocityOnCountChange);
    }
}
