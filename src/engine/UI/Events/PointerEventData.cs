using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>The state of the one pointer (the mouse standing in for a finger) as handlers see it. Positions are screen pixels, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Unscaled engine seconds when the pointer went down.</summary>
    public float PressTime { get; internal set; }

    /// <summary>Movement since the pointer went down.</summary>
    public Vector2 Movement => Position - PressPosition;

    /// <summary>Seconds the pointer has been held.</summary>
    public float HeldSeconds => IsPressed ? Time.UnscaledTime - PressTime : 0;

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False lets a drag start at the first movement; a handler sets it while the drag is prepared.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Whether a click may still follow (no drag has started).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Wheel movement this frame (y), positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The element that took the press.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The topmost element hit when the pointer went down.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost element now under the pointer.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The topmost graphic now under the pointer.</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>Set by a handler to stop the event from going to further handlers.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
