using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>
/// The tank's decor: six decor slots and at most one gravel and one background. A tank holds each decor item
/// type at most once. Adding tells nobody; the purchase and the slot views report to the graphics themselves.
/// </summary>
public sealed partial class Tank
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private Dictionary<DecorItemTypes, WritableObservableObject<IFixedDecorItem?>>? __BoundFixedDecorItems;
    #pragma warning restore IDE1006

    private Dictionary<DecorItemTypes, WritableObservableObject<IFixedDecorItem?>> BoundFixedDecorItems
    {
        get
        {
            if (__BoundFixedDecorItems is null)
            {
                __BoundFixedDecorItems = new Dictionary<DecorItemTypes, WritableObservableObject<IFixedDecorItem?>>(DecorItemTypesComparer.Instance);
                foreach (var type in Enum.GetValues<DecorItemTypes>())
                {
                    if (!type.IsSlotable())
                    {
                        __BoundFixedDecorItems.Add(type, new WritableObservableObject<IFixedDecorItem?>(_FixedDecorsItems.GetValueOrDefault(type)));
                    }
                }
            }

            return __BoundFixedDecorItems;
        }
    }

    /// <summary>Same type anywhere in the tank first, then the given slot's occupant.</summary>
    public AddDecorResults CanAddSlotableDecorItemType(DecorItemSlots slot, ISlotableDecorItemType decorItemType)
    {
        foreach (var entry in _DecorSlots)
        {
            if (entry.DecorItem is { } item && item.DecorItemType.Identifier == decorItemType.Identifier)
            {
                return AddDecorResults.DecorAlreadyUsed;
            }
        }

        return _DecorItemSlots.TryGetValue(slot, out var target) && !target.IsEmpty
            ? AddDecorResults.ItemPositionAlreadyUsed
            : AddDecorResults.Okay;
    }

    public AddDecorResults AddSlotableDecorItem(DecorItemSlots slot, ISlotableDecorItem decorItem)
    {
        if (decorItem.SlotableDecorItemType is not { } type)
        {
            return AddDecorResults.Unknown;
        }

        AddDecorResults check = CanAddSlotableDecorItemType(slot, type);
        if (check != AddDecorResults.Okay)
        {
            return check;
        }

        ReplaceSlotableDecorItem(slot, decorItem);
        return AddDecorResults.Okay;
    }

    /// <summary>The first empty slot is the candidate; with all six taken the answer is NoSpace before any type check.</summary>
    public Result<AddDecorResults, DecorItemSlots> CanAddSlotableDecorItemTypeAndDetermineSlot(ISlotableDecorItemType decorItemType)
    {
        foreach (var entry in _DecorSlots)
        {
            if (entry.IsEmpty)
            {
                return new Result<AddDecorResults, DecorItemSlots>(CanAddSlotableDecorItemType(entry.Slot, decorItemType), entry.Slot);
            }
        }

        return new Result<AddDecorResults, DecorItemSlots>(AddDecorResults.NoSpace, Logic.DecorItemSlots.LeftFront);
    }

    public AddDecorResults CanAddSlotableDecorItemType(ISlotableDecorItemType decorItemType) =>
        CanAddSlotableDecorItemTypeAndDetermineSlot(decorItemType).Value1;

    public Result<AddDecorResults, DecorItemSlots> AddSlotableDecorItem(ISlotableDecorItem decorItem)
    {
        if (decorItem.SlotableDecorItemType is not { } type)
        {
            return new Result<AddDecorResults, DecorItemSlots>(AddDecorResults.Unknown, Logic.DecorItemSlots.LeftFront);
        }

        // The check has found the slot free and the type unused; the item goes straight in.
        var check = CanAddSlotableDecorItemTypeAndDetermineSlot(type);
        if (check.Value1 == AddDecorResults.Okay)
        {
            ReplaceSlotableDecorItem(check.Value2, decorItem);
        }

        return check;
    }

    public Result<ReplaceDecorResults, ISlotableDecorItem?> ReplaceSlotableDecorItem(DecorItemSlots slot, ISlotableDecorItem? decorItem)
    {
        if (!_DecorItemSlots.TryGetValue(slot, out var entry))
        {
            return new Result<ReplaceDecorResults, ISlotableDecorItem?>(ReplaceDecorResults.Unknown, (ISlotableDecorItem?)null);
        }

        return new Result<ReplaceDecorResults, ISlotableDecorItem?>(ReplaceDecorResults.Okay, entry.ReplaceWith(decorItem));
    }

    public Result<RemoveDecorResults, ISlotableDecorItem?> RemoveSlotableDecorItem(DecorItemSlots slot)
    {
        var replaced = ReplaceSlotableDecorItem(slot, null);
        return new Result<RemoveDecorResults, ISlotableDecorItem?>(replaced.Value1.ToRemoveDecorResult(), replaced.Value2);
    }

    /// <summary>Filler for restoring: no checks.</summary>
    public void AddDecorItemUnchecked(DecorItemSlots pos, ISlotableDecorItem decorItem)
    {
        if (_DecorItemSlots.TryGetValue(pos, out var entry))
        {
            entry.ReplaceWith(decorItem);
        }
    }

    /// <summary>Okay when the kind is free; the same type gives DecorAlreadyUsed, another type of the kind NoSpace.</summary>
    public AddDecorResults CanAddFixedDecorItemType(IFixedDecorItemType decorItemType)
    {
        if (!_FixedDecorsItems.TryGetValue(decorItemType.Type, out var current))
        {
            return AddDecorResults.Okay;
        }

        return current.DecorItemType.Identifier == decorItemType.Identifier ? AddDecorResults.DecorAlreadyUsed : AddDecorResults.NoSpace;
    }

    public AddDecorResults AddFixedDecorItem(IFixedDecorItem decorItem)
    {
        if (decorItem.FixedDecorItemType is not { } type)
        {
            return AddDecorResults.Unknown;
        }

        AddDecorResults check = CanAddFixedDecorItemType(type);
        if (check != AddDecorResults.Okay)
        {
            return check;
        }

        AddFixedDecorItemUnchecked(decorItem);
        return AddDecorResults.Okay;
    }

    /// <summary>Filler for restoring: stores the item under its kind, replacing any.</summary>
    public void AddFixedDecorItemUnchecked(IFixedDecorItem decorItem)
    {
        var kind = decorItem.DecorItemType.Type;
        _FixedDecorsItems[kind] = decorItem;
        SetBoundFixedDecorItem(kind, decorItem);
    }

    public Result<ReplaceDecorResults, IFixedDecorItem?> ReplaceFixedDecorItem(IFixedDecorItem decorItem)
    {
        var kind = decorItem.DecorItemType.Type;
        var previous = _FixedDecorsItems.GetValueOrDefault(kind);
        AddFixedDecorItemUnchecked(decorItem);
        return new Result<ReplaceDecorResults, IFixedDecorItem?>(ReplaceDecorResults.Okay, previous);
    }

    /// <summary>
    /// Removes whatever item of that item's kind the tank holds. The report names the item taken out, so the
    /// graphics never keep showing a gravel or background that is gone.
    /// </summary>
    public RemoveDecorResults RemoveFixedDecorItem(IFixedDecorItem decorItem, bool reportRemoved)
    {
        var kind = decorItem.DecorItemType.Type;
        if (!_FixedDecorsItems.Remove(kind, out var removed))
        {
            return RemoveDecorResults.NotFound;
        }

        SetBoundFixedDecorItem(kind, null);
        if (reportRemoved)
        {
            removed.ReportRemoved(this);
        }

        return RemoveDecorResults.Okay;
    }

    /// <summary>Only gravel and background have an observable; other kinds are ignored.</summary>
    public void ListenForFixedDecorItem(DecorItemTypes type, Action<IFixedDecorItem?> onChange, bool invokeNow)
    {
        if (BoundFixedDecorItems.TryGetValue(type, out var bound))
        {
            bound.Listen(onChange, invokeNow);
        }
    }

    public void UnlistenForFixedDecorItem(DecorItemTypes type, Action<IFixedDecorItem?> onChange)
    {
        if (BoundFixedDecorItems.TryGetValue(type, out var bound))
        {
            bound.Unlisten(onChange);
        }
    }

    public void OnDecorItemTypeBought(IDecorItemType decorItemType)
    {
        IGameManager.Instance?.Game?.OnDecorItemTypeBought(decorItemType);
        Velmora.Tessel.Events.EventManager.Instance.Invoke(DECOR_ITEM_TYPE_BOUGHT_EVENT, Velmora.Tessel.Threading.ExecutionModes.MainThreadLater);
        decorItemType.Type.OnBought();
    }

    private void SetBoundFixedDecorItem(DecorItemTypes kind, IFixedDecorItem? decorItem)
    {
        if (__BoundFixedDecorItems is not null && __BoundFixedDecorItems.TryGetValue(kind, out var bound))
        {
            bound.Set(decorItem);
        }
    }
}
