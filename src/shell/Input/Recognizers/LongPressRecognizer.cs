namespace Velmora.Tessel.Input.Recognizers;

/// <summary>One finger held still for a while; recognised while still held, complete when lifted.</summary>
public sealed class LongPressRecognizer : StillFingerRecognizer
{
    public float MinDurationSeconds { get; set; } = 0.5f;

    public float AllowedMovementCm { get; set; } = 0.5f;

    protected override float MovementLimitCm => AllowedMovementCm;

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
        if (State == GestureRecognizerState.Began && time - StartTime >= MinDurationSeconds)
        {
            State = GestureRecognizerState.RecognizedAndStillRecognizing;
        }
    }
}
