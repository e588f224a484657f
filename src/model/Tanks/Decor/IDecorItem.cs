using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

/// <summary>A decoration in a tank; it earns like a creature.</summary>
public interface IDecorItem : ICoinsAccumulator, IGameStartingHandler
{
    IDecorItemType DecorItemType { get; }

    TextBindingInspector LevelAsTextBinding { get; }

    /// <summary>Bytes the graphics side keeps with the item; saved and handed back unchanged.</summary>
    byte[]? InternalGfxState { get; set; }
}

/// <summary>A decoration that stands in one of the six decor slots.</summary>
public interface ISlotableDecorItem : IDecorItem
{
    ISlotableDecorItemType? SlotableDecorItemType { get; }

    void ReportAdded(ITank tank, DecorItemSlots slot);

    void ReportRemoved(ITank tank, DecorItemSlots slot);
}

/// <summary>The gravel or the background of a tank.</summary>
public interface IFixedDecorItem : IDecorItem
{
    DecorItemTypes DecorType { get; }

    IFixedDecorItemType? FixedDecorItemType { get; }

    void ReportAdded(ITank tank);

    void ReportRemoved(ITank tank);
}
