/*
 * Holds the graphics side's records of decor items, each tied to a type record and carrying state
 * bytes and a Reference that can be replaced later. ExchangeRecords creates one per model item,
 * and the constructors fetch the type record through it too, so items of one model type share one
 * type record.
 */
using Logic = Velmora.Idle.Logic;

namespace Velmora.Idle.DataExchange;

/// <summary>The exchange view of a bought decor item; it starts with the model item's state bytes.</summary>
public abstract class Decor : IDecorItem
{
    protected Decor(byte[]? internalGfxState)
    {
        InternalGfxState = internalGfxState;
    }

    public IReference? Reference { get; set; }

    public byte[]? InternalGfxState { get; set; }

    public abstract IDecorItemType DecorItemType { get; }
}

public sealed class SlotableDecorItem : Decor, ISlotableDecorItem
{
    public SlotableDecorItem(Logic.ISlotableDecorItem item)
        : base(item.InternalGfxState)
    {
        // The cast throws if a slotable item reports a type that is not slotable, so no record
        // with a mismatched type comes into being.
        SlotableDecorItemType = ((Logic.ISlotableDecorItemType)item.DecorItemType).SlotableDecorItemTypeGfx;
    }

    public ISlotableDecorItemType SlotableDecorItemType { get; }

    public override IDecorItemType DecorItemType => SlotableDecorItemType;
}

public sealed class FixedDecorItem : Decor, IFixedDecorItem
{
    public FixedDecorItem(Logic.IFixedDecorItem item)
        : base(item.InternalGfxState)
    {
        FixedDecorItemType = ((Logic.IFixedDecorItemType)item.DecorItemType).FixedDecorItemTypeGfx;
    }

    public IFixedDecorItemType FixedDecorItemType { get; }

    public override IDecorItemType DecorItemType => FixedDecorItemType;
}
