/*
 * Keeps the mask of wanted gestures and their receiver, and stands between the desktop input
 * manager and that receiver. The manager reads the mask when it builds its recognisers, and its
 * handlers come back through the Invoke methods here. Each of those asks Allows first, so the mask
 * counts both at building and at delivery. A gesture whose bit is clear, or one that arrives while
 * no receiver is set, is dropped silently.
 */
using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Input;

/// <summary>Which gestures are recognised and who hears them; served by the desktop input manager.</summary>
public sealed class DesktopInputSettings : InputSettings
{
    private GestureTypes _SupportedGestureTypes;

    /// <summary>The types go first, so their rebuild runs with whatever the manager holds at that moment.</summary>
    public DesktopInputSettings(GestureTypes supportedTypes, IInputCallbacks? callbacks)
    {
        SupportedGestureTypes = supportedTypes;
        Callbacks = callbacks;
    }

    /// <summary>
    /// Looked up at each gesture, so the receiver can be swapped or cleared without rebuilding the
    /// recognisers.
    /// </summary>
    public IInputCallbacks? Callbacks { get; set; }

    /// <summary>Assigning makes the manager rebuild its recognisers at once.</summary>
    public GestureTypes SupportedGestureTypes
    {
        get => _SupportedGestureTypes;
        set
        {
            // Stored before the rebuild, because ResetupRecognizers reads the mask back when this
            // object is the manager's current settings.
            _SupportedGestureTypes = value;
            InputManagerDesktop.Instance.ResetupRecognizers();
        }
    }

    public override IInputManager GetManager() => InputManagerDesktop.Instance;

    public void InvokeTap(System.Numerics.Vector2 position)
    {
        if (Allows(GestureTypes.Tap) is { } c)
        {
            c.OnTap(position);
        }
    }

    public void InvokeSwipe(SwipeDirections direction, System.Numerics.Vector2 startPoint, System.Numerics.Vector2 endpoint, float velocity)
    {
        if (Allows(GestureTypes.Swipe) is { } c)
        {
            c.OnSwipe(direction, startPoint, endpoint, velocity);
        }
    }

    public void InvokePinch(float deltaScale)
    {
        if (Allows(GestureTypes.Pinch) is { } c)
        {
            c.OnPinch(deltaScale);
        }
    }

    public void InvokeLongTouch(System.Numerics.Vector2 position, bool finished)
    {
        if (Allows(GestureTypes.LongTouch) is { } c)
        {
            c.OnLongTouch(position, finished);
        }
    }

    public void InvokeRotation(System.Numerics.Vector2 position, float deltaRotation, bool finished)
    {
        if (Allows(GestureTypes.Rotation) is { } c)
        {
            c.OnRotation(position, deltaRotation, finished);
        }
    }

    public void InvokePan(System.Numerics.Vector2 position, System.Numerics.Vector2 deltaTranslation, bool finished)
    {
        if (Allows(GestureTypes.Pan) is { } c)
        {
            c.OnPan(position, deltaTranslation, finished);
        }
    }

    public void InvokeTouch(System.Numerics.Vector2 position, bool finished)
    {
        if (Allows(GestureTypes.Touch) is { } c)
        {
            c.OnTouch(position, finished);
        }
    }

    /// <summary>
    /// With Tap and Pan allowed the mask is 33: asking for Pan gives 33 &amp; 32 = 32 and returns
    /// the receiver, asking for Swipe gives 33 &amp; 2 = 0 and returns null.
    /// </summary>
    private IInputCallbacks? Allows(GestureTypes type) => (SupportedGestureTypes & type) != 0 ? Callbacks : null;
}
