/*
 * Recognises a tap by adding a time limit to the inherited movement limit: the base class starts
 * the gesture and fails it on wandering, while this class decides at the lift or fails it from
 * Tick.
 */
namespace Velmora.Tessel.Input.Recognizers;

/// <summary>One finger down and up again quickly, without moving as far as a pan needs.</summary>
public sealed class TapRecognizer : StillFingerRecognizer
{
    public float MaxDurationSeconds { get; set; } = 0.5f;

    public float MaxMovementCm { get; set; } = 0.5f;

    protected override float MovementLimitCm => MaxMovementCm;

    public override void TouchesEnded(IReadOnlyList<GestureTouch> touches)
    {
        if (State != GestureRecognizerState.Began)
        {
            return;
        }

        UpdateTracked(touches);
        bool quick = touches[0].Time - StartTime <= MaxDurationSeconds;
        // Stillness is tested again because the lift may bring a new position; both limits are
        // inclusive, so exactly 0.5 s still counts.
        State = quick && IsStill ? GestureRecognizerState.Recognized : GestureRecognizerState.FailedOrEnded;
    }

    public override void Tick(float time)
    {
        if (State == GestureRecognizerState.Began && time - StartTime > MaxDurationSeconds)
        {
            State = GestureRecognizerState.FailedOrEnded;
        }
    }
}
