/*
 * Presents a model tank as lists of graphics-side objects, read from the model only when asked.
 * Each container has its own dirty flag, which starts true, so the first read fills it. An
 * Invalidate call only sets the flag; the matching property getter later runs the Repopulate
 * method, which copies from the model and clears the flag. Whoever changes the model tank must
 * call the matching Invalidate method, or readers keep getting the old content.
 */
using Logic = Velmora.Idle.Logic;

namespace Velmora.Idle.DataExchange;

/// <summary>
/// The exchange view of a model tank, the only record that points back into the model. Its three containers are
/// made once and refilled in place on the first read after an invalidation.
/// </summary>
public sealed class Tank : ITank
{
    private readonly Logic.ITank _Tank;
    /// <summary>
    /// Getters hand out this same instance, so a reference kept by a caller changes at the next
    /// refill, and a refill during its enumeration makes that enumeration throw.
    /// </summary>
    private readonly List<ICreature> _Creatures = new();
    private readonly Dictionary<DecorItemSlots, ISlotableDecorItem> _DecorItems = new(DecorItemSlotsComparer.Instance);
    private readonly List<IFixedDecorItem> _FixedDecorItems = new();
    private bool _CreaturesDirty = true;
    private bool _DecorItemsDirty = true;
    private bool _FixedDecorItemsDirty = true;

    public Tank(Logic.ITank tank)
    {
        _Tank = tank;
    }

    public IReference? Reference { get; set; }

    public IReadOnlyList<ICreature> Creatures
    {
        get
        {
            if (_CreaturesDirty)
            {
                RepopulateCreatures();
            }

            return _Creatures;
        }
    }

    public IReadOnlyDictionary<DecorItemSlots, ISlotableDecorItem> DecorItems
    {
        get
        {
            if (_DecorItemsDirty)
            {
                RepopulateDecorItems();
            }

            return _DecorItems;
        }
    }

    public IReadOnlyList<IFixedDecorItem> FixedDecorItems
    {
        get
        {
            if (_FixedDecorItemsDirty)
            {
                RepopulateFixedDecorItems();
            }

            return _FixedDecorItems;
        }
    }

    public void InvalidateCreatures() => _CreaturesDirty = true;

    public void InvalidateSlotableDecorItems() => _DecorItemsDirty = true;

    public void InvalidateFixedDecorItems() => _FixedDecorItemsDirty = true;

    private void RepopulateCreatures()
    {
        _Creatures.Clear();
        byte capacity = _Tank.CreatureCapacity.Get();
        // Only slots below the current capacity are read, and empty ones are skipped, so a list
        // index is not a slot number: with capacity 4 and creatures in slots 0 and 2, the creature
        // of slot 2 sits at index 1.
        for (byte slot = 0; slot < capacity; slot++)
        {
            var entry = _Tank.CreatureSlots[slot];
            if (entry.Creature is { } creature)
            {
                _Creatures.Add(creature.CreatureGfx);
            }
        }

        // Cleared last, so if the refill throws, the flag stays set and the next read starts over
        // from an empty list.
        _CreaturesDirty = false;
    }

    private void RepopulateDecorItems()
    {
        _DecorItems.Clear();
        foreach (var (slot, entry) in _Tank.DecorItemSlots)
        {
            if (entry.DecorItem is { } item)
            {
                // Add throws on a duplicate key, so two filled model slots must not convert to the
                // same graphics slot.
                _DecorItems.Add(Logic.DecorItemSlotsExtensions.ToGfx(slot), item.SlotableDecorItemGfx);
            }
        }

        _DecorItemsDirty = false;
    }

    private void RepopulateFixedDecorItems()
    {
        _FixedDecorItems.Clear();
        foreach (var item in _Tank.FixedDecorsItems.Values)
        {
            _FixedDecorItems.Add(item.FixedDecorItemGfx);
        }

        _FixedDecorItemsDirty = false;
    }
}
