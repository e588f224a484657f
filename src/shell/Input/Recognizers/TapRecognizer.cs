using System.Numerics;

namespace Velmora.Tessel.Input.Recognizers;

/// <summary>One finger down and up again quickly, without moving as far as a pan needs.</summary>
public sealed class TapRecognizer : GestureRecognizer
{
    private Vector2 _Start;
    private float _StartTime;

    public float MaxDurationSeconds { get; set; } = 0.5f;

    public float MaxMovementCm { get; set; } = 0.5f;

    public override bool TouchesBegan(IReadOnlyList<GestureTouch> touches)
    {
        if (State != GestureRecognizerState.Possible || touches.Count != 1 || touches[0].Phase != GestureTouchPhase.Began)
        {
            return false;
        }

        Track(touches[0]);
        _Start = touches[0].Position;
        _StartTime = touches[0].Time;
        State = GestureRecognizerState.Began;
        return true;
    }

    public override void TouchesMoved(IReadOnlyList<GestureTouch> touches)
    {
        UpdateTracked(touches);
        if (State == GestureRecognizerState.Began && Vector2.Distance(_Start, TouchLocation()) > Cm(MaxMovementCm))
        {
            State = GestureRecognizerState.FailedOrEnded;
        }
    }

    public override void TouchesEnded(IReadOnlyList<GestureTouch> touches)
    {
        if (State != GestureRecognizerState.Began)
        {
            return;
        }

        UpdateTracked(touches);
        var end = touches[0];
        bool quick = end.Time - _StartTime <= MaxDurationSeconds;
        bool still = Vector2.Distance(_Start, TouchLocation()) <= Cm(MaxMovementCm);
        State = quick && still ? GestureRecognizerState.Recognized : GestureRecognizerState.FailedOrEnded;
    }

    public override void Tick(float time)
    {
        if (State == GestureRecognizerState.Began && time - _StartTime > MaxDurationSeconds)
        {
            State = GestureRecognizerState.FailedOrEnded;
        }
    }
}
