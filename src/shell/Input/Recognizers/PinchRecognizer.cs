using System.Numerics;

namespace Velmora.Tessel.Input.Recognizers;

/// <summary>Two fingers moving apart or together; on the desktop the mouse wheel stands in for them.</summary>
public sealed class PinchRecognizer : TwoFingerRecognizer
{
    private float _StartDistance;
    private float _PreviousDistance;

    /// <summary>Scale change of one wheel notch: ten notches cover the full-screen zoom range.</summary>
    public float WheelScalePerNotch { get; set; } = 0.2f;

    /// <summary>Change of scale since the last report, as a fraction of the starting finger distance.</summary>
    public float DeltaScale { get; private set; }

    public override void TouchesMoved(IReadOnlyList<GestureTouch> touches)
    {
        if (TrackedTouches.Count < 2 || _StartDistance <= 0)
        {
            return;
        }

        UpdateTracked(touches);
        float now = Distance();
        DeltaScale = (now - _PreviousDistance) / _StartDistance;
        _PreviousDistance = now;
        if (DeltaScale != 0)
        {
            State = GestureRecognizerState.RecognizedAndStillRecognizing;
        }
    }

    public override void TouchesEnded(IReadOnlyList<GestureTouch> touches)
    {
        if (TrackedTouches.Count > 0)
        {
            State = GestureRecognizerState.FailedOrEnded;
        }
    }

    public override void WheelScrolled(float amount, Vector2 position)
    {
        if (amount == 0 || TrackedTouches.Count > 0)
        {
            return;
        }

        DeltaScale = amount * WheelScalePerNotch;
        State = GestureRecognizerState.Recognized;
    }

    protected override void OnSecondFingerDown() => _StartDistance = _PreviousDistance = Distance();

    private float Distance() => Vector2.Distance(TrackedTouches[0].Position, TrackedTouches[1].Position);
}
