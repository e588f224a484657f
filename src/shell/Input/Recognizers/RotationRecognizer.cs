using System.Numerics;

namespace Velmora.Tessel.Input.Recognizers;

/// <summary>Two fingers turning around each other; reports the turn since the last frame in degrees, counter-clockwise positive.</summary>
public sealed class RotationRecognizer : GestureRecognizer
{
    private float _PreviousAngle;

    public float DeltaRotation { get; private set; }

    public override bool TouchesBegan(IReadOnlyList<GestureTouch> touches)
    {
        if (State != GestureRecognizerState.Possible)
        {
            return false;
        }

        foreach (var t in touches)
        {
            if (t.Phase == GestureTouchPhase.Began && TrackedTouches.Count < 2)
            {
                Track(t);
            }
        }

        if (TrackedTouches.Count < 2)
        {
            return false;
        }

        _PreviousAngle = Angle();
        State = GestureRecognizerState.Began;
        return true;
    }

    public override void TouchesMoved(IReadOnlyList<GestureTouch> touches)
    {
        if (TrackedTouches.Count < 2)
        {
            return;
        }

        UpdateTracked(touches);
        float now = Angle();
        DeltaRotation = Wrap(now - _PreviousAngle);
        _PreviousAngle = now;
        if (DeltaRotation != 0)
        {
            State = GestureRecognizerState.RecognizedAndStillRecognizing;
        }
    }

    public override void TouchesEnded(IReadOnlyList<GestureTouch> touches)
    {
        if (TrackedTouches.Count == 0)
        {
            return;
        }

        if (State == GestureRecognizerState.RecognizedAndStillRecognizing)
        {
            DeltaRotation = 0;
            FireCompleteEvent();
        }

        State = GestureRecognizerState.FailedOrEnded;
    }

    private static float Wrap(float degrees) => degrees > 180 ? degrees - 360 : degrees < -180 ? degrees + 360 : degrees;

    private float Angle()
    {
        var d = TrackedTouches[1].Position - TrackedTouches[0].Position;
        return MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }
}
