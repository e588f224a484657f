/*
 * Connects three parts: the settings that say what is wanted, the factories that build
 * recognisers, and the dispatcher that feeds them touches. Registering settings, or assigning
 * their gesture mask, leads to ResetupRecognizers, which replaces the dispatcher's whole set. From
 * then on a recognised gesture calls a private handler here, which reads the values off the
 * recogniser and passes them to the matching Invoke method of the settings.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Input.Recognizers;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Input;

/// <summary>
/// The input service: sets up one recogniser per gesture kind its settings allow, on the pointer's dispatcher,
/// and reports what they recognise through the settings.
/// </summary>
public sealed class InputManagerDesktop : SingletonManagerBase<InputManagerDesktop, InputSettings>, IInputManager
{
    private GestureDispatcher? _Dispatcher;

    public bool ShouldHandleTouches => true;

    /// <summary>The recognisers' central object, taken on first use. Tests may hand in their own before.</summary>
    public GestureDispatcher Dispatcher
    {
        // A dispatcher assigned earlier is kept and the pointer source is not touched. Assigning
        // one does not move recognisers over; ResetupRecognizers has to run afterwards to fill it.
        get => _Dispatcher ??= PointerGestureSource.Instance.Dispatcher;
        set => _Dispatcher = value;
    }

    /// <summary>
    /// Null while no settings, or settings of another type, are registered; the handlers below then
    /// do nothing.
    /// </summary>
    private DesktopInputSettings? InputSettings => Settings as DesktopInputSettings;

    /// <summary>Starts from an empty set; the order of kinds is fixed.</summary>
    public void ResetupRecognizers()
    {
        // Without desktop settings the recognisers already in the dispatcher stay as they are.
        if (InputSettings is not { } settings)
        {
            return;
        }

        var dispatcher = Dispatcher;
        // Without clearing, each rebuild would add a second recogniser per kind and gestures would
        // be reported twice. The dispatcher walks a copy of its list, so a rebuild from inside a
        // handler takes effect with the next frame.
        dispatcher.RemoveAllRecognizers();
        var types = settings.SupportedGestureTypes;
        // The order of adding is the order in which the dispatcher serves recognisers within each
        // phase, so a long touch hears a move before a pan does.
        if (types.HasFlag(GestureTypes.LongTouch))
        {
            dispatcher.AddRecognizer(GestureTypesExtension.GetNewLongPressRecognizer(LongTouchRecognized, LongTouchFinished));
        }

        if (types.HasFlag(GestureTypes.Pan))
        {
            dispatcher.AddRecognizer(GestureTypesExtension.GetNewPanRecognizer(PanRecognized, PanFinished));
        }

        if (types.HasFlag(GestureTypes.Pinch))
        {
            dispatcher.AddRecognizer(GestureTypesExtension.GetNewPinchRecognizer(PinchRecognized));
        }

        if (types.HasFlag(GestureTypes.Rotation))
        {
            dispatcher.AddRecognizer(GestureTypesExtension.GetNewRotationRecognizer(RotationRecognized, RotationFinished));
        }

        if (types.HasFlag(GestureTypes.Swipe))
        {
            dispatcher.AddRecognizer(GestureTypesExtension.GetNewSwipeRecognizer(SwipeRecognized));
        }

        if (types.HasFlag(GestureTypes.Tap))
        {
            dispatcher.AddRecognizer(GestureTypesExtension.GetNewTapRecognizer(TapRecognized));
        }

        if (types.HasFlag(GestureTypes.Touch))
        {
            dispatcher.AddRecognizer(GestureTypesExtension.GetNewTouchRecognizer(TouchRecognized, TouchFinished));
        }
    }

    /// <summary>Only the four straight directions have names; diagonals and combinations are unknown.</summary>
    public static SwipeDirections ToSwipeDirections(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => SwipeDirections.Left,
        SwipeDirection.Right => SwipeDirections.Right,
        SwipeDirection.Up => SwipeDirections.Up,
        SwipeDirection.Down => SwipeDirections.Down,
        _ => SwipeDirections.Unknown,
    };

    /// <summary>
    /// Rebuilds even when nothing changed. The rebuild started by the settings' constructor may
    /// have run before those settings were registered, so this one applies their mask.
    /// </summary>
    protected override void SettingsRegisteredInternal(bool changed) => ResetupRecognizers();

    private void TapRecognized(TapRecognizer r) => InputSettings?.InvokeTap(r.TouchLocation());

    private void SwipeRecognized(SwipeRecognizer r) =>
        InputSettings?.InvokeSwipe(ToSwipeDirections(r.CompletedSwipeDirection), r.StartPoint, r.EndPoint, r.SwipeVelocity);

    private void PinchRecognized(PinchRecognizer r)
    {
        // Keeps NaN and infinite changes of scale from reaching the receiver, where they could
        // spoil any zoom they are added to.
        if (float.IsFinite(r.DeltaScale))
        {
            InputSettings?.InvokePinch(r.DeltaScale);
        }
    }

    private void LongTouchRecognized(LongPressRecognizer r) => InputSettings?.InvokeLongTouch(r.TouchLocation(), false);

    /// <summary>
    /// The complete event fires before the state change that resets the recogniser, so the location
    /// still comes from the tracked finger.
    /// </summary>
    private void LongTouchFinished(LongPressRecognizer r) => InputSettings?.InvokeLongTouch(r.TouchLocation(), true);

    private void RotationRecognized(RotationRecognizer r) => InputSettings?.InvokeRotation(r.TouchLocation(), r.DeltaRotation, false);

    private void RotationFinished(RotationRecognizer r) => InputSettings?.InvokeRotation(r.TouchLocation(), r.DeltaRotation, true);

    private void PanRecognized(PanRecognizer r) => InputSettings?.InvokePan(r.TouchLocation(), r.DeltaTranslation, false);

    private void PanFinished(PanRecognizer r) => InputSettings?.InvokePan(r.TouchLocation(), r.DeltaTranslation, true);

    private void TouchRecognized(TouchRecognizer r) => InputSettings?.InvokeTouch(r.TouchLocation(), false);

    private void TouchFinished(TouchRecognizer r) => InputSettings?.InvokeTouch(r.TouchLocation(), true);
}
