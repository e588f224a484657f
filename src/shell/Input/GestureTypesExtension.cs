/*
 * Builds recognisers with their handlers already attached, for the input manager to hand to its
 * dispatcher. Every factory goes through With, which wires the events and returns the same
 * recogniser. Tap, swipe and pinch take only a recognised handler; the other kinds also take one
 * for the end of the gesture.
 */
using Velmora.Tessel.Input.Recognizers;

namespace Velmora.Tessel.Input;

/// <summary>One factory per recogniser kind; each attaches the given handlers and keeps the recogniser's defaults.</summary>
public static class GestureTypesExtension
{
    /// <summary>A pan starts only after the finger travelled this far, so a tap is not taken for a small pan.</summary>
    public const float MinPanDistanceCm = 0.5f;

    public static TapRecognizer GetNewTapRecognizer(Action<TapRecognizer> recognized) => With(new TapRecognizer(), recognized);

    public static SwipeRecognizer GetNewSwipeRecognizer(Action<SwipeRecognizer> recognized) => With(new SwipeRecognizer(), recognized);

    public static PinchRecognizer GetNewPinchRecognizer(Action<PinchRecognizer> recognized) => With(new PinchRecognizer(), recognized);

    public static LongPressRecognizer GetNewLongPressRecognizer(Action<LongPressRecognizer> recognized, Action<LongPressRecognizer> finished) =>
        With(new LongPressRecognizer(), recognized, finished);

    /// <summary>
    /// The distance is in centimetres and the recogniser scales it by its PixelsPerCm: at 96 dots
    /// per inch, 0.5 cm is about 19 pixels.
    /// </summary>
    public static PanRecognizer GetNewPanRecognizer(Action<PanRecognizer> recognized, Action<PanRecognizer> finished) =>
        With(new PanRecognizer(MinPanDistanceCm), recognized, finished);

    public static RotationRecognizer GetNewRotationRecognizer(Action<RotationRecognizer> recognized, Action<RotationRecognizer> finished) =>
        With(new RotationRecognizer(), recognized, finished);

    public static TouchRecognizer GetNewTouchRecognizer(Action<TouchRecognizer> recognized, Action<TouchRecognizer> finished) =>
        With(new TouchRecognizer(), recognized, finished);

    /// <summary>
    /// The events carry the base type, so the handlers are wrapped in a cast. It holds because a
    /// recogniser raises its events with itself as the argument.
    /// </summary>
    private static T With<T>(T recognizer, Action<T> recognized, Action<T>? finished = null)
        where T : GestureRecognizer
    {
        recognizer.GestureRecognizedEvent += r => recognized((T)r);
        if (finished is not null)
        {
            recognizer.GestureCompleteEvent += r => finished((T)r);
        }

        return recognizer;
    }
}
