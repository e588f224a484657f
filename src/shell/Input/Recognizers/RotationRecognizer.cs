/*
 * Measures the angle of the line from the first tracked finger to the second. OnSecondFingerDown
 * stores the starting angle, and each move reports the difference to the angle before it. The
 * gesture ends as soon as one tracked finger lifts.
 */
using System.Numerics;

namespace Velmora.Tessel.Input.Recognizers;

/// <summary>Two fingers turning around each other; reports the turn since the last frame in degrees, counter-clockwise positive.</summary>
public sealed class RotationRecognizer : TwoFingerRecognizer
{
    private float _PreviousAngle;

    public float DeltaRotation { get; private set; }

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
        // Moves that keep the angle, such as both fingers sliding in parallel, are not reported.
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

    protected override void OnSecondFingerDown() => _PreviousAngle = Angle();

    /// <summary>
    /// Atan2 jumps at 180 degrees: from 170 to -170 the raw difference is -340, and adding 360
    /// gives the real turn of 20. Both angles lie within -180 to 180, so one correction is enough.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180 ? degrees - 360 : degrees < -180 ? degrees + 360 : degrees;

    private float Angle()
    {
        var d = TrackedTouches[1].Position - TrackedTouches[0].Position;
        return MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }
}
