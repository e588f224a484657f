/*
 * Compares what a tank's exchange view lists with what the model tank holds. Tests change the tank
 * through its unchecked methods, then read the lists from TankGfx, with or without an invalidation
 * in between. The view fills a list on its first read and keeps that content until the matching
 * Invalidate call, so the order of reads, changes and invalidations decides what each assertion
 * sees. Records are mostly compared by reference with the ones the model objects hand out.
 */
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Decor;
using CrossbredCreature = Velmora.Idle.Logic.CrossbredCreature;
using FixedDecorItem = Velmora.Idle.Logic.FixedDecorItem;
using SlotableDecorItem = Velmora.Idle.Logic.SlotableDecorItem;
using CreatureBreedTypes = Velmora.Idle.DataExchange.CreatureBreedTypes;
using Gfx = Velmora.Idle.DataExchange;
using ICrossbredCreature = Velmora.Idle.DataExchange.ICrossbredCreature;
using ISpecies = Velmora.Idle.Logic.ISpecies;

namespace Velmora.Model.Tests.Services.DataExchange;

/// <summary>
/// The exchange view of a model tank: its lists show the model's creatures and decor as records, refilled only on
/// the first read after an invalidation, and always the same containers.
/// </summary>
public sealed class ExchangeTankTests : IDisposable
{
    /// <summary>
    /// Supplies the game, its catalogue and the tank; created anew for each test, so changes to the
    /// tank do not carry over.
    /// </summary>
    private readonly DecorGameFixture _F = new();

    public void Dispose() => _F.Dispose();

    /// <summary>
    /// The level must exist among the fixture's shop species, as the lookup result is used without
    /// a null check.
    /// </summary>
    private Velmora.Idle.Logic.ICreature Fish(ushort level) =>
        Velmora.Idle.Logic.Creature.CreateNew(_F.Game.GetSpecies(new SpeciesIdentifier(level, SpeciesOrigins.Shop))!);

    private ISpecies Species(ushort level) => _F.Game.GetSpecies(new SpeciesIdentifier(level, SpeciesOrigins.Shop))!;

    /// <summary>
    /// Clears the slots so that a test can list the exact creatures it expects, whatever the
    /// fixture's tank starts with.
    /// </summary>
    private void Empty(Velmora.Idle.Logic.Tank tank)
    {
        // The keys are copied first, so the loop does not walk the dictionary while the
        // replacements change it.
        foreach (var slot in tank.CreatureSlots.Keys.ToList())
        {
            tank.ReplaceCreatureUnchecked(slot, null);
        }
    }

    [Fact]
    public void Creatures_are_the_occupied_slots_below_the_capacity_in_slot_order()
    {
        var tank = _F.Tank;
        Empty(tank);
        byte capacity = tank.CreatureCapacity.Get();
        // The two parents have different levels, 3 and 5, so that swapped species would be noticed
        // below.
        var crossed = CrossbredCreature.CreateNew(Species(3), Species(5));
        var second = Fish(2);
        var last = Fish(1);
        // Filled from the last slot to the first, so that a list in order of insertion would fail.
        // The capacity must be at least 6, or this slot would not come after slot 4.
        tank.ReplaceCreatureUnchecked((byte)(capacity - 1), last);
        tank.ReplaceCreatureUnchecked(4, second);
        tank.ReplaceCreatureUnchecked(0, crossed);
        // At the capacity and beyond: kept by the model, not shown.
        tank.ReplaceCreatureUnchecked(capacity, Fish(4));
        tank.ReplaceCreatureUnchecked((byte)(capacity + 2), Fish(4));

        var shown = tank.TankGfx.Creatures;

        Assert.Equal(new[] { crossed.CreatureGfx, second.CreatureGfx, last.CreatureGfx }, shown);
        // The crossbred creature sits in slot 0, so it comes first and its record must also offer
        // the second species.
        var cross = Assert.IsAssignableFrom<ICrossbredCreature>(shown[0]);
        Assert.Equal(CreatureBreedTypes.CrossBreed, cross.BreedType);
        Assert.Equal(new SpeciesInfoGfx.Identifier(3, SpeciesInfoGfx.SpeciesOrigins.Shop), cross.Species.Id);
        Assert.Equal(new SpeciesInfoGfx.Identifier(5, SpeciesInfoGfx.SpeciesOrigins.Shop), cross.SpeciesB.Id);
        Assert.Null(cross.InternalGfxState);
        Assert.Equal(CreatureBreedTypes.PureBreed, shown[1].BreedType);
        Assert.Equal(new SpeciesInfoGfx.Identifier(2, SpeciesInfoGfx.SpeciesOrigins.Shop), shown[1].Species.Id);
        // The record refers to the species' own exchange object and not to an equal copy.
        Assert.Same(Species(2).SpeciesGfx, shown[1].Species);
    }

    [Fact]
    public void The_creature_list_keeps_what_it_showed_until_invalidated_then_refills_the_same_list()
    {
        var tank = _F.Tank;
        Empty(tank);
        var first = Fish(1);
        tank.ReplaceCreatureUnchecked(2, first);
        var view = tank.TankGfx;
        // This first read fills the list with the creature in slot 2; the reference is kept to
        // follow the same list through later refills.
        var shown = view.Creatures;
        var added = Fish(2);

        tank.ReplaceCreatureUnchecked(1, added);
        // The creature added to slot 1 stays out of sight because nothing has invalidated the list
        // yet.
        Assert.Equal(new[] { first.CreatureGfx }, view.Creatures);

        view.InvalidateCreatures();
        view.InvalidateSlotableDecorItems();
        view.InvalidateFixedDecorItems();
        // Reading the property does the refill, so this line must come before the check on the
        // content of shown.
        Assert.Same(shown, view.Creatures);
        // Slot 1 comes before slot 2, although its creature was added later.
        Assert.Equal(new[] { added.CreatureGfx, first.CreatureGfx }, shown);

        tank.ReplaceCreatureUnchecked(2, null);
        // A removal is held back like an addition: both creatures are still listed although slot 2
        // is now empty.
        Assert.Equal(2, view.Creatures.Count);
        view.InvalidateCreatures();
        Assert.Equal(new[] { added.CreatureGfx }, view.Creatures);
    }

