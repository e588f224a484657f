using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Turns the engine's pointer and keyboard input into UI events: hover, press, click, drag, drop and scroll on the
/// topmost element under the pointer across all canvases, and keeps the selected element (for typing).
/// One per scene; the most recently enabled one is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly List<Graphic> _hits = new();
    private readonly List<SceneObject> _hovered = new();
    private readonly List<SceneObject> _newHovered = new();
    private readonly PointerEventData _pointer = new();
    private SceneObject? _selected;
    private bool _hasLastPosition;
    private Vector2 _lastPosition;

    public static EventSystem? Current { get; private set; }

    /// <summary>Pixels the pointer must move while held before a drag begins.</summary>
    public float PixelDragThreshold { get; set; } = 10;

    public PointerEventData Pointer => _pointer;

    public SceneObject? CurrentSelected => _selected is { IsAlive: true } ? _selected : null;

    /// <summary>Whether the pointer is over any UI element that can be hit.</summary>
    public bool IsPointerOverUI => _pointer.CurrentRaycast is not null;

    /// <summary>Every hit graphic under a screen point, topmost first across canvases.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        foreach (var canvas in Canvas.ActiveCanvases)
        {
            canvas.Raycast(screenPoint, results);
        }
    }

    /// <summary>Makes <paramref name="obj"/> the selected element, telling the old one it lost the selection.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj == _selected)
        {
            return;
        }

        var old = _selected;
        _selected = obj;
        ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect());
        ExecuteEvents.Execute<ISelectHandler>(obj, h => h.OnSelect());
    }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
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
        _pointer.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;
        _pointer.Position = position;
        _pointer.ScrollDelta = new Vector2(0, input.Wheel);

        RaycastAll(position, _hits);
        var hitGraphic = _hits.Count > 0 ? _hits[0] : null;
        _pointer.CurrentRaycast = hitGraphic;
        var hit = hitGraphic?.SceneObject;

        if (input.PointerDown)
        {
            Press(hit);
        }

        UpdateHover(hit);

        if (_pointer.IsPressed)
        {
            ProcessDrag();
        }

        if (input.PointerUp && _pointer.IsPressed)
        {
            Release(hit);
        }

        if (_pointer.ScrollDelta != Vector2.Zero && hit is not null)
        {
            _pointer.ResetUsed();
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(_pointer));
        }

        if (CurrentSelected is { } selected)
        {
            ExecuteEvents.Execute<IUpdateSelectedHandler>(selected, h => h.OnUpdateSelected());
        }
    }

    private void Press(SceneObject? hit)
    {
        _pointer.ResetUsed();
        _pointer.IsPressed = true;
        _pointer.EligibleForClick = true;
        _pointer.Dragging = false;
        _pointer.PressPosition = _pointer.Position;
        _pointer.PressTime = Time.UnscaledTime;
        _pointer.RawPointerPress = hit;
        _pointer.UseDragThreshold = true;

        // Pressing elsewhere takes the selection away from the selected element.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
        if (selectable != _selected)
        {
            SetSelected(selectable);
        }

        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(_pointer))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        _pointer.PointerPress = press;
        _pointer.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        ExecuteEvents.Execute<IInitializePotentialDragHandler>(_pointer.PointerDrag, h => h.OnInitializePotentialDrag(_pointer));
    }

    private void ProcessDrag()
    {
        var drag = _pointer.PointerDrag;
        if (drag is null || !drag.IsAlive)
        {
            return;
        }

        if (!_pointer.Dragging && (!_pointer.UseDragThreshold || _pointer.Movement.Length() >= PixelDragThreshold) && (_pointer.Delta != Vector2.Zero || _pointer.Movement != Vector2.Zero))
        {
            _pointer.Dragging = true;
            _pointer.EligibleForClick = false;
            ExecuteEvents.Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(_pointer));

            // A drag that belongs to another element (a list under a button) ends the press without a click.
            if (_pointer.PointerPress is { } press && press != drag)
            {
                ExecuteEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(_pointer));
                _pointer.PointerPress = null;
            }
        }

        if (_pointer.Dragging && _pointer.Delta != Vector2.Zero)
        {
            ExecuteEvents.Execute<IDragHandler>(drag, h => h.OnDrag(_pointer));
        }
    }

    private void Release(SceneObject? hit)
    {
        _pointer.ResetUsed();
        var press = _pointer.PointerPress;
        ExecuteEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(_pointer));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (press is not null && press == clickHandler && _pointer.EligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(press, h => h.OnPointerClick(_pointer));
        }
        else if (_pointer.Dragging)
        {
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(hit, h => h.OnDrop(_pointer));
        }

        if (_pointer.Dragging && _pointer.PointerDrag is { } drag)
        {
            ExecuteEvents.Execute<IEndDragHandler>(drag, h => h.OnEndDrag(_pointer));
        }

        _pointer.IsPressed = false;
        _pointer.Dragging = false;
        _pointer.PointerPress = null;
        _pointer.RawPointerPress = null;
        _pointer.PointerDrag = null;
    }

    /// <summary>Sends exit to elements the pointer left and enter to those it entered, along both parent chains.</summary>
    private void UpdateHover(SceneObject? hit)
    {
        if (hit == _pointer.PointerEnter && AllAlive(_hovered))
        {
            return;
        }

        _newHovered.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            _newHovered.Add(t.SceneObject);
        }

        foreach (var old in _hovered)
        {
            if (!_newHovered.Contains(old))
            {
                ExecuteEvents.Execute<IPointerExitHandler>(old, h => h.OnPointerExit(_pointer));
            }
        }

        _pointer.PointerEnter = hit;
        for (var i = _newHovered.Count - 1; i >= 0; i--)
        {
            var now = _newHovered[i];
            if (!_hovered.Contains(now))
            {
                ExecuteEvents.Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(_pointer));
            }
        }

        _hovered.Clear();
        _hovered.AddRange(_newHovered);
    }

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
