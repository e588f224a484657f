using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The draggable thumbnail of a decor place: tap to show the item, drag to move or swap, hold for trash.</summary>
internal sealed class DecorItemViewSlot : DraggableView
{
    private DragDropDecorItemInfo? _Info;

    public ExpandableLevelView? LevelView { get; set; }

    public Image? Icon { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public TankDecorItemSlotEntry? _TankSlot { get; private set; }

    public override DragDropInformation Info => _Info ??= new DragDropDecorItemInfo(_TankSlot!);

    public override bool _SupportsDrag => _TankSlot is { DecorItem: not null } && !IsSnapping;

    public override float ShowContextMenuAfterSeconds => 0.5f;

    public override float ConsiderClickUpToSeconds => MathF.Min(0.4f, ShowContextMenuAfterSeconds);

    public void SetSlot(TankDecorItemSlotEntry? slotEntry)
    {
        _TankSlot = slotEntry;
        _Info = null;
        Refresh();
    }

    public void Refresh()
    {
        var item = _TankSlot?.DecorItem;
        if (item is not null)
        {
            LevelView?.SetLevel(item.LevelAsTextBinding);
            if (Icon is not null)
            {
                Icon.Sprite = Thumbnails.Decor(item.DecorItemType.Identifier);
            }
        }

        LevelView?.SceneObject.SetActive(item is not null);
        if (Icon is not null)
        {
            Icon.Enabled = item is not null;
        }
    }

    public void SimulateSnapFrom(Vector3 fromPosition)
    {
        StopSnapping();
        var home = Transform.Position;
        Transform.Position = fromPosition;
        SnapObjectTo(home, now: false);
    }

    public bool OnMoveToTrashFromContextMenu()
    {
        ScreensShell.FinishManuallyTutorialStep(TutorialSteps.RemoveSlottableDeco);
        _TankSlot?.Clear(reportRemoved: true);
        return true;
    }

    public override bool ShowContextMenu()
    {
        if (GameShell.Game?.HasCapability(Capabilities.ContextMenuDecorItem) != true || _TankSlot?.DecorItem is null)
        {
            return false;
        }

        ContextMenuView.Create([new ContextMenuEntry(ContextMenuTypes.Trash, OnMoveToTrashFromContextMenu)]).Show((RectTransform)Transform);
        ScreensShell.CloseTutorialStep(TutorialSteps.RemoveSlottableDeco);
        return true;
    }

    public override void OnLanguageChanged(SupportedLanguages language) => Refresh();

    protected override void OnDragStartedInternal() => SetGroup(false);

    protected override bool OnDragStoppedInternal(IDroppable? target)
    {
        SetGroup(true);
        return true;
    }

    protected override void OnDroppingInternal(IDroppable target, DropResult dropResult)
    {
        if (ReferenceEquals(dropResult.InternalData, DragDropDecorItemInfo.INTERNALDATA_DROPPED))
        {
            _TankSlot?.Clear(reportRemoved: false);
            StopSnapping();
        }
    }

    protected override void OnClicked() => _TankSlot?.OnClicked();

    private void SetGroup(bool on)
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = on;
            CanvasGroup.BlocksRaycasts = on;
        }
    }
}
