/*
 * Fills in the decor side of the draggable thumbnail: what the place holds, its picture and level,
 * and what a tap, a drop or the trash menu does to the slot. The base class stores the slot and
 * drives the refresh, and the members here read from that slot.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The draggable thumbnail of a decor place: tap to show the item, drag to move or swap, hold for trash.</summary>
internal sealed class DecorItemViewSlot : TankViewSlotBase<TankDecorItemSlotEntry>
{
    /// <summary>
    /// An empty place cannot be dragged, nor can a thumbnail that is still gliding to its position.
    /// </summary>
    public override bool _SupportsDrag => _TankSlot is { DecorItem: not null } && !IsSnapping;

    public override bool HoldsContent => _TankSlot?.DecorItem is not null;

    protected override TextBindingInspector ContentLevel => _TankSlot!.DecorItem!.LevelAsTextBinding;

    protected override Sprite ContentIcon => ItemPictures.Decor(_TankSlot!.DecorItem!.DecorItemType.Identifier);

    protected override TutorialSteps TrashStep => TutorialSteps.RemoveSlottableDeco;

    public override bool ShowContextMenu()
    {
        // Returning false tells the caller that no menu opened: either the game lacks the
        // capability or the place is empty.
        if (IUIGameManager.Instance?.Game?.HasCapability(Capabilities.ContextMenuDecorItem) != true || _TankSlot?.DecorItem is null)
        {
            return false;
        }

        ContextMenuView.Create([new ContextMenuEntry(ContextMenuTypes.Trash, OnMoveToTrashFromContextMenu)]).Show((RectTransform)Transform);
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.RemoveSlottableDeco);
        return true;
    }

    public override void OnLanguageChanged(SupportedLanguages language) => Refresh();

    protected override DragDropInformation CreateInfo(TankDecorItemSlotEntry slot) => new DragDropDecorItemInfo(slot);

    protected override void ClearSlot(TankDecorItemSlotEntry slot, bool reportRemoved) => slot.Clear(reportRemoved);

    protected override void OnSlotClicked(TankDecorItemSlotEntry slot) => slot.OnClicked();

    protected override void OnDroppingInternal(IDroppable target, DropResult dropResult)
    {
        // Compared by reference, so just this marker object empties the source place; after other
        // results the slot keeps its item. The removal is not reported here, unlike trashing,
        // which passes true.
        if (ReferenceEquals(dropResult.InternalData, DragDropDecorItemInfo.INTERNALDATA_DROPPED))
        {
            _TankSlot?.Clear(reportRemoved: false);
            StopSnapping();
        }
    }
}
