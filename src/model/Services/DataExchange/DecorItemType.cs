/*
 * Wraps a model decor type as a record that exposes only its identifier, converted once at
 * construction. The two subclasses add no members; they exist so that the type system can tell
 * slotable from fixed types.
 */
using Logic = Velmora.Idle.Logic;

namespace Velmora.Idle.DataExchange;

/// <summary>The exchange view of a model decor item type: its identity only.</summary>
public abstract class DecorItemType : IDecorItemType
{
    private readonly Logic.DecorItemTypeInfoGfx.Identifier _Id;

    protected DecorItemType(Logic.IDecorItemType type)
    {
        _Id = type.Identifier.ToGfx();
    }

    public Logic.DecorItemTypeInfoGfx.Identifier Id => _Id;
}

public sealed class SlotableDecorItemType : DecorItemType, ISlotableDecorItemType
{
    public SlotableDecorItemType(Logic.ISlotableDecorItemType type)
        : base(type)
    {
    }
}

public sealed class FixedDecorItemType : DecorItemType, IFixedDecorItemType
{
    public FixedDecorItemType(Logic.IFixedDecorItemType type)
        : base(type)
    {
    }
}
