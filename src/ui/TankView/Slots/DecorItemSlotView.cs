/*
 * Adds the decor part to the shared slot view. The base class binds this view to the current tank
 * and calls Listen with the slot found for _Position. From then on each decor change runs
 * ShowSlot, which refreshes the thumbnail, while a move request makes the thumbnail glide in from
 * its start position. Drops are judged and carried out by DropRules.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>One of the six slotable decor places: shows the current tank's item there and takes dropped decor (move or swap).</summary>
internal sealed class DecorItemSlotView : TankSlotViewBase<TankDecorItemSlotEntry>
{
    public DecorItemSlots _Position { get; set; }

    public DecorItemViewSlot? DecorView { get; set; }

    public TankDecorItemSlotEntry? TankDecorItemSlot => Tank is not null && Tank.DecorItemSlots.TryGetValue(_Position, out var slot) ? slot : null;

    /// <summary>
    /// Refuses drops while its own thumbnail is being dragged, so an item cannot land on the place
    /// it is leaving. Without a thumbnail the comparison with true fails and drops stay allowed.
    /// </summary>
    public override bool _SupportsDrop => DecorView?.IsDragging != true;

    protected override TankViewSlotBase<TankDecorItemSlotEntry>? Thumbnail => DecorView;

    protected override TankDecorItemSlotEntry? CurrentSlot => TankDecorItemSlot;

    protected override bool CanDropInternal(IDraggable draggable) => DropRules.CanDropOnDecorSlot(draggable.Info);

    protected override DropResult DropInternal(IDraggable draggable)
    {
        if (TankDecorItemSlot is not { } slot || draggable.Info is not DragDropDecorItemInfo decor)
        {
            return DropResult.NotSupported;
        }

        return DropRules.DropOnDecorSlot(decor, slot, draggable.Transform.Position);
    }

    protected override void Listen(TankDecorItemSlotEntry slot)
    {
        slot.ListenForDecor(OnDecorChanged, true);
        slot.ListenForSpecialFeature(OnSpecialFeatureChanged, true);
    }

    protected override void Unlisten(TankDecorItemSlotEntry slot)
    {
        slot.UnlistenForDecor(OnDecorChanged);
        slot.UnlistenForSpecialFeature(OnSpecialFeatureChanged);
    }

    private void OnDecorChanged(ISlotableDecorItem? item) => ShowSlot();

    private void OnSpecialFeatureChanged(TankDecorItemSlotSpecialFeature feature)
    {
        if (feature.Feature != TankDecorItemSlotSpecialFeatures.MoveFromPosition)
        {
            return;
        }

        if (feature.Parameter is TankDecorItemSlotSpecialFeaturesMoveFromPositionParameter p)
        {
            DecorView?.SimulateSnapFrom(p.StartPosition);
        }

        // Clears the request even if its parameter had another type. Left in place, it would be
        // handled again at the next binding, since Listen asks for the present state.
        TankDecorItemSlot?.ClearSpecialFeature();
    }
}
