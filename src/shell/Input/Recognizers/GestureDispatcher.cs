using System.Numerics;

namespace Velmora.Tessel.Input.Recognizers;

/// <summary>
/// The recognisers' central object: hands each frame's touches and wheel to every recogniser it holds. Moves and
/// ends go only to recognisers that track the finger.
/// </summary>
public sealed class GestureDispatcher
{
    private readonly List<GestureRecognizer> _Recognizers = new();
    private readonly List<GestureTouch> _Began = new();
    private readonly List<GestureTouch> _Moved = new();
    private readonly List<GestureTouch> _Ended = new();
    private readonly List<GestureTouch> _ForOne = new();
    private readonly List<GestureRecognizer> _Walk = new();

    public float PixelsPerCm { get; set; } = GestureRecognizer.DefaultPixelsPerCm;

    public IReadOnlyList<GestureRecognizer> Recognizers => _Recognizers;

    public void AddRecognizer(GestureRecognizer recognizer)
    {
        recognizer.PixelsPerCm = PixelsPerCm;
        _Recognizers.Add(recognizer);
    }

    public void RemoveAllRecognizers() => _Recognizers.Clear();

    /// <summary>One frame, phase by phase across all recognisers: beginnings, moves, ends, then time and wheel. A finger may begin and end in one frame.</summary>
    public void Update(IReadOnlyList<GestureTouch> touches, float time, float wheel, Vector2 wheelPosition)
    {
        Split(touches);

        // A rebuild from inside a handler must not disturb this frame's walk.
        _Walk.Clear();
        _Walk.AddRange(_Recognizers);
        if (_Began.Count > 0)
        {
            foreach (var r in _Walk)
            {
                r.TouchesBegan(_Began);
            }
        }

        foreach (var r in _Walk)
        {
            Send(r, _Moved, moved: true);
        }

        foreach (var r in _Walk)
        {
            Send(r, _Ended, moved: false);
        }

        foreach (var r in _Walk)
        {
            r.Tick(time);
            if (wheel != 0)
            {
                r.WheelScrolled(wheel, wheelPosition);
            }
        }
    }

    private void Split(IReadOnlyList<GestureTouch> touches)
    {
        _Began.Clear();
        _Moved.Clear();
        _Ended.Clear();
        foreach (var t in touches)
        {
            switch (t.Phase)
            {
                case GestureTouchPhase.Began:
                    _Began.Add(t);
                    break;
                case GestureTouchPhase.Moved:
                    _Moved.Add(t);
                    break;
                case GestureTouchPhase.Ended:
                    _Ended.Add(t);
                    break;
            }
        }
    }

    private void Send(GestureRecognizer recognizer, List<GestureTouch> touches, bool moved)
    {
        _ForOne.Clear();
        foreach (var t in touches)
        {
            if (recognizer.IsTracking(t.FingerId))
            {
                _ForOne.Add(t);
            }
        }

        if (_ForOne.Count == 0)
        {
            return;
        }

        if (moved)
        {
            recognizer.TouchesMoved(_ForOne);
        }
        else
        {
            recognizer.TouchesEnded(_ForOne);
        }
    }
}
