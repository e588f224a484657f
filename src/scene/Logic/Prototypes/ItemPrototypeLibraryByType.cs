/*
 * Indexes a fixed array of prototypes by id and level and, for creatures, by colour. The
 * constructor stores the array without checking it; the first read of an index runs Initialize,
 * and later reads reuse the result. Ids, levels and colours must therefore be final before that
 * first read, since later changes do not reach the indexes unless Initialize is called again.
 */
namespace Reefhold3.Logic;

/// <summary>The prototypes of one kind in the authors' order, with look-ups by id and level built on first use.</summary>
internal class ItemPrototypeLibraryByType
{
    private System.Collections.Generic.Dictionary<string, ItemPt> _ItemPrototypesById = new();
    private System.Collections.Generic.List<ItemPt> _ItemPrototypesSorted = new();
    private System.Collections.Generic.Dictionary<int, ItemPt> _ItemPrototypesByLevel = new();
    private int _MaxLevel;

    public ItemPrototypeLibraryByType(IEnumerable<ItemPt>? itemPrototypes = null)
    {
        // Copying cuts the library off from later changes to the source sequence; null gives an
        // empty library.
        ItemPrototypes = itemPrototypes?.ToArray() ?? [];
    }

    public ItemPt[] ItemPrototypes { get; }

    public bool IsInitialized { get; private set; }

    public IReadOnlyDictionary<string, ItemPt> ItemPrototypesById => Initialized()._ItemPrototypesById;

    /// <summary>By level, then shop before premium.</summary>
    public IReadOnlyList<ItemPt> ItemPrototypesSorted => Initialized()._ItemPrototypesSorted;

    /// <summary>The first prototype of each level in the authors' order.</summary>
    public IReadOnlyDictionary<int, ItemPt> ItemPrototypesByLevel => Initialized()._ItemPrototypesByLevel;

    public int MaxLevel => Initialized()._MaxLevel;

    /// <summary>
    /// An unknown id gives null. Ids are compared ordinally, so case matters.
    /// </summary>
    public ItemPt? GetItemPrototypeById(string uniqueId) => ItemPrototypesById.GetValueOrDefault(uniqueId);

    /// <summary>Builds the indexes; a missing entry or a repeated id stops it, since the data must hold neither.</summary>
    public virtual void Initialize()
    {
        // The indexes are built in locals and stored after the loop, so bad data leaves the fields
        // untouched and the next read tries, and throws, again.
        var byId = new System.Collections.Generic.Dictionary<string, ItemPt>(StringComparer.Ordinal);
        var byLevel = new System.Collections.Generic.Dictionary<int, ItemPt>();
        for (int i = 0; i < ItemPrototypes.Length; i++)
        {
            var pt = ItemPrototypes[i] ?? throw new InvalidOperationException($"Prototype entry {i} is empty.");
            // TryAdd keeps the first entry: with levels 3, 1, 3 the second prototype of level 3 is
            // left out of this index but stays in the others.
            byLevel.TryAdd(pt.Level, pt);
            if (!byId.TryAdd(pt.UniqueId, pt))
            {
                throw new InvalidOperationException($"Prototype id \"{pt.UniqueId}\" is used twice.");
            }
        }

        _ItemPrototypesById = byId;
        _ItemPrototypesByLevel = byLevel;
        // False sorts before true, so level 2 premium, level 1 shop, level 2 shop becomes level 1
        // shop, level 2 shop, level 2 premium. The sort is stable, so ties keep the authors'
        // order.
        _ItemPrototypesSorted = ItemPrototypes
            .OrderBy(static p => p.Level)
            .ThenBy(static p => p.IsPremium)
            .ToList();
        // The list ascends by level, so its last entry has the highest; an empty library reports
        // 0.
        _MaxLevel = _ItemPrototypesSorted.Count == 0 ? 0 : _ItemPrototypesSorted[^1].Level;
        IsInitialized = true;
    }

    private ItemPrototypeLibraryByType Initialized()
    {
        if (!IsInitialized)
        {
            // The call is virtual, so a creature library also fills its colour index when the
            // first read is by id or level.
            Initialize();
        }

        return this;
    }
}

/// <summary>The creature part: also indexes the species by colour.</summary>
internal sealed class ItemPrototypeLibraryByTypeCreature : ItemPrototypeLibraryByType
{
    private System.Collections.Generic.Dictionary<ColorType, System.Collections.Generic.List<CreaturePt>> _ByColor = new();

    public ItemPrototypeLibraryByTypeCreature(IEnumerable<ItemPt>? itemPrototypes = null)
        : base(itemPrototypes)
    {
    }

    public IReadOnlyDictionary<ColorType, System.Collections.Generic.List<CreaturePt>> CreaturePrototypesByColor
    {
        get
        {
            if (!IsInitialized)
            {
                Initialize();
            }

            return _ByColor;
        }
    }

    public override void Initialize()
    {
        // Runs first because it rejects empty entries and repeated ids before the grouping starts.
        base.Initialize();
        var byColor = new System.Collections.Generic.Dictionary<ColorType, System.Collections.Generic.List<CreaturePt>>();
        foreach (var pt in ItemPrototypes)
        {
            // A colour without species gets no key, so readers should use TryGetValue rather than
            // the indexer.
            if (pt is CreaturePt { ColorType: not ColorType.Undefined } creature)
            {
                if (!byColor.TryGetValue(creature.ColorType, out var list))
                {
                    byColor[creature.ColorType] = list = new();
                }

                list.Add(creature);
            }
        }

        _ByColor = byColor;
    }
}
