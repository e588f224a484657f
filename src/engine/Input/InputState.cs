using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Pointer and keyboard state of the current frame. Screen positions are in pixels with the origin at the
/// bottom-left corner and y up; the mouse stands in for one finger. Presses and releases are edges: a press and
/// a release inside one frame both count (down and up are then true together while the pointer is not held).
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _Held = new();
    private readonly HashSet<Key> _Down = new();
    private readonly HashSet<Key> _Up = new();
    private readonly List<char> _Chars = new();
    private readonly Queue<SyntheticInput> _Synthetic = new();

    /// <summary>One step of made-up input for the next frame (automation); null fields change nothing.</summary>
    public readonly record struct SyntheticInput(Vector2? Pointer = null, bool? PointerHeld = null, Key Key = Key.None, bool? KeyHeld = null,
        char Character = '\0', bool EndsFrame = false);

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

    /// <summary>Whether the host feeds the real mouse and keyboard; automation turns it off while it drives.</summary>
    public bool ExternalInputEnabled { get; set; } = true;

    public bool HasSyntheticInput => _Synthetic.Count > 0;

    public bool GetKey(Key key) => _Held.Contains(key);

    public bool GetKeyDown(Key key) => _Down.Contains(key);

    public bool GetKeyUp(Key key) => _Up.Contains(key);

    /// <summary>Starts a frame: clears the edges and typed characters of the previous one, then plays queued made-up input up to its frame end.</summary>
    public void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        Wheel = 0;
        _Down.Clear();
        _Up.Clear();
        _Chars.Clear();
        while (_Synthetic.TryDequeue(out var step))
        {
            Apply(step);
            if (step.EndsFrame)
            {
                break;
            }
        }
    }

    /// <summary>Queues made-up input; a step with <see cref="SyntheticInput.EndsFrame"/> closes its frame.</summary>
    public void Enqueue(SyntheticInput step) => _Synthetic.Enqueue(step);

    /// <summary>The pointer's state as read now; a change of the held state is an edge.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld)
        {
            PressPointer();
        }
        else if (!held && PointerHeld)
        {
            ReleasePointer();
        }
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>A press edge, counted even when the release follows in the same frame.</summary>
    public void PressPointer()
    {
        PointerDown = true;
        PointerHeld = true;
    }

    public void ReleasePointer()
    {
        if (PointerHeld || PointerDown)
        {
            PointerUp = true;
        }

        PointerHeld = false;
    }

    public void AddWheel(float amount) => Wheel += amount;

    /// <summary>A key's state as read now; a change of the held state is an edge.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            PressKey(key);
        }
        else
        {
            ReleaseKey(key);
        }
    }

    public void PressKey(Key key)
    {
        if (_Held.Add(key))
        {
            _Down.Add(key);
        }
    }

    public void ReleaseKey(Key key)
    {
        if (_Held.Remove(key))
        {
            _Up.Add(key);
        }
    }

    /// <summary>A key pressed and released between two frames: both edges in this frame, not held afterwards.</summary>
    public void TapKey(Key key)
    {
        _Down.Add(key);
        _Up.Add(key);
        _Held.Remove(key);
    }

    public void AddCharacter(char c) => _Chars.Add(c);

    private void Apply(SyntheticInput step)
    {
        if (step.Pointer is { } position)
        {
            PointerPosition = position;
        }

        if (step.PointerHeld == true)
        {
            PressPointer();
        }
        else if (step.PointerHeld == false)
        {
            ReleasePointer();
        }

        if (step.Key != Key.None)
        {
            if (step.KeyHeld is { } held)
            {
                SetKey(step.Key, held);
            }
            else
            {
                TapKey(step.Key);
            }
        }

        if (step.Character != '\0')
        {
            _Chars.Add(step.Character);
        }
    }
}
