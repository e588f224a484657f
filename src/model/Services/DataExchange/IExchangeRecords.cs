namespace Velmora.Idle.DataExchange;

/// <summary>Marker of the graphics side's own object hung on a record, so later events find it again.</summary>
public interface IReference
{
}

/// <summary>Opaque bytes the graphics side keeps with a record; the model saves them and hands them back unchanged.</summary>
public interface IInternalGfxStated
{
    byte[]? InternalGfxState { get; set; }
}

public interface ISpecies
{
    Velmora.Idle.Logic.SpeciesInfoGfx.Identifier Id { get; }
}

public interface ICreature
{
    ISpecies Species { get; }

    IReference? Reference { get; set; }

    CreatureBreedTypes BreedType { get; }
}

public interface ICrossbredCreature : ICreature, IInternalGfxStated
{
    ISpecies SpeciesB { get; }
}

public interface IDecorItemType
{
    Velmora.Idle.Logic.DecorItemTypeInfoGfx.Identifier Id { get; }
}

public interface ISlotableDecorItemType : IDecorItemType
{
}

public interface IFixedDecorItemType : IDecorItemType
{
}

public interface IDecorItem : IInternalGfxStated
{
    IDecorItemType DecorItemType { get; }

    IReference? Reference { get; set; }
}

public interface ISlotableDecorItem : IDecorItem
{
    ISlotableDecorItemType SlotableDecorItemType { get; }
}

public interface IFixedDecorItem : IDecorItem
{
    IFixedDecorItemType FixedDecorItemType { get; }
}

/// <summary>
/// One model tank as the graphics side sees it. The lists are refilled on read after an invalidation, so a kept
/// list shows the model's state at the next read, not at the event.
/// </summary>
public interface ITank
{
    IReadOnlyList<ICreature> Creatures { get; }

    IReference? Reference { get; set; }

    IReadOnlyDictionary<DecorItemSlots, ISlotableDecorItem> DecorItems { get; }

    IReadOnlyList<IFixedDecorItem> FixedDecorItems { get; }

    void InvalidateCreatures();

    void InvalidateSlotableDecorItems();

    void InvalidateFixedDecorItems();
}
