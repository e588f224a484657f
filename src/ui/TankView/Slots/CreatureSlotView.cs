/*
 * Binds one numbered slot of the current tank to its thumbnail, its unused marker and its gift
 * bubble. The slot's creature and special feature and the tank's capacity are listened to, and
 * their callbacks refresh the view from the model. Drops are checked and carried out by DropRules,
 * which change the model and leave a special feature on the slot; OnSpecialFeatureChanged turns
 * that feature into a glide or a gift.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// One fish slot under the tank: shows the fish of its slot in the current tank, takes dropped fish (move,
/// merge, cross-breed) and hosts the gift bubble when the game places a gift on it.
/// </summary>
internal sealed class CreatureSlotView : TankSlotViewBase<TankSlotEntry>
{
    public byte _SlotNumber { get; set; }

    /// <summary>Shown exactly when the slot is beyond the tank's fish capacity.</summary>
    public SceneObject? GroupSlotUnused { get; set; }

    public Func<RectTransform, GiftIndicator>? GiftIndicatorPrefab { get; set; }

    public RectTransform? GiftIndicatorRoot { get; set; }

    public CreatureViewSlot? CreatureView { get; set; }

    public GiftIndicator? _GiftIndicator { get; private set; }

    /// <summary>
    /// Looked up on each access, so it follows a change of Tank; null without a tank or when the
    /// tank has no slot of this number.
    /// </summary>
    public TankSlotEntry? TankSlot => Tank is not null && Tank.CreatureSlots.TryGetValue(_SlotNumber, out var slot) ? slot : null;

    public bool IsShown => TankSlot?.IsUsedByPlayer == true;

    /// <summary>
    /// While this slot's own fish is dragged it is no target, so a fish released over its own place
    /// just returns.
    /// </summary>
    public override bool _SupportsDrop => IsShown && CreatureView?.IsDragging != true;

    protected override TankViewSlotBase<TankSlotEntry>? Thumbnail => CreatureView;

    protected override TankSlotEntry? CurrentSlot => TankSlot;

    protected override bool CanDropInternal(IDraggable draggable) =>
        TankSlot is { } slot && DropRules.CanDropOnCreatureSlot(draggable.Info, slot);

    protected override DropResult DropInternal(IDraggable draggable)
    {
        if (TankSlot is not { } slot || draggable.Info is not DragDropCreatureInfo fish)
        {
            return DropResult.NotSupported;
        }

        // The dragged view has not snapped back yet, so its position is still where the player let
        // go.
        return DropRules.DropOnCreatureSlot(fish, slot, draggable.Transform.Position);
    }

    protected override void Listen(TankSlotEntry slot)
    {
        slot.ListenForCreature(OnCreatureChanged, true);
        slot.ListenForSpecialFeature(OnSpecialFeatureChanged, true);
    }

    protected override void Unlisten(TankSlotEntry slot)
    {
        slot.UnlistenForCreature(OnCreatureChanged);
        slot.UnlistenForSpecialFeature(OnSpecialFeatureChanged);
    }

    protected override void ListenToTank(ITank? tank) => tank?.CreatureCapacity.Listen(OnCapacityChanged, false);

    protected override void UnlistenFromTank(ITank? tank) => tank?.CreatureCapacity.Unlisten(OnCapacityChanged);

    protected override void OnTankSet()
    {
        ApplyUsable();
        ShowSlot();
    }

    /// <summary>
    /// The passed capacity is ignored; usability is read again from the slot itself.
    /// </summary>
    private void OnCapacityChanged(byte capacity) => ApplyUsable();

    private void OnCreatureChanged(ICreature? creature) => ShowSlot();

    private void ApplyUsable()
    {
        var usable = IsShown;
        GroupSlotUnused?.SetActive(!usable);
        if (!usable)
        {
            // A slot that is not usable must not keep a gift, so that feature is withdrawn from
            // the model and not merely hidden.
            TankSlot?.ClearSpecialFeature(TankSlotSpecialFeatures.Gift);
        }
    }

    private void OnSpecialFeatureChanged(TankSlotSpecialFeature feature)
    {
        switch (feature.Feature)
        {
            case TankSlotSpecialFeatures.MoveFromPosition:
                if (feature.Parameter is TankSlotSpecialFeaturesMoveFromPositionParameter p)
                {
                    CreatureView?.SimulateSnapFrom(p.StartPosition);
                }

                // The glide is a one-time order, so the feature is cleared once handled, even when
                // its parameter had another type.
                TankSlot?.ClearSpecialFeature();
                break;
            case TankSlotSpecialFeatures.Gift:
                PlaceGift();
                break;
            default:
                RemoveGift();
                break;
        }
    }

    private void PlaceGift()
    {
        // Every condition is checked before OnPlacingGift, so the game is asked for a gift only if
        // it can be displayed. An existing indicator also ends here, which keeps repeated Gift
        // notifications from stacking bubbles.
        if (_GiftIndicator is not null || _Game is null || Tank is not { } tank || GiftIndicatorPrefab is null || GiftIndicatorRoot is null || !_Game.ShouldPlaceGift())
        {
            return;
        }

        if (_Game.OnPlacingGift(tank) is not { } gift)
        {
            return;
        }

        // Captured because TankSlot follows the current tank: after a switch, the callbacks still
        // have to act on the slot the gift was placed on.
        var slot = TankSlot;
        _GiftIndicator = GiftIndicatorPrefab(GiftIndicatorRoot);
        _GiftIndicator.Init(g => slot?.GiftIfEligable(g.CreatureToBeGifted), () => slot?.ClearSpecialFeature(), gift);
    }

    private void RemoveGift()
    {
        if (_GiftIndicator is null)
        {
            return;
        }

        _GiftIndicator.Hide();
        _GiftIndicator.SceneObject.Destroy();
        // The null reference is what lets PlaceGift create the next bubble.
        _GiftIndicator = null;
    }
}
