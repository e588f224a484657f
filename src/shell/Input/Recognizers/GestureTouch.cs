using System.Numerics;

namespace Velmora.Tessel.Input.Recognizers;

public enum GestureTouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One finger in one frame: screen pixels (origin bottom-left), the movement since the last frame and the time in seconds.</summary>
public readonly record struct GestureTouch(int FingerId, Vector2 Position, Vector2 DeltaPosition, GestureTouchPhase Phase, float Time);
