using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>One decor place of a tank and the item standing in it.</summary>
public sealed class TankDecorItemSlotEntry
{
    private readonly WritableObservableObject<ISlotableDecorItem?> _BoundDecorItem;

    public TankDecorItemSlotEntry(ITank tank, DecorItemSlots slot, ISlotableDecorItem? decorItem)
    {
        Tank = tank;
        Slot = slot;
        _BoundDecorItem = new WritableObservableObject<ISlotableDecorItem?>(decorItem);
    }

    public ITank Tank { get; }

    public DecorItemSlots Slot { get; }

    public IObservableObject<ISlotableDecorItem?> BoundDecorItem => _BoundDecorItem;

    public ISlotableDecorItem? DecorItem => _BoundDecorItem.Get();

    public bool IsEmpty => DecorItem is null;

    public ISlotableDecorItem? ReplaceWith(ISlotableDecorItem? decorItem)
    {
        var previous = DecorItem;
        _BoundDecorItem.Set(decorItem);
        return previous;
    }
}
