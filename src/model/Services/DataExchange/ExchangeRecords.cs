using System.Runtime.CompilerServices;
using Logic = Velmora.Idle.Logic;

namespace Velmora.Idle.DataExchange;

/// <summary>
/// Each model object's exchange record, made on first request and kept for the object's life, so the graphics
/// side may compare records by identity and keep them as keys.
/// </summary>
public static class ExchangeRecords
{
    private static readonly ConditionalWeakTable<Logic.ITank, Tank> _Tanks = new();
    private static readonly ConditionalWeakTable<Logic.ISpecies, Species> _AllSpecies = new();
    private static readonly ConditionalWeakTable<Logic.ICreature, Creature> _Creatures = new();
    private static readonly ConditionalWeakTable<Logic.IDecorItemType, DecorItemType> _DecorTypes = new();
    private static readonly ConditionalWeakTable<Logic.IDecorItem, Decor> _DecorItems = new();

    extension(Logic.ITank tank)
    {
        public ITank TankGfx => _Tanks.GetValue(tank, static t => new Tank(t));
    }

    extension(Logic.ISpecies species)
    {
        public ISpecies SpeciesGfx => _AllSpecies.GetValue(species, static s => new Species(s));
    }

    extension(Logic.ICreature creature)
    {
        /// <summary>For a cross-bred creature the same object as its <c>CrossBreedCreatureGfx</c>.</summary>
        public ICreature CreatureGfx => _Creatures.GetValue(creature, static c =>
            c is Logic.ICrossbredCreature crossbred ? new CrossbredCreature(crossbred) : new Creature(c));
    }

    extension(Logic.ICrossbredCreature creature)
    {
        public ICrossbredCreature CrossBreedCreatureGfx => (ICrossbredCreature)creature.CreatureGfx;
    }

    extension(Logic.ISlotableDecorItemType type)
    {
        public ISlotableDecorItemType SlotableDecorItemTypeGfx =>
            (ISlotableDecorItemType)_DecorTypes.GetValue(type, static t => new SlotableDecorItemType((Logic.ISlotableDecorItemType)t));
    }

    extension(Logic.IFixedDecorItemType type)
    {
        public IFixedDecorItemType FixedDecorItemTypeGfx =>
            (IFixedDecorItemType)_DecorTypes.GetValue(type, static t => new FixedDecorItemType((Logic.IFixedDecorItemType)t));
    }

    extension(Logic.ISlotableDecorItem item)
    {
        public ISlotableDecorItem SlotableDecorItemGfx =>
            (ISlotableDecorItem)_DecorItems.GetValue(item, static i => new SlotableDecorItem((Logic.ISlotableDecorItem)i));
    }

    extension(Logic.IFixedDecorItem item)
    {
        public IFixedDecorItem FixedDecorItemGfx =>
            (IFixedDecorItem)_DecorItems.GetValue(item, static i => new FixedDecorItem((Logic.IFixedDecorItem)i));
    }

    extension(Logic.IDecorItem item)
    {
        /// <summary>The state bytes to save: the exchange record's once it exists, else the item's own.</summary>
        public byte[]? SavedGfxState => _DecorItems.TryGetValue(item, out var record) ? record.InternalGfxState : item.InternalGfxState;
    }
}
