/*
 * Tracks a single drag from start to release. StartDragging claims the only slot. SetDropTarget
 * and UnsetDropTarget then follow the pointer until StopDragging hands the element its target and
 * clears both.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.UI;

/// <summary>Knows the one element being dragged and the drop target under the pointer.</summary>
internal sealed class DragDropManager : Singleton<DragDropManager>
{
    private IDroppable? _dropTarget;

    public WritableObservableObject<IDraggable?> DraggedElement { get; } = new(null);

    public bool IsDragging => DraggedElement.Get() is not null;

    public bool CanStartDragging => DraggedElement.Get() is null;

    public IDroppable? DropTarget => _dropTarget;

    public bool StartDragging(IDraggable? element)
    {
        if (element is null || IsDragging)
        {
            return false;
        }

        // Set first, so OnDragStarted already sees IsDragging as true.
        DraggedElement.Set(element);
        element.OnDragStarted();
        return true;
    }

    public bool StopDragging(IDraggable? element)
    {
        if (element is null || !ReferenceEquals(element, DraggedElement.Get()))
        {
            return false;
        }

        // A target that refuses the element reaches OnDragStopped as null, yet is still unmarked
        // below.
        var target = _dropTarget is not null && _dropTarget.CanDrop(element) ? _dropTarget : null;
        var result = element.OnDragStopped(target);
        _dropTarget?.UnmarkAsDropTarget();
        _dropTarget = null;
        // Cleared last, so StartDragging refuses a new drag while OnDragStopped is still running.
        DraggedElement.Set(null);
        return result;
    }

    public void SetDropTarget(IDroppable droppable)
    {
        if (IsDragging)
        {
            _dropTarget = droppable;
        }
    }

    public void UnsetDropTarget(IDroppable droppable)
    {
        // When the pointer enters B before leaving A, the late call for A must not clear B.
        if (ReferenceEquals(_dropTarget, droppable))
        {
            _dropTarget = null;
        }
    }
}
