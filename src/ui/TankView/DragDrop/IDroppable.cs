namespace Velmora.Idle.UI;

/// <summary>A place in the tank view that something can be dropped on.</summary>
internal interface IDroppable
{
    bool CanDrop(IDraggable draggable);

    DropResult Drop(IDraggable draggable);

    /// <summary>The pointer entered the target while <paramref name="draggable"/> is dragged.</summary>
    void MarkAsDropTarget(IDraggable draggable);

    void UnmarkAsDropTarget();
}
