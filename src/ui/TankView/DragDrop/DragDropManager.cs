/*
 * Holds the single drag in progress: StartDragging stores the element and notifies it, hovered
 * targets register and unregister themselves meanwhile, and StopDragging resolves the drop and
 * clears both. A non-null DraggedElement is what counts as dragging.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.UI;

/// <summary>Knows the one element being dragged and the drop target under the pointer.</summary>
internal sealed class DragDropManager : Singleton<DragDropManager>
{
    private IDroppable? _DropTarget;

    public WritableObservableObject<IDraggable?> DraggedElement { get; } = new(null);

    public bool IsDragging => DraggedElement.Get() is not null;

    public bool CanStartDragging => DraggedElement.Get() is null;

    public IDroppable? DropTarget => _DropTarget;

    public bool StartDragging(IDraggable? element)
    {
        if (element is null || IsDragging)
        {
            return false;
        }

        DraggedElement.Set(element);
        element.OnDragStarted();
        return true;
    }

    public bool StopDragging(IDraggable? element)
    {
        // Just the current element can end the drag, so a pointer release that follows a context
        // menu, which already ended it, returns false and drops nothing.
        if (element is null || !ReferenceEquals(element, DraggedElement.Get()))
        {
            return false;
        }

        // CanDrop is asked before OnDragStopped resets the element's IsDragging, because a fish
        // slot refuses its own thumbnail by that flag.
        var target = _DropTarget is not null && _DropTarget.CanDrop(element) ? _DropTarget : null;
        var result = element.OnDragStopped(target);
        _DropTarget?.UnmarkAsDropTarget();
        _DropTarget = null;
        DraggedElement.Set(null);
        return result;
    }

    public void SetDropTarget(IDroppable droppable)
    {
        if (IsDragging)
        {
            _DropTarget = droppable;
        }
    }

    public void UnsetDropTarget(IDroppable droppable)
    {
        // An exit that arrives after another target has registered must not remove the newer one.
        if (ReferenceEquals(_DropTarget, droppable))
        {
            _DropTarget = null;
        }
    }
}