    [Fact]
    public void Decor_is_keyed_by_the_exchange_slot_and_carries_the_items_type_and_state()
    {
        var tank = _F.Tank;
        var middle = SlotableDecorItem.CreateNew(_F.Slotable(4));
        // Only this item gets state bytes, so the test covers both a state that is carried over
        // and one that stays null.
        middle.InternalGfxState = [9, 8];
        var back = SlotableDecorItem.CreateNew(_F.Slotable(5));
        tank.AddDecorItemUnchecked(Velmora.Idle.Logic.DecorItemSlots.MiddleFront, middle);
        tank.AddDecorItemUnchecked(Velmora.Idle.Logic.DecorItemSlots.RightBack, back);

        var shown = tank.TankGfx.DecorItems;

        // The model numbers the front middle 1 and the back right 5, the exchange 2 and 4: converted by name.
        Assert.Equal(2, shown.Count);
        var record = shown[Gfx.DecorItemSlots.MiddleFront];
        Assert.Same(middle.SlotableDecorItemGfx, record);
        Assert.Same(back.SlotableDecorItemGfx, shown[Gfx.DecorItemSlots.RightBack]);
        Assert.Equal(new byte[] { 9, 8 }, record.InternalGfxState);
        Assert.Equal(new DecorItemTypeInfoGfx.Identifier(4, DecorItemTypeInfoGfx.DecorItemTypes.Slotable), record.SlotableDecorItemType.Id);
        // The general and the slot-specific type property must lead to the same object.
        Assert.Same(record.SlotableDecorItemType, record.DecorItemType);
        Assert.Null(shown[Gfx.DecorItemSlots.RightBack].InternalGfxState);
    }

    [Fact]
    public void Decor_lists_refill_only_after_their_own_invalidation()
    {
        var tank = _F.Tank;
        var view = tank.TankGfx;
        // Both lists are read before anything is added. Without these reads the later ones would
        // be first reads and would show the new items at once.
        var slots = view.DecorItems;
        var fixedItems = view.FixedDecorItems;
        // Taken as a starting count, so the test does not depend on how much decor the fixture's
        // tank already has.
        int slotsBefore = slots.Count;
        var item = SlotableDecorItem.CreateNew(_F.Slotable(4));
        var gravel = FixedDecorItem.CreateNew(_F.Gravel(1));
        gravel.InternalGfxState = [4, 2];
        tank.AddDecorItemUnchecked(Velmora.Idle.Logic.DecorItemSlots.LeftBack, item);
        tank.AddFixedDecorItemUnchecked(gravel);

        // Invalidating creatures must leave both decor lists as they were.
        view.InvalidateCreatures();
        Assert.Equal(slotsBefore, view.DecorItems.Count);
        Assert.DoesNotContain(gravel.FixedDecorItemGfx, view.FixedDecorItems);

        // Refills the slot list alone; the gravel, though already in the model, must stay hidden
        // until the fixed list is invalidated too.
        view.InvalidateSlotableDecorItems();
        Assert.Same(slots, view.DecorItems);
        Assert.Same(item.SlotableDecorItemGfx, slots[Gfx.DecorItemSlots.LeftBack]);
        Assert.Equal(slotsBefore + 1, slots.Count);
        Assert.DoesNotContain(gravel.FixedDecorItemGfx, view.FixedDecorItems);

        view.InvalidateFixedDecorItems();
        Assert.Same(fixedItems, view.FixedDecorItems);
        // Exactly one gravel may be listed, and it must be the new one.
        var shown = Assert.Single(fixedItems, f => f.FixedDecorItemType.Id.Type == DecorItemTypeInfoGfx.DecorItemTypes.Gravel);
        Assert.Same(gravel.FixedDecorItemGfx, shown);
        Assert.Equal(new DecorItemTypeInfoGfx.Identifier(1, DecorItemTypeInfoGfx.DecorItemTypes.Gravel), shown.FixedDecorItemType.Id);
        Assert.Same(shown.FixedDecorItemType, shown.DecorItemType);
        Assert.Equal(new byte[] { 4, 2 }, shown.InternalGfxState);
        // Compared with the model's own count and not with an earlier count plus one, so the check
        // also holds if the new gravel took the place of another.
        Assert.Equal(tank.FixedDecorsItems.Count, fixedItems.Count);

        // A refill of unchanged lists shows each record once.
        view.InvalidateSlotableDecorItems();
        view.InvalidateFixedDecorItems();
        Assert.Equal(slotsBefore + 1, view.DecorItems.Count);
        Assert.Equal(tank.FixedDecorsItems.Count, view.FixedDecorItems.Count);
    }

    [Fact]
    public void Fixed_decor_placed_before_the_first_read_is_shown_at_once()
    {
        // Unlike in the test above, no list has been read yet, so the first read fills it with the
        // gravel and no invalidation is needed.
        var gravel = FixedDecorItem.CreateNew(_F.Gravel(1));
        _F.Tank.AddFixedDecorItemUnchecked(gravel);

        Assert.Contains(gravel.FixedDecorItemGfx, _F.Tank.TankGfx.FixedDecorItems);
    }
}
