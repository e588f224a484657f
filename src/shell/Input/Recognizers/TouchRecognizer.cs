namespace Velmora.Tessel.Input.Recognizers;

/// <summary>A plain touch: recognised as the finger goes down, complete when it is lifted.</summary>
public sealed class TouchRecognizer : GestureRecognizer
{
    public int NumberOfTouchesRequired { get; set; } = 1;

    /// <summary>Never claims the touches, so every other recogniser sees them too.</summary>
    public override bool TouchesBegan(IReadOnlyList<GestureTouch> touches)
    {
        if (touches.Count != NumberOfTouchesRequired || State != GestureRecognizerState.Possible)
        {
            return false;
        }

        foreach (var t in touches)
        {
            if (t.Phase == GestureTouchPhase.Began && TrackedTouches.Count < NumberOfTouchesRequired)
            {
                Track(t);
            }
        }

        if (TrackedTouches.Count == NumberOfTouchesRequired)
        {
            State = GestureRecognizerState.RecognizedAndStillRecognizing;
        }

        return false;
    }

    public override void TouchesEnded(IReadOnlyList<GestureTouch> touches)
    {
        UpdateTracked(touches);
        FireCompleteEvent();
        State = GestureRecognizerState.FailedOrEnded;
    }
}
