/*
 * Turns pointer events into a drag that runs through DragDropManager. A press calls StartDragging,
 * which calls back OnDragStarted to record position, parent and pointer offset; Update then moves
 * the view each frame and feeds the press gesture. A release, or an opened context menu, calls
 * StopDragging, which calls back OnDragStopped to perform the drop and return the view to its
 * recorded position. Subclasses supply the payload, the time limits and the reactions to start,
 * click and drop.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// A thumbnail the player drags with the finger: a press starts the drag, the view follows the pointer above
/// every slot, and on release it drops on the accepting target or glides back. The same press gives a tap
/// and, held still, the context menu.
/// </summary>
internal abstract class DraggableView : View, IDraggable, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private PressGesture _Press = new();

    public bool IsDragging { get; private set; }

    public Vector3 _DraggingOffset { get; private set; }

    public Transform? _ParentBeforeDragging { get; private set; }

    public Vector3 _PositionBeforeDragging { get; private set; }

    public SmoothMovementHelper? _SnapHelper { get; private set; }

    public float DragStartSeconds => _Press.DragStartSeconds;

    /// <summary>
    /// Stays true until Update sees the movement end or StopSnapping clears the helper.
    /// </summary>
    public bool IsSnapping => _SnapHelper is not null;

    public abstract DragDropInformation Info { get; }

    public abstract bool _SupportsDrag { get; }

    /// <summary>
    /// Zero or less turns the menu off, and with it the movement check in PressGesture.Step, so a
    /// moved press can then still count as a click.
    /// </summary>
    public abstract float ShowContextMenuAfterSeconds { get; }

    public abstract float ConsiderClickUpToSeconds { get; }

    /// <summary>
    /// Distance the view may travel and still open the menu: an offset of (9, 12) has length 15 and
    /// passes, while anything longer ends both the menu and the click for this press.
    /// </summary>
    public virtual float MaxMagnitudeForContextMenu => 15;

    /// <summary>Where a drag re-parents the view so it is drawn above every slot.</summary>
    public static Transform? DragParent { get; set; }

    Transform IDraggable.Transform => Transform;

    public virtual bool ShowContextMenu() => false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_SupportsDrag)
        {
            // Must be stored before StartDragging, which synchronously calls OnDragStarted, where
            // the offset is computed from it.
            _Pointer = eventData.Position;
            DragDropManager.Instance.StartDragging(this);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Once the menu has opened or the press has moved too far, the gesture's start time is -1
        // and this is false, so such a release is no click.
        if (_Press.IsClick(ConsiderClickUpToSeconds))
        {
            OnClicked();
        }

        DragDropManager.Instance.StopDragging(this);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
    }

    public void OnDragStarted()
    {
        IsDragging = true;
        _PositionBeforeDragging = Transform.Position;
        _ParentBeforeDragging = Transform.Parent;
        _SnapHelper = null;
        _Press.Begin(Transform.Position);
        // Keeps the grabbed point under the finger: a view at (100, 200) pressed at (110, 190)
        // gets the offset (-10, 10), so a pointer at (150, 190) puts it at (140, 200).
        _DraggingOffset = Transform.Position - new Vector3(_Pointer, 0);
        if (DragParent is not null)
        {
            Transform.SetParent(DragParent, worldPositionStays: true);
        }

        OnDragStartedInternal();
    }

    public bool OnDragStopped(IDroppable? target)
    {
        IsDragging = false;
        Transform.SetParent(_ParentBeforeDragging, worldPositionStays: true);
        var goOn = OnDragStoppedInternal(target);
        var smooth = true;
        var dropped = false;
        if (target is not null && goOn)
        {
            // The drop comes before the snap back because targets read the view's current world
            // position as the point the content glides in from.
            var result = target.Drop(this);
            smooth = result.SnapBackSmoothly;
            if (result.Dropped)
            {
                OnDroppingInternal(target, result);
                dropped = true;
            }
        }

        // Runs after a successful drop too, since the view belongs to its slot and only the
        // content changes hands. Without an accepting target smooth stays true and the view glides
        // back.
        SnapObjectTo(_PositionBeforeDragging, now: !smooth);
        return dropped;
    }

    public void OnDropping(IDroppable target, DropResult dropResult) => OnDroppingInternal(target, dropResult);

    public void SnapObjectTo(Vector3 target, bool now)
    {
        _SnapHelper?.FinishNow();
        _SnapHelper = new SmoothMovementHelper();
        _SnapHelper.ToBeCalledOnMoveTo(Transform, target, SmoothnessType.EaseOut, 0.1f);
        if (now)
        {
            _SnapHelper.FinishNow();
            _SnapHelper = null;
        }
    }

    public void StopSnapping()
    {
        _SnapHelper?.FinishNow();
        _SnapHelper = null;
    }

    protected abstract void OnDragStartedInternal();

    protected abstract void OnClicked();

    protected abstract bool OnDragStoppedInternal(IDroppable? target);

    protected abstract void OnDroppingInternal(IDroppable target, DropResult dropResult);

    private Vector2 _Pointer;

    protected override void Update()
    {
        if (IsDragging)
        {
            var p = Runtime.Input.PointerPosition;
            Transform.Position = new Vector3(p.X + _DraggingOffset.X, p.Y + _DraggingOffset.Y, 0);
            // True means the menu opened, so the drag ends here while the finger may still be
            // down; the later release then finds no drag to stop.
            if (_Press.Step(Transform.Position, Runtime.Input.PointerHeld, ShowContextMenuAfterSeconds, MaxMagnitudeForContextMenu, ShowContextMenu))
            {
                DragDropManager.Instance.StopDragging(this);
            }

            return;
        }

        if (_SnapHelper is not null && _SnapHelper.ToBeCalledOnUpdate())
        {
            _SnapHelper = null;
        }
    }
}
