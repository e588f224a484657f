/*
 * Animates the size of list rows between their collapsed and expanded heights.
 * PerformExpandCollapse adds an entry for a row view, and the owning adapter calls Update each
 * frame to advance all entries. Each step passes the new size to the adapter, and the model's
 * IsExpanded flips when the animation is complete. An entry ends early, with the flag unchanged,
 * once its view no longer shows the same expandable model.
 */
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>Runs the size animations of rows that expand or collapse, one per row view at a time.</summary>
internal sealed class ExpandCollapseHelper<TModel, TViewHolder, TParams>
    where TViewHolder : MyListItemViewsHolder<TModel>
    where TParams : ListViewParams, new()
{
    /// <summary>
    /// Snapshot that Update walks through, because removing from Entries during its own enumeration
    /// would throw. It is a field so that the list is reused between frames.
    /// </summary>
    private readonly List<Entry> _Copy = new();

    public ExpandCollapseHelper(BasicListAdapter<TModel, TViewHolder, TParams> adapter)
    {
        Adapter = adapter;
    }

    public BasicListAdapter<TModel, TViewHolder, TParams> Adapter { get; }

    public List<Entry> Entries { get; } = new();

    public bool ContainsView(RectTransform viewRT) => Entries.Exists(e => e.ViewRT == viewRT);

    public void PerformExpandCollapse(RectTransform viewRT, MyExpandableListItemModel model, float defaultSize, float expandedSize, SmoothnessType smoothnessType, float duration)
    {
        // A second request for a row that is still moving is ignored, so one row never has two
        // animations competing for its size.
        if (ContainsView(viewRT))
        {
            return;
        }

        var entry = new Entry(viewRT, model, defaultSize, expandedSize);
        Entries.Add(entry);
        // The flag still holds the state before the animation: a collapsed decor row has false and
        // grows from 230 to 420.
        entry.Start(model.IsExpanded ? SmoothExpandCollapseHelper.Direction.Collapse : SmoothExpandCollapseHelper.Direction.Expand, smoothnessType, duration);
    }

    /// <summary>One step of every running animation; finished ones leave the list.</summary>
    public void Update()
    {
        if (Entries.Count == 0)
        {
            return;
        }

        _Copy.Clear();
        _Copy.AddRange(Entries);
        foreach (var entry in _Copy)
        {
            if (PerformEntry(entry))
            {
                Entries.Remove(entry);
            }
        }

        _Copy.Clear();
    }

    /// <summary>One step of an entry; true when it is finished.</summary>
    public bool PerformEntry(Entry entry)
    {
        // The holder is looked up at each step, since the row may have scrolled out of view or the
        // data may have shrunk since the last one.
        var holder = Adapter.GetItemViewsHolderIfVisible(entry.ViewRT);
        if (holder is null || !holder.IsExpandable || Adapter.Data is not { } data || holder.ItemIndex >= data.Count)
        {
            return true;
        }

        // A reused view may show another item by now. Comparing references stops the animation
        // from resizing that item.
        if (data[holder.ItemIndex] is not MyExpandableListItemModel { IsExpandable: true } model || !ReferenceEquals(model, entry.Model))
        {
            return true;
        }

        // The entry advances before its size is read, and the size is applied even on the last
        // step, so the row reaches its final height before the entry goes.
        var finished = entry.Update();
        Adapter.RequestChangeItemSizeAndUpdateLayout(holder, entry.GetSize(), itemEndEdgeStationary: false, computeVisibility: true, correctItemPosition: false, keepVelocity: false);
        if (!finished)
        {
            return false;
        }

        // Flipped at the end and not at the start, so that the next request reads the correct
        // direction.
        model.IsExpanded = !model.IsExpanded;
        return true;
    }

    public sealed class Entry
    {
        /// <summary>
        /// Null until Start; until then Update reports finished and GetSize returns the default
        /// size.
        /// </summary>
        private SmoothExpandCollapseHelper? _Helper;

        public Entry(RectTransform viewRT, MyExpandableListItemModel model, float defaultSize, float expandedSize)
        {
            ViewRT = viewRT;
            Model = model;
            DefaultSize = defaultSize;
            ExpandedSize = expandedSize;
        }

        public RectTransform ViewRT { get; }

        public MyExpandableListItemModel Model { get; }

        public float ExpandedSize { get; }

        public float DefaultSize { get; }

        public void Start(SmoothExpandCollapseHelper.Direction direction, SmoothnessType smoothnessType, float duration)
        {
            _Helper = new SmoothExpandCollapseHelper();
            // Both directions use the same two sizes with start and target swapped.
            if (direction == SmoothExpandCollapseHelper.Direction.Expand)
            {
                _Helper.ToBeCalledOnMoveTo(DefaultSize, ExpandedSize, smoothnessType, duration);
            }
            else
            {
                _Helper.ToBeCalledOnMoveTo(ExpandedSize, DefaultSize, smoothnessType, duration);
            }
        }

        public bool Update() => _Helper?.ToBeCalledOnUpdate() ?? true;

        public float GetSize() => _Helper?.GetSize() ?? DefaultSize;
    }
}
