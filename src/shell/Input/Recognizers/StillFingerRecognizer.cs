using System.Numerics;

namespace Velmora.Tessel.Input.Recognizers;

/// <summary>One finger that fails once it moves further than its limit from where it went down; what its time means is the subclass's.</summary>
public abstract class StillFingerRecognizer : GestureRecognizer
{
    protected Vector2 Start { get; private set; }

    protected float StartTime { get; private set; }

    /// <summary>How far the finger may wander from where it went down.</summary>
    protected abstract float MovementLimitCm { get; }

    protected bool IsStill => Vector2.Distance(Start, TouchLocation()) <= Cm(MovementLimitCm);

    public override bool TouchesBegan(IReadOnlyList<GestureTouch> touches)
    {
        if (State != GestureRecognizerState.Possible || touches.Count != 1 || touches[0].Phase != GestureTouchPhase.Began)
        {
            return false;
        }

        Track(touches[0]);
        Start = touches[0].Position;
        StartTime = touches[0].Time;
        State = GestureRecognizerState.Began;
        return true;
    }

    public override void TouchesMoved(IReadOnlyList<GestureTouch> touches)
    {
        UpdateTracked(touches);
        if (State == GestureRecognizerState.Began && !IsStill)
        {
            State = GestureRecognizerState.FailedOrEnded;
        }
    }
}
