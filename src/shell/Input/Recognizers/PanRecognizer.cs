/*
 * Follows one finger through Possible, Began and RecognizedAndStillRecognizing. Each reporting
 * move sets the last state again, and the base setter fires the event on every assignment, not
 * just on a change. Lifting the finger sets FailedOrEnded, which resets the recogniser for the
 * next touch.
 */
using System.Numerics;

namespace Velmora.Tessel.Input.Recognizers;

/// <summary>A finger dragged beyond a minimum distance; every later move is reported with its change since the last frame.</summary>
public sealed class PanRecognizer : GestureRecognizer
{
    private Vector2 _Start;
    private Vector2 _Previous;

    public PanRecognizer(float minPanDistanceCm)
    {
        MinPanDistanceCm = minPanDistanceCm;
    }

    public float MinPanDistanceCm { get; }

    /// <summary>The movement since the last report; zero in the finishing report.</summary>
    public Vector2 DeltaTranslation { get; private set; }

    public override bool TouchesBegan(IReadOnlyList<GestureTouch> touches)
    {
        // Fingers that go down during a pan are refused and not tracked, so they cannot shift the
        // location.
        if (State != GestureRecognizerState.Possible || touches.Count != 1 || touches[0].Phase != GestureTouchPhase.Began)
        {
            return false;
        }

        Track(touches[0]);
        _Start = _Previous = touches[0].Position;
        DeltaTranslation = Vector2.Zero;
        State = GestureRecognizerState.Began;
        return true;
    }

    public override void TouchesMoved(IReadOnlyList<GestureTouch> touches)
    {
        if (State == GestureRecognizerState.Possible)
        {
            return;
        }

        UpdateTracked(touches);
        var now = TouchLocation();
        // Only checked before the pan starts; afterwards the finger may come back near its start
        // and still be reported.
        if (State == GestureRecognizerState.Began && Vector2.Distance(_Start, now) < Cm(MinPanDistanceCm))
        {
            return;
        }

        // _Previous stays at the start until the limit is passed, so the first report holds the
        // whole way. With a limit of 19 pixels, x going 100, 110, 125, 130 gives nothing, then 25,
        // then 5.
        DeltaTranslation = now - _Previous;
        _Previous = now;
        if (DeltaTranslation != Vector2.Zero)
        {
            State = GestureRecognizerState.RecognizedAndStillRecognizing;
        }
    }

    public override void TouchesEnded(IReadOnlyList<GestureTouch> touches)
    {
        if (State == GestureRecognizerState.Possible)
        {
            return;
        }

        UpdateTracked(touches);
        if (State == GestureRecognizerState.RecognizedAndStillRecognizing)
        {
            // Cleared before the event, so a receiver that adds up the deltas does not count the
            // last move twice.
            DeltaTranslation = Vector2.Zero;
            FireCompleteEvent();
        }

        State = GestureRecognizerState.FailedOrEnded;
    }
}
