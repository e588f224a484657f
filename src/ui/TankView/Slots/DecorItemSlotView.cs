using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>One of the six slotable decor places: shows the current tank's item there and takes dropped decor (move or swap).</summary>
internal sealed class DecorItemSlotView : DroppableView
{
    private ITank? _Tank;
    private TankDecorItemSlotEntry? _BoundSlot;

    public DecorItemSlots _Position { get; set; }

    public DecorItemViewSlot? DecorView { get; set; }

    public Image? BackgroundImage { get; set; }

    public IGame? _Game { get; set; }

    public Color OriginalColor { get; private set; }

    public TankDecorItemSlotEntry? TankDecorItemSlot => _Tank is not null && _Tank.DecorItemSlots.TryGetValue(_Position, out var slot) ? slot : null;

    public override bool _SupportsDrop => DecorView?.IsDragging != true;

    public void SetTank(ITank? tank)
    {
        Unbind();
        _Tank = tank;
        _BoundSlot = TankDecorItemSlot;
        if (_BoundSlot is not null)
        {
            _BoundSlot.ListenForDecor(OnDecorChanged, true);
            _BoundSlot.ListenForSpecialFeature(OnSpecialFeatureChanged, true);
        }

        if (_Tank is not null)
        {
            ApplyItem();
        }
    }

    public override void MarkAsDropTarget(IDraggable draggable) => Tint(BackgroundImage, OriginalColor, draggable);

    public override void UnmarkAsDropTarget() => Tint(BackgroundImage, OriginalColor, null);

    public override void OnLanguageChanged(SupportedLanguages language) => DecorView?.Refresh();

    protected override bool CanDropInternal(IDraggable draggable) => DropRules.CanDropOnDecorSlot(draggable.Info);

    protected override DropResult DropInternal(IDraggable draggable)
    {
        if (TankDecorItemSlot is not { } slot || draggable.Info is not DragDropDecorItemInfo decor)
        {
            return DropResult.NotSupported;
        }

        return DropRules.DropOnDecorSlot(decor, slot, draggable.Transform.Position);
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
        _BoundSlot?.UnlistenForDecor(OnDecorChanged);
        _BoundSlot?.UnlistenForSpecialFeature(OnSpecialFeatureChanged);
        _BoundSlot = null;
    }

    private void OnDecorChanged(ISlotableDecorItem? item) => ApplyItem();

    private void ApplyItem()
    {
        if (DecorView is null)
        {
            return;
        }

        var slot = TankDecorItemSlot;
        DecorView.SetSlot(slot);
        DecorView.SceneObject.SetActive(slot?.DecorItem is not null);
    }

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

        TankDecorItemSlot?.ClearSpecialFeature();
    }
}
