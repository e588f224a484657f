namespace Velmora.Engine.UI;

/// <summary>Why a list's item count changed.</summary>
public enum ItemCountChangeMode
{
    Reset = 0,
    Insert = 1,
    Remove = 2,
}

/// <summary>The per-item sizes of a list along its scroll axis, as adapters set them when the count changes.</summary>
public sealed class ItemsSizes
{
    private readonly List<float> _Sizes = new();

    internal ItemsSizes()
    {
    }

    public int Count => _Sizes.Count;

    public float this[int itemIndex] => _Sizes[itemIndex];

    /// <summary>Index in view of the first holder whose size a batch of changes touches; for tools.</summary>
    public int ChangingFromIndexInView { get; private set; } = -1;

    public void BeginChangingItemsSizes(int indexInView) => ChangingFromIndexInView = indexInView;

    public void SetItemSize(int itemIndex, float size) => _Sizes[itemIndex] = MathF.Max(0, size);

    public void EndChangingItemsSizes() => ChangingFromIndexInView = -1;

    internal void Reset(int count, float size)
    {
        _Sizes.Clear();
        for (var i = 0; i < count; i++)
        {
            _Sizes.Add(size);
        }
    }

    internal void Insert(int index, int count, float size)
    {
        for (var i = 0; i < count; i++)
        {
            _Sizes.Insert(index, size);
        }
    }

    internal void Remove(int index, int count) => _Sizes.RemoveRange(index, count);
}
