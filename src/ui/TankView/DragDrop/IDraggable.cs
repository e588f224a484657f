using Velmora.Engine;

namespace Velmora.Idle.UI;

/// <summary>Anything the player can drag in the tank view.</summary>
internal interface IDraggable
{
    /// <summary>The manager accepted the drag.</summary>
    void OnDragStarted();

    /// <summary>The drag ended on <paramref name="target"/> (none when nothing accepted it); whether a drop took place.</summary>
    bool OnDragStopped(IDroppable? target);

    void OnDropping(IDroppable target, DropResult dropResult);

    DragDropInformation Info { get; }

    bool IsDragging { get; }

    /// <summary>The dragged view's transform; its world position is the drop position.</summary>
    Transform Transform { get; }
}
