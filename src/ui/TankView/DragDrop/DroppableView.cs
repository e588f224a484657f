using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>A drop target of the tank view: it becomes the manager's target while a dragged thumbnail hovers it.</summary>
internal abstract class DroppableView : View, IDroppable, IPointerEnterHandler, IPointerExitHandler
{
    public abstract bool _SupportsDrop { get; }

    /// <summary>The tints of a hovered target that accepts the drag and of one that refuses it.</summary>
    public static Color ColorValidDropTarget { get; set; } = Color.FromHex("#7CF29A");

    public static Color ColorInvalidDropTarget { get; set; } = Color.FromHex("#FF8A80");

    public bool CanDrop(IDraggable draggable) => _SupportsDrop && CanDropInternal(draggable);

    public DropResult Drop(IDraggable draggable) => _SupportsDrop ? DropInternal(draggable) : DropResult.NotSupported;

    public void OnPointerEnter(PointerEventData eventData)
    {
        var manager = DragDropManager.Instance;
        if (manager.DraggedElement.Get() is { } dragged && _SupportsDrop)
        {
            manager.SetDropTarget(this);
            MarkAsDropTarget(dragged);
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        var manager = DragDropManager.Instance;
        if (manager.IsDragging && _SupportsDrop)
        {
            manager.UnsetDropTarget(this);
            UnmarkAsDropTarget();
        }
    }

    public abstract void MarkAsDropTarget(IDraggable draggable);

    public abstract void UnmarkAsDropTarget();

    /// <summary>The marking convention of every slot: the valid or invalid tint while hovered.</summary>
    protected void Tint(Image? background, Color original, IDraggable? draggable)
    {
        if (background is not null)
        {
            background.Color = draggable is null ? original : CanDrop(draggable) ? ColorValidDropTarget : ColorInvalidDropTarget;
        }
    }

    protected abstract bool CanDropInternal(IDraggable draggable);

    protected abstract DropResult DropInternal(IDraggable draggable);
}
