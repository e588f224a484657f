using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>One decor place of a tank and the item standing in it.</summary>
public sealed class TankDecorItemSlotEntry
{
    private readonly WritableObservableObject<TankDecorItemSlotSpecialFeature> _BoundSpecialFeature;
    private readonly WritableObservableObject<ISlotableDecorItem?> _BoundDecorItem;

    public TankDecorItemSlotEntry(ITank tank, DecorItemSlots slot, ISlotableDecorItem? decorItem)
    {
        Tank = tank;
        Slot = slot;
        _BoundDecorItem = new WritableObservableObject<ISlotableDecorItem?>(decorItem);
        _BoundSpecialFeature = new WritableObservableObject<TankDecorItemSlotSpecialFeature>(TankDecorItemSlotSpecialFeature.CreateNone());
    }

    public ITank Tank { get; }

    public DecorItemSlots Slot { get; }

    public IObservableObject<ISlotableDecorItem?> BoundDecorItem => _BoundDecorItem;

    public IObservableObject<TankDecorItemSlotSpecialFeature> BoundSpecialFeature => _BoundSpecialFeature;

    public ISlotableDecorItem? DecorItem => _BoundDecorItem.Get();

    public bool IsEmpty => DecorItem is null;

    public TankDecorItemSlotSpecialFeature SpecialFeature => _BoundSpecialFeature.Get();

    /// <summary>Puts the item in without any check or report; a new item clears the slot's special feature.</summary>
    public ISlotableDecorItem? ReplaceWith(ISlotableDecorItem? decorItem)
    {
        var previous = DecorItem;
        _BoundDecorItem.Set(decorItem);
        if (decorItem is not null)
        {
            ClearSpecialFeature();
        }

        return previous;
    }

    /// <summary>Empties the slot through the tank; an empty slot changes nothing and returns none.</summary>
    public IDecorItem? Clear(bool reportRemoved)
    {
        if (IsEmpty)
        {
            return null;
        }

        var removed = Tank.RemoveSlotableDecorItem(Slot);
        if (reportRemoved && removed.Success && removed.Value1.IsSuccess() && removed.Value2 is { } item)
        {
            item.ReportRemoved(Tank, Slot);
        }

        return removed.Value2;
    }

    /// <summary>Called after the item was put here and before <paramref name="from"/> is cleared.</summary>
    public void ReportMovedFrom(TankDecorItemSlotEntry from)
    {
        if (DecorItem is { } item)
        {
            DecorShell.Gfx?.OnSlotableDecorItemMoved(Tank, item, from.Slot.ToGfx(), Slot.ToGfx());
        }
    }

    public void ReportSwappedWithAfterSwapping(TankDecorItemSlotEntry other) =>
        DecorShell.Gfx?.OnSlotableDecorItemSwapped(Tank, DecorItem, Slot.ToGfx(), other.DecorItem, other.Slot.ToGfx());

    public void OnClicked()
    {
        if (DecorItem is { } item)
        {
            DecorShell.Gfx?.OnSlotableDecorItemClicked(Tank, item, Slot.ToGfx());
        }
    }

    public void SetSpecialFeature(TankDecorItemSlotSpecialFeature feature) => _BoundSpecialFeature.Set(feature);

    public void ClearSpecialFeature() => _BoundSpecialFeature.Set(TankDecorItemSlotSpecialFeature.CreateNone());

    public void ListenForDecor(Action<ISlotableDecorItem?> onChange, bool invokeNow) => _BoundDecorItem.Listen(onChange, invokeNow);

    public void UnlistenForDecor(Action<ISlotableDecorItem?> onChange) => _BoundDecorItem.Unlisten(onChange);

    public void ListenForSpecialFeature(Action<TankDecorItemSlotSpecialFeature> onChange, bool invokeNow) =>
        _BoundSpecialFeature.Listen(onChange, invokeNow);

    public void UnlistenForSpecialFeature(Action<TankDecorItemSlotSpecialFeature> onChange) => _BoundSpecialFeature.Unlisten(onChange);

    public void StartingGame() => DecorItem?.StartingGame();
}
