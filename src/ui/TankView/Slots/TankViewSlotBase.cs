using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The draggable thumbnail inside a tank slot: the icon and level of what the slot holds; a tap goes to the slot,
/// a long press opens its menu, and while it is dragged its group takes no pointer.
/// </summary>
internal abstract class TankViewSlotBase<TSlot> : DraggableView
    where TSlot : class
{
    private DragDropInformation? _Info;

    public ExpandableLevelView? LevelView { get; set; }

    public Image? Icon { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public TSlot? _TankSlot { get; private set; }

    public override DragDropInformation Info => _Info ??= CreateInfo(_TankSlot!);

    /// <summary>The slot holds something to show.</summary>
    public abstract bool HoldsContent { get; }

    public override float ShowContextMenuAfterSeconds => 0.5f;

    public override float ConsiderClickUpToSeconds => MathF.Min(0.4f, ShowContextMenuAfterSeconds);

    /// <summary>The level of what the slot holds; asked only while it holds something.</summary>
    protected abstract TextBindingInspector ContentLevel { get; }

    /// <summary>The icon of what the slot holds; asked only while it holds something and an icon is there to show it.</summary>
    protected abstract Sprite ContentIcon { get; }

    /// <summary>The tutorial step that trashing from the menu finishes.</summary>
    protected abstract TutorialSteps TrashStep { get; }

    public void SetSlot(TSlot? slotEntry)
    {
        _TankSlot = slotEntry;
        _Info = null;
        Refresh();
    }

    public void Refresh()
    {
        var holds = HoldsContent;
        if (holds)
        {
            LevelView?.SetLevel(ContentLevel);
            if (Icon is not null)
            {
                Icon.Sprite = ContentIcon;
            }
        }

        LevelView?.SceneObject.SetActive(holds);
        if (Icon is not null)
        {
            Icon.Enabled = holds;
        }
    }

    /// <summary>Shows the thumbnail at <paramref name="fromPosition"/> and lets it glide home.</summary>
    public void SimulateSnapFrom(Vector3 fromPosition)
    {
        StopSnapping();
        var home = Transform.Position;
        Transform.Position = fromPosition;
        SnapObjectTo(home, now: false);
    }

    public bool OnMoveToTrashFromContextMenu()
    {
        IUIGameManager.Instance?.FinishManuallyTutorialStep(TrashStep);
        if (_TankSlot is { } slot)
        {
            ClearSlot(slot, reportRemoved: true);
        }

        return true;
    }

    protected abstract DragDropInformation CreateInfo(TSlot slot);

    protected abstract void ClearSlot(TSlot slot, bool reportRemoved);

    protected abstract void OnSlotClicked(TSlot slot);

    protected override void OnDragStartedInternal() => SetGroup(false);

    protected override bool OnDragStoppedInternal(IDroppable? target)
    {
        SetGroup(true);
        return true;
    }

    protected override void OnClicked()
    {
        if (_TankSlot is { } slot)
        {
            OnSlotClicked(slot);
        }
    }

    private void SetGroup(bool on)
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = on;
            CanvasGroup.BlocksRaycasts = on;
        }
    }
}
