/*
 * Turns one finger's press and lift into a swipe with a direction and a speed. TouchesBegan
 * records where and when the finger went down, TouchesMoved only keeps the tracked touch current,
 * and TouchesEnded judges distance and duration together. Tick fails a finger held too long
 * without waiting for its lift. Direction and velocity are written just before the state becomes
 * Recognized, so read them only once that state is reached.
 */
using System.Numerics;

namespace Velmora.Tessel.Input.Recognizers;

/// <summary>Directions of a finished swipe; a diagonal sets two of them.</summary>
[Flags]
public enum SwipeDirection
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,
}

/// <summary>A quick flick: lifted within a short time after moving at least a minimum distance.</summary>
public sealed class SwipeRecognizer : GestureRecognizer
{
    // tan(22.5°): within this slope of an axis a swipe counts as straight.
    private const float StraightSlope = 0.41421357f;

    private float _StartTime;

    public float MinDistanceCm { get; set; } = 2f;

    public float MaxDurationSeconds { get; set; } = 0.5f;

    public Vector2 StartPoint { get; private set; }

    public Vector2 EndPoint { get; private set; }

    public SwipeDirection CompletedSwipeDirection { get; private set; }

    /// <summary>Pixels per second over the whole swipe.</summary>
    public float SwipeVelocity { get; private set; }

    public override bool TouchesBegan(IReadOnlyList<GestureTouch> touches)
    {
        if (State != GestureRecognizerState.Possible || touches.Count != 1 || touches[0].Phase != GestureTouchPhase.Began)
        {
            return false;
        }

        Track(touches[0]);
        StartPoint = EndPoint = touches[0].Position;
        _StartTime = touches[0].Time;
        State = GestureRecognizerState.Began;
        return true;
    }

    public override void TouchesMoved(IReadOnlyList<GestureTouch> touches) => UpdateTracked(touches);

    public override void TouchesEnded(IReadOnlyList<GestureTouch> touches)
    {
        if (State != GestureRecognizerState.Began)
        {
            return;
        }

        // The tracked touch has to take in the lift before TouchLocation is read, or the end point
        // could lag behind the finger.
        UpdateTracked(touches);
        EndPoint = TouchLocation();
        float duration = touches[0].Time - _StartTime;
        var move = EndPoint - StartPoint;
        if (duration > MaxDurationSeconds || move.Length() < Cm(MinDistanceCm))
        {
            State = GestureRecognizerState.FailedOrEnded;
            return;
        }

        CompletedSwipeDirection = DirectionOf(move);
        // Without a positive duration the speed is infinite; otherwise 300 pixels in 0.2 s give
        // 1500.
        SwipeVelocity = duration > 0 ? move.Length() / duration : float.PositiveInfinity;
        State = GestureRecognizerState.Recognized;
    }

    public override void Tick(float time)
    {
        if (State == GestureRecognizerState.Began && time - _StartTime > MaxDurationSeconds)
        {
            State = GestureRecognizerState.FailedOrEnded;
        }
    }

    /// <summary>Screen y is up.</summary>
    public static SwipeDirection DirectionOf(Vector2 move)
    {
        var horizontal = move.X < 0 ? SwipeDirection.Left : SwipeDirection.Right;
        var vertical = move.Y < 0 ? SwipeDirection.Down : SwipeDirection.Up;
        float ax = MathF.Abs(move.X);
        float ay = MathF.Abs(move.Y);
        // A move of (3, 1) passes, as 1 <= 1.24, and gives Right alone. (3, 2) fails here and in
        // the next test, 3 <= 0.83, so it gives Right | Up. A zero move passes and counts as
        // Right.
        if (ay <= ax * StraightSlope)
        {
            return horizontal;
        }

        return ax <= ay * StraightSlope ? vertical : horizontal | vertical;
    }
}
