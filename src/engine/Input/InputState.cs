using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Pointer and keyboard state of the current frame. Screen positions are in pixels with the origin at the
/// bottom-left corner and y up; the mouse stands in for one finger.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _Held = new();
    private readonly HashSet<Key> _Down = new();
    private readonly HashSet<Key> _Up = new();
    private readonly List<char> _Chars = new();

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>True only in the frame the pointer went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True only in the frame the pointer went up.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Wheel movement of this frame, positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => _Chars;

    public bool GetKey(Key key) => _Held.Contains(key);

    public bool GetKeyDown(Key key) => _Down.Contains(key);

    public bool GetKeyUp(Key key) => _Up.Contains(key);

    /// <summary>Starts a frame: clears the edges and typed characters of the previous one.</summary>
    public void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        Wheel = 0;
        _Down.Clear();
        _Up.Clear();
        _Chars.Clear();
    }

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld)
        {
            PointerDown = true;
        }
        else if (!held && PointerHeld)
        {
            PointerUp = true;
        }

        PointerHeld = held;
    }

    public void AddWheel(float amount) => Wheel += amount;

    public void SetKey(Key key, bool held)
    {
        if (held && _Held.Add(key))
        {
            _Down.Add(key);
        }
        else if (!held && _Held.Remove(key))
        {
            _Up.Add(key);
        }
    }

    public void AddCharacter(char c) => _Chars.Add(c);
}
