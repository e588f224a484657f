using System.Numerics;

namespace Velmora.Tessel.Input.Recognizers;

/// <summary>One finger held still for a while; recognised while still held, complete when lifted.</summary>
public sealed class LongPressRecognizer : GestureRecognizer
{
    private Vector2 _Start;
    private float _StartTime;

    public float MinDurationSeconds { get; set; } = 0.5f;

    public float AllowedMovementCm { get; set; } = 0.5f;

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
        if (State == GestureRecognizerState.Began && Vector2.Distance(_Start, TouchLocation()) > Cm(AllowedMovementCm))
        {
            State = GestureRecognizerState.FailedOrEnded;
        }
    }

    public override void TouchesEnded(IReadOnlyList<GestureTouch> touches)
    {
        if (State == GestureRecognizerState.Possible)
        {
            return;
        }

        UpdateTracked(touches);
        if (State == GestureRecognizerState.Began)
        {
            // Lifted in the frame the time ran out: it still was a long press.
            Tick(touches[0].Time);
        }

        if (State == GestureRecognizerState.RecognizedAndStillRecognizing)
        {
            FireCompleteEvent();
        }

        State = GestureRecognizerState.FailedOrEnded;
    }

    public override void Tick(float time)
    {
        if (State == GestureRecognizerState.Began && time - _StartTime >= MinDurationSeconds)
        {
            State = GestureRecognizerState.RecognizedAndStillRecognizing;
        }
    }
}
