/*
 * Once a frame, Update finds the topmost graphic under the pointer and runs press, hover, drag,
 * release, scroll and the selected element's update in that order. The steps share one
 * PointerEventData, which is also what the pointer handlers receive. Press stores the objects that
 * take the press and the drag; ProcessDrag and Release work from those stored targets, even when
 * the pointer has since moved elsewhere, and Release clears them. Handlers run through
 * ExecuteEvents, which logs an exception instead of passing it on, so a throwing handler does not
 * cut the frame short.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Turns the engine's pointer and keyboard input into UI events: hover, press, click, drag, drop and scroll on the
/// topmost element under the pointer across all canvases, and keeps the selected element (for typing).
/// One per scene; the most recently enabled one is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly List<Graphic> _Hits = new();
    /// <summary>
    /// Kept between frames: the last hit object first, then its ancestors up to the root.
    /// </summary>
    private readonly List<SceneObject> _Hovered = new();
    private readonly List<SceneObject> _NewHovered = new();
    private readonly PointerEventData _Pointer = new();
    private SceneObject? _Selected;
    /// <summary>
    /// False until the first Update, so that frame reports zero movement instead of a jump from (0,
    /// 0).
    /// </summary>
    private bool _HasLastPosition;
    private Vector2 _LastPosition;

    public static EventSystem? Current { get; private set; }

    /// <summary>Pixels the pointer must move while held before a drag begins.</summary>
    public float PixelDragThreshold { get; set; } = 10;

    public PointerEventData Pointer => _Pointer;

    public SceneObject? CurrentSelected => _Selected is { IsAlive: true } ? _Selected : null;

    /// <summary>Whether the pointer is over any UI element that can be hit.</summary>
    public bool IsPointerOverUI => _Pointer.CurrentRaycast is not null;

    /// <summary>Every hit graphic under a screen point, topmost first across canvases.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        foreach (var canvas in Canvas.ActiveCanvases)
        {
            // Adds to the shared list, which is cleared only once above, so the order of the
            // canvases decides which hit comes first.
            canvas.Raycast(screenPoint, results);
        }
    }

    /// <summary>Makes <paramref name="obj"/> the selected element, telling the old one it lost the selection.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj == _Selected)
        {
            return;
        }

        var old = _Selected;
        // Stored before either call, so both handlers already see the new selection.
        _Selected = obj;
        ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect());
        ExecuteEvents.Execute<ISelectHandler>(obj, h => h.OnSelect());
    }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        // Disabling an older system leaves a more recently enabled one in place.
        if (Current == this)
        {
            Current = null;
        }
    }

    protected override void Update()
    {
        Canvas.ForceUpdateCanvases();
        var input = Runtime.Input;
        var position = input.PointerPosition;
        _Pointer.Delta = _HasLastPosition ? position - _LastPosition : Vector2.Zero;
        _LastPosition = position;
        _HasLastPosition = true;
        _Pointer.Position = position;
        _Pointer.ScrollDelta = new Vector2(0, input.Wheel);

        RaycastAll(position, _Hits);
        var hitGraphic = _Hits.Count > 0 ? _Hits[0] : null;
        _Pointer.CurrentRaycast = hitGraphic;
        var hit = hitGraphic?.SceneObject;

        if (input.PointerDown)
        {
            Press(hit);
        }

        UpdateHover(hit);

        if (_Pointer.IsPressed)
        {
            ProcessDrag();
        }

        // Press and release in the same frame both run, so a very short click still counts; a
        // release with no recorded press is ignored.
        if (input.PointerUp && _Pointer.IsPressed)
        {
            Release(hit);
        }

        if (_Pointer.ScrollDelta != Vector2.Zero && hit is not null)
        {
            _Pointer.ResetUsed();
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(_Pointer));
        }

        // Runs after Press, so an element selected this frame gets its first update at once.
        if (CurrentSelected is { } selected)
        {
            ExecuteEvents.Execute<IUpdateSelectedHandler>(selected, h => h.OnUpdateSelected());
        }
    }

    private void Press(SceneObject? hit)
    {
        _Pointer.ResetUsed();
        _Pointer.IsPressed = true;
        _Pointer.EligibleForClick = true;
        _Pointer.Dragging = false;
        _Pointer.PressPosition = _Pointer.Position;
        _Pointer.PressTime = Time.UnscaledTime;
        _Pointer.RawPointerPress = hit;
        _Pointer.UseDragThreshold = true;

        // Pressing elsewhere takes the selection away from the selected element.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
        if (selectable != _Selected)
        {
            SetSelected(selectable);
        }

        // When nothing up the tree handles pointer down, the nearest click handler takes the
        // press, so a click-only element can still be clicked.
        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(_Pointer))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        _Pointer.PointerPress = press;
        _Pointer.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        // Comes after UseDragThreshold is reset to true, so a handler that turns it off here
        // affects this press only.
        ExecuteEvents.Execute<IInitializePotentialDragHandler>(_Pointer.PointerDrag, h => h.OnInitializePotentialDrag(_Pointer));
    }

    private void ProcessDrag()
    {
        var drag = _Pointer.PointerDrag;
        if (drag is null || !drag.IsAlive)
        {
            return;
        }

        // With a threshold of 10, a movement of (6, 8) has length 10 and starts the drag, while
        // (6, 7) does not. Without the threshold, a pointer that has not moved still starts
        // nothing.
        if (!_Pointer.Dragging && (!_Pointer.UseDragThreshold || _Pointer.Movement.Length() >= PixelDragThreshold) && (_Pointer.Delta != Vector2.Zero || _Pointer.Movement != Vector2.Zero))
        {
            _Pointer.Dragging = true;
            _Pointer.EligibleForClick = false;
            ExecuteEvents.Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(_Pointer));

            // A drag that belongs to another element (a list under a button) ends the press without a click.
            if (_Pointer.PointerPress is { } press && press != drag)
            {
                ExecuteEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(_Pointer));
                // Cleared so that Release does not send this element a second pointer up.
                _Pointer.PointerPress = null;
            }
        }

        if (_Pointer.Dragging && _Pointer.Delta != Vector2.Zero)
        {
            ExecuteEvents.Execute<IDragHandler>(drag, h => h.OnDrag(_Pointer));
        }
    }

    private void Release(SceneObject? hit)
    {
        _Pointer.ResetUsed();
        var press = _Pointer.PointerPress;
        ExecuteEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(_Pointer));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        // The release may land on another child, as long as its nearest click handler is the
        // object that took the press.
        if (press is not null && press == clickHandler && _Pointer.EligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(press, h => h.OnPointerClick(_Pointer));
        }
        else if (_Pointer.Dragging)
        {
            // Drop goes out before end drag, while PointerDrag still names the dragged object.
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(hit, h => h.OnDrop(_Pointer));
        }

        if (_Pointer.Dragging && _Pointer.PointerDrag is { } drag)
        {
            ExecuteEvents.Execute<IEndDragHandler>(drag, h => h.OnEndDrag(_Pointer));
        }

        // Reset only after the handlers have run, since they read this state; HeldSeconds, for
        // one, becomes 0 once IsPressed is false.
        _Pointer.IsPressed = false;
        _Pointer.Dragging = false;
        _Pointer.PointerPress = null;
        _Pointer.RawPointerPress = null;
        _Pointer.PointerDrag = null;
    }

    /// <summary>Sends exit to elements the pointer left and enter to those it entered, along both parent chains.</summary>
    private void UpdateHover(SceneObject? hit)
    {
        if (hit == _Pointer.PointerEnter && AllAlive(_Hovered))
        {
            return;
        }

        _NewHovered.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            _NewHovered.Add(t.SceneObject);
        }

        foreach (var old in _Hovered)
        {
            // Moving between two siblings sends exit to one and enter to the other; their shared
            // parents stay hovered and hear nothing.
            if (!_NewHovered.Contains(old))
            {
                ExecuteEvents.Execute<IPointerExitHandler>(old, h => h.OnPointerExit(_Pointer));
            }
        }

        // Exit handlers above still see the old PointerEnter, enter handlers below the new one.
        _Pointer.PointerEnter = hit;
        // Walks backwards so that parents are entered before their children.
        for (var i = _NewHovered.Count - 1; i >= 0; i--)
        {
            var now = _NewHovered[i];
            if (!_Hovered.Contains(now))
            {
                ExecuteEvents.Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(_Pointer));
            }
        }

        _Hovered.Clear();
        _Hovered.AddRange(_NewHovered);
    }

    /// <summary>
    /// An empty list counts as alive, so a pointer resting over no element lets UpdateHover return
    /// early.
    /// </summary>
    private static bool AllAlive(List<SceneObject> list)
    {
        foreach (var o in list)
        {
            if (!o.IsAlive)
            {
                return false;
            }
        }

        return true;
    }
}
