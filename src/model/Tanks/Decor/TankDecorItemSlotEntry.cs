/*
 * Ties one decor slot of a tank to the item in it and tells the graphics side about moves, swaps
 * and clicks. The base class holds the content and its listeners, and this class gives them
 * decor-specific names. Removal goes through the tank, whereas the move and swap methods only
 * report a change already made. Without a game manager or graphics forwarder those reports are
 * silently dropped.
 */
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>One decor place of a tank and the item standing in it.</summary>
public sealed class TankDecorItemSlotEntry : TankSlotEntryBase<ISlotableDecorItem, TankDecorItemSlotSpecialFeature>
{
    public TankDecorItemSlotEntry(ITank tank, DecorItemSlots slot, ISlotableDecorItem? decorItem)
        : base(tank, decorItem, TankDecorItemSlotSpecialFeature.CreateNone())
    {
        Slot = slot;
    }

    public DecorItemSlots Slot { get; }

    public IObservableObject<ISlotableDecorItem?> BoundDecorItem => BoundContent;

    public ISlotableDecorItem? DecorItem => Content;

    /// <summary>Empties the slot through the tank; an empty slot changes nothing and returns none.</summary>
    public IDecorItem? Clear(bool reportRemoved)
    {
        if (IsEmpty)
        {
            return null;
        }

        var removed = Tank.RemoveSlotableDecorItem(Slot);
        // The item hears of its removal only if the caller asked for it, the tank reported success
        // and an item came back.
        if (reportRemoved && removed.Success && removed.Value1.IsSuccess() && removed.Value2 is { } item)
        {
            item.ReportRemoved(Tank, Slot);
        }

        return removed.Value2;
    }

    /// <summary>Called after the item was put here and before <paramref name="from"/> is cleared.</summary>
    public void ReportMovedFrom(TankDecorItemSlotEntry from)
    {
        // The item is read from this entry, so calling this before the item has arrived here
        // reports nothing.
        if (DecorItem is { } item)
        {
            IGameManager.Instance?.GfxForwarder?.OnSlotableDecorItemMoved(Tank, item, from.Slot.ToGfx(), Slot.ToGfx());
        }
    }

    /// <summary>
    /// Call it once on one of the two entries, after the contents have changed places: each item is
    /// passed with the slot it now occupies. Either item may be null when an occupied slot was
    /// swapped with an empty one.
    /// </summary>
    public void ReportSwappedWithAfterSwapping(TankDecorItemSlotEntry other) =>
        IGameManager.Instance?.GfxForwarder?.OnSlotableDecorItemSwapped(Tank, DecorItem, Slot.ToGfx(), other.DecorItem, other.Slot.ToGfx());

    public void OnClicked()
    {
        if (DecorItem is { } item)
        {
            IGameManager.Instance?.GfxForwarder?.OnSlotableDecorItemClicked(Tank, item, Slot.ToGfx());
        }
    }

    public void ClearSpecialFeature() => ResetSpecialFeature();

    public void ListenForDecor(Action<ISlotableDecorItem?> onChange, bool invokeNow) => ListenForContent(onChange, invokeNow);

    public void UnlistenForDecor(Action<ISlotableDecorItem?> onChange) => UnlistenForContent(onChange);

    /// <summary>
    /// Passes the game start on to the item; an empty slot does nothing.
    /// </summary>
    public void StartingGame() => DecorItem?.StartingGame();

    private protected override TankDecorItemSlotSpecialFeature CreateNoFeature() => TankDecorItemSlotSpecialFeature.CreateNone();
}
