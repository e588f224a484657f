using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A vertical list that builds only the rows in view plus a margin, and moves rows scrolled out to the items
/// scrolling in. An adapter derives from it: it says how many items there are, builds a views holder for an
/// item, and binds a new or recycled holder to its item. Rows are children of the parameters' content, which
/// a <see cref="ScrollRect"/> moves; the list sizes the content and places the rows from their sizes.
/// </summary>
public abstract class RecyclingListView<TParams, TItemViewsHolder> : UIBehaviour, IRecyclingListView
    where TParams : ListViewParams, new()
    where TItemViewsHolder : BaseItemViewsHolder
{
    private readonly ItemsSizes _Sizes = new();
    private readonly List<float> _Starts = new();
    private List<TItemViewsHolder> _Visible = new();
    private List<TItemViewsHolder> _NextVisible = new();
    private readonly List<TItemViewsHolder> _Recyclable = new();
    private readonly List<TItemViewsHolder> _Pool = new();
    private float _TotalSize;
    private bool _LayoutDirty = true;
    private bool _Started;
    private bool _Computing;
    private bool _TwinPassScheduled;
    private float _LastScroll = float.NaN;
    private float _LastViewSize = float.NaN;

    /// <summary>The layout settings; set them before the list starts.</summary>
    public TParams Parameters { get; set; } = new();

    public int ItemsCount => _Sizes.Count;

    /// <summary>The rows in view, in item order.</summary>
    public IReadOnlyList<TItemViewsHolder> VisibleItems => _Visible;

    public int VisibleItemsCount => _Visible.Count;

    /// <summary>Every views holder built so far, in view or waiting to be recycled.</summary>
    public int ViewsHoldersCount => _Visible.Count + _Pool.Count;

    /// <summary>How many views holders the list has asked for over its life; flat once it is warm.</summary>
    public int CreatedViewsHoldersCount { get; private set; }

    /// <summary>How many times a holder was bound to another item.</summary>
    public int RecycledCount { get; private set; }

    /// <summary>The content's length along the scroll axis.</summary>
    public float ContentSize => _TotalSize;

    public bool IsStarted => _Started;

    public TItemViewsHolder GetItemViewsHolder(int indexInView) => _Visible[indexInView];

    public TItemViewsHolder? GetItemViewsHolderIfVisible(int itemIndex)
    {
        foreach (var vh in _Visible)
        {
            if (vh.ItemIndex == itemIndex)
            {
                return vh;
            }
        }

        return null;
    }

    public TItemViewsHolder? GetItemViewsHolderIfVisible(RectTransform root)
    {
        foreach (var vh in _Visible)
        {
            if (vh.Root == root)
            {
                return vh;
            }
        }

        return null;
    }

    /// <summary>The size of an item along the scroll axis.</summary>
    public float GetItemSize(int itemIndex) => _Sizes[itemIndex];

    /// <summary>The distance from the content's start edge to the item's start edge.</summary>
    public float GetItemOffset(int itemIndex)
    {
        EnsureLayout();
        return _Starts[itemIndex];
    }

    public double GetNormalizedPosition()
    {
        var hidden = _TotalSize - ViewSize;
        if (hidden <= 0 || Parameters.Content is null)
        {
            return 1;
        }

        return 1 - Math.Clamp(Parameters.Content.AnchoredPosition.Y / hidden, 0, 1);
    }

    public void SetNormalizedPosition(double position)
    {
        var content = Parameters.Content;
        if (content is null)
        {
            return;
        }

        EnsureLayout();
        var hidden = MathF.Max(0, _TotalSize - ViewSize);
        var scroll = (float)((1 - Math.Clamp(position, 0, 1)) * hidden);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, scroll);
        Parameters.ScrollRect?.StopMovement();
        ComputeVisibility();
    }

    public void ResetItems(int count, bool contentEndEdgeStationary = false, bool keepVelocity = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var before = _TotalSize;
        _Sizes.Reset(count, Parameters.DefaultItemSize);

        // The rows still in view may report their sizes before they are all rebound.
        CollectItemsSizes(ItemCountChangeMode.Reset, count, -1, _Sizes);
        foreach (var vh in _Visible)
        {
            _Recyclable.Add(vh);
        }

        _Visible.Clear();
        AfterCountChange(before, contentEndEdgeStationary, keepVelocity);
    }

    public void InsertItems(int index, int count, bool contentEndEdgeStationary = false, bool keepVelocity = false)
    {
        if (index < 0 || index > ItemsCount || count < 0)
        {
            throw new ListViewException($"{GetType().Name}: cannot insert {count} items at {index} of {ItemsCount}");
        }

        var before = _TotalSize;
        foreach (var vh in _Visible)
        {
            if (vh.ItemIndex >= index)
            {
                vh.ItemIndex += count;
            }
        }

        _Sizes.Insert(index, count, Parameters.DefaultItemSize);
        CollectItemsSizes(ItemCountChangeMode.Insert, ItemsCount, index, _Sizes);
        AfterCountChange(before, contentEndEdgeStationary, keepVelocity);
    }

    public void RemoveItems(int index, int count, bool contentEndEdgeStationary = false, bool keepVelocity = false)
    {
        if (index < 0 || count < 0 || index + count > ItemsCount)
        {
            throw new ListViewException($"{GetType().Name}: cannot remove {count} items at {index} of {ItemsCount}");
        }

        var before = _TotalSize;
        for (var i = _Visible.Count - 1; i >= 0; i--)
        {
            var vh = _Visible[i];
            if (vh.ItemIndex >= index + count)
            {
                vh.ItemIndex -= count;
            }
            else if (vh.ItemIndex >= index)
            {
                _Visible.RemoveAt(i);
                _Recyclable.Add(vh);
            }
        }

        _Sizes.Remove(index, count);
        CollectItemsSizes(ItemCountChangeMode.Remove, ItemsCount, index, _Sizes);
        AfterCountChange(before, contentEndEdgeStationary, keepVelocity);
    }

    /// <summary>
    /// Gives one item a new size along the scroll axis and lays the list out again. With
    /// <paramref name="itemEndEdgeStationary"/> the content moves so the item's end edge stays where it was.
    /// </summary>
    public float RequestChangeItemSizeAndUpdateLayout(int itemIndex, float requestedSize, bool itemEndEdgeStationary = false, bool computeVisibility = true, bool correctItemPosition = false, bool keepVelocity = false)
    {
        if (itemIndex < 0 || itemIndex >= ItemsCount)
        {
            throw new ListViewException($"{GetType().Name}: no item {itemIndex} of {ItemsCount}");
        }

        var old = _Sizes[itemIndex];
        _Sizes.SetItemSize(itemIndex, requestedSize);
        _LayoutDirty = true;
        var content = Parameters.Content;
        if (content is not null && (itemEndEdgeStationary || correctItemPosition))
        {
            var delta = _Sizes[itemIndex] - old;
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, content.AnchoredPosition.Y + delta);
        }

        if (!keepVelocity)
        {
            Parameters.ScrollRect?.StopMovement();
        }

        if (computeVisibility)
        {
            ComputeVisibility();
        }

        return _Sizes[itemIndex];
    }

    public float RequestChangeItemSizeAndUpdateLayout(TItemViewsHolder holder, float requestedSize, bool itemEndEdgeStationary = false, bool computeVisibility = true, bool correctItemPosition = false, bool keepVelocity = false) =>
        RequestChangeItemSizeAndUpdateLayout(holder.ItemIndex, requestedSize, itemEndEdgeStationary, computeVisibility, correctItemPosition, keepVelocity);

    /// <summary>Asks for one more visibility pass right after the current one, in which rows may report their real sizes.</summary>
    public void ScheduleComputeVisibilityTwinPass(bool preferContentEndEdgeStationary = false) => _TwinPassScheduled = true;

    /// <summary>Places the rows for the current scroll position now.</summary>
    public void Refresh() => ComputeVisibility();

    /// <summary>Builds a new, not yet initialised views holder for the item; the caller initialises it.</summary>
    protected abstract TItemViewsHolder CreateViewsHolder(int itemIndex);

    /// <summary>Binds a new or recycled holder to the item at its <see cref="BaseItemViewsHolder.ItemIndex"/>.</summary>
    protected abstract void UpdateViewsHolder(TItemViewsHolder newOrRecycled);

    /// <summary>Whether a holder that left the view may show the item that comes into view.</summary>
    protected virtual bool IsRecyclable(TItemViewsHolder potentiallyRecyclable, int indexOfItemThatWillBecomeVisible, float sizeOfItemThatWillBecomeVisible) => true;

    /// <summary>The size an item in view takes on the second visibility pass; the current size by default.</summary>
    protected virtual float UpdateItemSizeOnTwinPass(TItemViewsHolder holder) => _Sizes[holder.ItemIndex];

    /// <summary>Sets the sizes of items after a count change; all items have the default size when it runs.</summary>
    protected virtual void CollectItemsSizes(ItemCountChangeMode changeMode, int count, int indexIfInsertingOrRemoving, ItemsSizes sizes)
    {
    }

    /// <summary>Runs before a holder leaves the view or is bound to another item (-1 when it only leaves).</summary>
    protected virtual void OnBeforeRecycleOrDisableViewsHolder(TItemViewsHolder holder, int newItemIndex)
    {
    }

    protected override void Start()
    {
        Parameters.InitIfNeeded(this);
        var content = Parameters.Content!;
        var keep = content.SizeDelta;
        content.SetAll(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, content.AnchoredPosition.Y), new Vector2(0, keep.Y), new Vector2(0.5f, 1));
        _Started = true;
        _LayoutDirty = true;
        ComputeVisibility();
    }

    protected override void LateUpdate()
    {
        var content = Parameters.Content;
        if (!_Started || content is null)
        {
            return;
        }

        if (_LayoutDirty || _TwinPassScheduled || content.AnchoredPosition.Y != _LastScroll || ViewSize != _LastViewSize)
        {
            ComputeVisibility();
        }
    }

    private float ViewSize => Parameters.ScrollRect?.ViewRect.Rect.Height ?? 0;

    private void AfterCountChange(float sizeBefore, bool contentEndEdgeStationary, bool keepVelocity)
    {
        _LayoutDirty = true;
        if (!keepVelocity)
        {
            Parameters.ScrollRect?.StopMovement();
        }

        EnsureLayout();
        var content = Parameters.Content;
        if (content is not null)
        {
            var scroll = content.AnchoredPosition.Y;
            if (contentEndEdgeStationary)
            {
                scroll += _TotalSize - sizeBefore;
            }

            // The content may have shrunk below the scrolled-to position: keep the view inside it.
            scroll = Math.Clamp(scroll, 0, MathF.Max(0, _TotalSize - ViewSize));
            if (scroll != content.AnchoredPosition.Y)
            {
                content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, scroll);
            }
        }

        if (_Started)
        {
            ComputeVisibility();
        }
    }

    private void EnsureLayout()
    {
        if (!_LayoutDirty && _Starts.Count == _Sizes.Count)
        {
            return;
        }

        var p = Parameters;
        _Starts.Clear();
        var offset = p.ContentPadding.Top;
        for (var i = 0; i < _Sizes.Count; i++)
        {
            _Starts.Add(offset);
            offset += _Sizes[i] + p.ContentSpacing;
        }

        if (_Sizes.Count > 0)
        {
            offset -= p.ContentSpacing;
        }

        _TotalSize = offset + p.ContentPadding.Bottom;
        _LayoutDirty = false;
        var content = p.Content;
        if (content is not null && content.SizeDelta.Y != _TotalSize)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, _TotalSize);
        }

        // Every row in view may have moved.
        foreach (var vh in _Visible)
        {
            Place(vh);
        }
    }

    private void ComputeVisibility()
    {
        var content = Parameters.Content;
        if (!_Started || content is null || _Computing)
        {
            return;
        }

        _Computing = true;
        try
        {
            for (var pass = 0; pass < 3; pass++)
            {
                EnsureLayout();
                Bind(content);
                if (!_TwinPassScheduled)
                {
                    break;
                }

                _TwinPassScheduled = false;
                var changed = false;
                foreach (var vh in _Visible)
                {
                    var size = MathF.Max(0, UpdateItemSizeOnTwinPass(vh));
                    if (size != _Sizes[vh.ItemIndex])
                    {
                        _Sizes.SetItemSize(vh.ItemIndex, size);
                        changed = true;
                    }
                }

                if (!changed)
                {
                    break;
                }

                _LayoutDirty = true;
            }
        }
        finally
        {
            _Computing = false;
        }
    }

    private void Bind(RectTransform content)
    {
        var scroll = content.AnchoredPosition.Y;
        var view = ViewSize;
        _LastScroll = scroll;
        _LastViewSize = view;
        var margin = MathF.Max(0, Parameters.VisibilityMargin);
        var first = FirstEndingAfter(scroll - margin);
        var last = LastStartingBefore(scroll + view + margin);

        // Holders that stay keep their item; the rest may serve the items that come into view.
        _NextVisible.Clear();
        foreach (var vh in _Visible)
        {
            if (vh.ItemIndex >= first && vh.ItemIndex <= last)
            {
                _NextVisible.Add(vh);
            }
            else
            {
                _Recyclable.Add(vh);
            }
        }

        var kept = 0;
        var merged = _Visible;
        merged.Clear();
        for (var index = first; index <= last; index++)
        {
            if (kept < _NextVisible.Count && _NextVisible[kept].ItemIndex == index)
            {
                merged.Add(_NextVisible[kept++]);
                continue;
            }

            var vh = TakeRecyclable(index) ?? Create(index);
            vh.ItemIndex = index;
            merged.Add(vh);
            Place(vh);
            UpdateViewsHolder(vh);
        }

        _NextVisible.Clear();
        for (var i = 0; i < merged.Count; i++)
        {
            merged[i].ItemIndexInView = i;
        }

        foreach (var vh in _Recyclable)
        {
            OnBeforeRecycleOrDisableViewsHolder(vh, -1);
            vh.ItemIndexInView = -1;
            vh.Root.SceneObject.SetActive(false);
            _Pool.Add(vh);
        }

        _Recyclable.Clear();
    }

    private TItemViewsHolder? TakeRecyclable(int index)
    {
        var size = _Sizes[index];
        for (var i = 0; i < _Recyclable.Count; i++)
        {
            var vh = _Recyclable[i];
            if (IsRecyclable(vh, index, size))
            {
                _Recyclable.RemoveAt(i);
                OnBeforeRecycleOrDisableViewsHolder(vh, index);
                RecycledCount++;
                return vh;
            }
        }

        for (var i = _Pool.Count - 1; i >= 0; i--)
        {
            var vh = _Pool[i];
            if (IsRecyclable(vh, index, size))
            {
                _Pool.RemoveAt(i);
                OnBeforeRecycleOrDisableViewsHolder(vh, index);
                vh.Root.SceneObject.SetActive(true);
                RecycledCount++;
                return vh;
            }
        }

        return null;
    }

    private TItemViewsHolder Create(int index)
    {
        var vh = CreateViewsHolder(index);
        if (!vh.IsInitialised)
        {
            throw new ListViewException(GetType().Name + ": the views holder was not initialised");
        }

        CreatedViewsHoldersCount++;
        return vh;
    }

    private void Place(TItemViewsHolder vh)
    {
        var root = vh.Root;
        if (vh.ItemIndex < 0 || vh.ItemIndex >= _Starts.Count)
        {
            return;
        }

        var p = Parameters;
        var start = _Starts[vh.ItemIndex];
        var size = _Sizes[vh.ItemIndex];
        Vector2 anchorMax, position, sizeDelta, pivot;
        if (p.ItemTransversalSize < 0)
        {
            anchorMax = new Vector2(1, 1);
            pivot = new Vector2(0.5f, 1);
            position = new Vector2((p.ContentPadding.Left - p.ContentPadding.Right) / 2, -start);
            sizeDelta = new Vector2(-p.ContentPadding.Horizontal, size);
        }
        else
        {
            anchorMax = new Vector2(0, 1);
            pivot = new Vector2(0, 1);
            position = new Vector2(p.ContentPadding.Left, -start);
            sizeDelta = new Vector2(p.ItemTransversalSize, size);
        }

        if (root.AnchorMin != new Vector2(0, 1) || root.AnchorMax != anchorMax || root.Pivot != pivot || root.AnchoredPosition != position || root.SizeDelta != sizeDelta)
        {
            root.SetAll(new Vector2(0, 1), anchorMax, position, sizeDelta, pivot);
        }
    }

    /// <summary>The first item whose end edge lies beyond <paramref name="offset"/>; the count when none.</summary>
    private int FirstEndingAfter(float offset)
    {
        int lo = 0, hi = _Sizes.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_Starts[mid] + _Sizes[mid] > offset)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return lo;
    }

    /// <summary>The last item whose start edge lies before <paramref name="offset"/>; -1 when none.</summary>
    private int LastStartingBefore(float offset)
    {
        int lo = 0, hi = _Sizes.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_Starts[mid] < offset)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo - 1;
    }
}
