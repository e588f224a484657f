using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// One fish slot under the tank: shows the fish of its slot in the current tank, takes dropped fish (move,
/// merge, cross-breed) and hosts the gift bubble when the game places a gift on it.
/// </summary>
internal sealed class CreatureSlotView : DroppableView
{
    private ITank? _Tank;
    private TankSlotEntry? _BoundSlot;

    public byte _SlotNumber { get; set; }

    /// <summary>Shown exactly when the slot is beyond the tank's fish capacity.</summary>
    public SceneObject? GroupSlotUnused { get; set; }

    public Func<RectTransform, GiftIndicator>? GiftIndicatorPrefab { get; set; }

    public RectTransform? GiftIndicatorRoot { get; set; }

    public CreatureViewSlot? CreatureView { get; set; }

    public Image? BackgroundImage { get; set; }

    public IGame? _Game { get; set; }

    public GiftIndicator? _GiftIndicator { get; private set; }

    public Color OriginalColor { get; private set; }

    public ITank? Tank => _Tank;

    public TankSlotEntry? TankSlot => _Tank is not null && _Tank.CreatureSlots.TryGetValue(_SlotNumber, out var slot) ? slot : null;

    public bool IsShown => TankSlot?.IsUsedByPlayer == true;

    public override bool _SupportsDrop => IsShown && CreatureView?.IsDragging != true;

    public void SetTank(ITank? tank)
    {
        Unbind();
        _Tank = tank;
        _BoundSlot = TankSlot;
        if (_BoundSlot is not null)
        {
            _BoundSlot.ListenForCreature(OnCreatureChanged, true);
            _BoundSlot.ListenForSpecialFeature(OnSpecialFeatureChanged, true);
        }

        _Tank?.CreatureCapacity.Listen(OnCapacityChanged, false);
        if (_Tank is not null)
        {
            ApplyUsable();
            ApplyCreature();
        }
    }

    public override void MarkAsDropTarget(IDraggable draggable) => Tint(BackgroundImage, OriginalColor, draggable);

    public override void UnmarkAsDropTarget() => Tint(BackgroundImage, OriginalColor, null);

    public override void OnLanguageChanged(Logic.SupportedLanguages language) => CreatureView?.Refresh();

    protected override bool CanDropInternal(IDraggable draggable) =>
        TankSlot is { } slot && DropRules.CanDropOnCreatureSlot(draggable.Info, slot);

    protected override DropResult DropInternal(IDraggable draggable)
    {
        if (TankSlot is not { } slot || draggable.Info is not DragDropCreatureInfo fish)
        {
            return DropResult.NotSupported;
        }

        return DropRules.DropOnCreatureSlot(fish, slot, draggable.Transform.Position);
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        OriginalColor = BackgroundImage?.Color ?? Color.White;
        _Game ??= GameShell.Game;
        _Game?.CurrentTank.Listen(SetTank, true);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _Game?.CurrentTank.Unlisten(SetTank);
        Unbind();
    }

    private void Unbind()
    {
        if (_BoundSlot is not null)
        {
            _BoundSlot.UnlistenForCreature(OnCreatureChanged);
            _BoundSlot.UnlistenForSpecialFeature(OnSpecialFeatureChanged);
        }

        _Tank?.CreatureCapacity.Unlisten(OnCapacityChanged);
        _BoundSlot = null;
    }

    private void OnCapacityChanged(byte capacity) => ApplyUsable();

    private void OnCreatureChanged(ICreature? creature) => ApplyCreature();

    private void ApplyUsable()
    {
        var usable = IsShown;
        GroupSlotUnused?.SetActive(!usable);
        if (!usable)
        {
            TankSlot?.ClearSpecialFeature(TankSlotSpecialFeatures.Gift);
        }
    }

    private void ApplyCreature()
    {
        if (CreatureView is null)
        {
            return;
        }

        CreatureView.SetSlot(TankSlot);
        CreatureView.SceneObject.SetActive(TankSlot?.Creature is not null);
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
        if (_GiftIndicator is not null || _Game is null || _Tank is null || GiftIndicatorPrefab is null || GiftIndicatorRoot is null || !_Game.ShouldPlaceGift())
        {
            return;
        }

        if (_Game.OnPlacingGift(_Tank) is not { } gift)
        {
            return;
        }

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
        _GiftIndicator = null;
    }
}
