using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Input.Recognizers;

/// <summary>
/// Feeds the dispatcher from the engine's pointer after the UI has seen it: the mouse is one finger and the wheel
/// stands in for a pinch. A touch that goes down on the UI, and the wheel over it, belong to the UI alone.
/// </summary>
public sealed class PointerGestureSource : Singleton<PointerGestureSource>
{
    private const int MouseFinger = 0;

    private readonly List<GestureTouch> _Touches = new();
    private bool _Tracking;
    private Vector2 _Last;

    public GestureDispatcher Dispatcher { get; } = new();

    /// <summary>Whether the UI takes the pointer where it is now; by default the event system's own answer.</summary>
    public Func<bool> IsPointerOverUI { get; set; } = static () => EventSystem.Current is { } events && events.IsPointerOverUI;

    // After the event system's update, so its answer is about this frame's pointer.
    protected override void LateUpdate()
    {
        Dispatcher.PixelsPerCm = Engine.Screen.Dpi / 2.54f;
        float time = Engine.Time.UnscaledTime;
        var position = Engine.Input.PointerPosition;
        bool overUi = IsPointerOverUI();
        _Touches.Clear();
        if (Engine.Input.PointerDown && !_Tracking && !overUi)
        {
            _Tracking = true;
            _Last = position;
            _Touches.Add(new GestureTouch(MouseFinger, position, Vector2.Zero, GestureTouchPhase.Began, time));
        }
        else if (_Tracking && !Engine.Input.PointerUp)
        {
            var phase = position != _Last ? GestureTouchPhase.Moved : GestureTouchPhase.Stationary;
            _Touches.Add(new GestureTouch(MouseFinger, position, position - _Last, phase, time));
            _Last = position;
        }

        if (_Tracking && Engine.Input.PointerUp)
        {
            _Tracking = false;
            if (position != _Last)
            {
                _Touches.Add(new GestureTouch(MouseFinger, position, position - _Last, GestureTouchPhase.Moved, time));
                _Last = position;
            }

            _Touches.Add(new GestureTouch(MouseFinger, position, Vector2.Zero, GestureTouchPhase.Ended, time));
        }

        float wheel = overUi ? 0 : Engine.Input.Wheel;
        Dispatcher.Update(_Touches, time, wheel, position);
    }
}
