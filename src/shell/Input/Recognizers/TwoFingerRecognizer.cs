namespace Velmora.Tessel.Input.Recognizers;

/// <summary>A gesture of two fingers: it begins once two fingers are down, the first two that came.</summary>
public abstract class TwoFingerRecognizer : GestureRecognizer
{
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

        OnSecondFingerDown();
        State = GestureRecognizerState.Began;
        return true;
    }

    /// <summary>Both fingers are tracked: the moment to take the measure later moves are compared with.</summary>
    protected abstract void OnSecondFingerDown();
}
