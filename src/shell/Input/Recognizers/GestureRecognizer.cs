using System.Numerics;

namespace Velmora.Tessel.Input.Recognizers;

/// <summary>
/// A recogniser of one kind of gesture. Reaching either recognised state fires <see cref="GestureRecognizedEvent"/>;
/// reaching <see cref="GestureRecognizerState.Recognized"/> or <see cref="GestureRecognizerState.FailedOrEnded"/>
/// resets it for the next touch.
/// </summary>
public abstract class GestureRecognizer
{
    public const float DefaultPixelsPerCm = 96f / 2.54f;

    private GestureRecognizerState _State = GestureRecognizerState.Possible;

    public event Action<GestureRecognizer>? GestureRecognizedEvent;

    public event Action<GestureRecognizer>? GestureCompleteEvent;

    /// <summary>Set by the dispatcher from the screen's density; thresholds are kept in centimetres.</summary>
    public float PixelsPerCm { get; set; } = DefaultPixelsPerCm;

    public GestureRecognizerState State
    {
        get => _State;
        set
        {
            _State = value;
            if (value is GestureRecognizerState.Recognized or GestureRecognizerState.RecognizedAndStillRecognizing)
            {
                GestureRecognizedEvent?.Invoke(this);
            }

            if (value is GestureRecognizerState.Recognized or GestureRecognizerState.FailedOrEnded)
            {
                Reset();
            }
        }
    }

    protected List<GestureTouch> TrackedTouches { get; } = new();

    public bool IsTracking(int fingerId)
    {
        foreach (var t in TrackedTouches)
        {
            if (t.FingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The centre of the tracked touches; where the last touch was when none is tracked any more.</summary>
    public Vector2 TouchLocation()
    {
        if (TrackedTouches.Count == 0)
        {
            return LastLocation;
        }

        var sum = Vector2.Zero;
        foreach (var t in TrackedTouches)
        {
            sum += t.Position;
        }

        return sum / TrackedTouches.Count;
    }

    /// <returns>Whether the touches start this gesture.</returns>
    public abstract bool TouchesBegan(IReadOnlyList<GestureTouch> touches);

    public virtual void TouchesMoved(IReadOnlyList<GestureTouch> touches)
    {
    }

    public virtual void TouchesEnded(IReadOnlyList<GestureTouch> touches)
    {
    }

    /// <summary>Called once a frame, touches or not, for gestures that depend on time.</summary>
    public virtual void Tick(float time)
    {
    }

    /// <summary>The mouse wheel, where the desktop has no second finger.</summary>
    public virtual void WheelScrolled(float amount, Vector2 position)
    {
    }

    protected Vector2 LastLocation { get; private set; }

    protected float Cm(float centimetres) => centimetres * PixelsPerCm;

    protected void FireCompleteEvent() => GestureCompleteEvent?.Invoke(this);

    /// <summary>Takes the new state of every tracked finger among <paramref name="touches"/>.</summary>
    protected void UpdateTracked(IReadOnlyList<GestureTouch> touches)
    {
        for (int i = 0; i < TrackedTouches.Count; i++)
        {
            foreach (var t in touches)
            {
                if (t.FingerId == TrackedTouches[i].FingerId)
                {
                    TrackedTouches[i] = t;
                }
            }
        }

        LastLocation = TouchLocation();
    }

    protected void Track(GestureTouch touch)
    {
        TrackedTouches.Add(touch);
        LastLocation = TouchLocation();
    }

    protected virtual void Reset()
    {
        LastLocation = TouchLocation();
        TrackedTouches.Clear();
        _State = GestureRecognizerState.Possible;
    }
}
