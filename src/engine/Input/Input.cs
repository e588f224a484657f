/*
 * Forwards each read to the InputState of whichever runtime is running, looked up anew on every
 * access; nothing is stored here, so the answers change as soon as that state begins its next
 * frame or another runtime takes over.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>Input of the current runtime's frame.</summary>
public static class Input
{
    private static InputState State => Runtime.Running.Input;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool PointerHeld => State.PointerHeld;

    public static bool PointerDown => State.PointerDown;

    public static bool PointerUp => State.PointerUp;

    public static float Wheel => State.Wheel;

    public static IReadOnlyList<char> TypedCharacters => State.TypedCharacters;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
