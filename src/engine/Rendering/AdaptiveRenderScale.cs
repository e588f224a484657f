namespace Velmora.Engine;

/// <summary>
/// Holds a frame budget by the resolution its camera draws at: when the frames' own cost (without the wait for the
/// frame rate) near the budget the camera draws fewer pixels, down to half the size in each direction, and when
/// there is room again it comes back up towards full size. Fill-bound pictures cost about their pixel count.
/// </summary>
/// <remarks>
/// The measured work leaves out the buffer swap, and a frame's cost moves with what is in view, so the scale shrinks
/// before the budget is reached and grows only when the next size is expected to stay well inside it. A size that
/// proved too slow is not tried again for a while, longer each time it fails again: every change of size rebuilds
/// the picture and costs a slow frame of its own, and going back and forth around a size that does not fit misses
/// more frames than staying a step below it.
/// </remarks>
public sealed class AdaptiveRenderScale : Component
{
    private const int FramesPerDecision = 10;

    /// <summary>Shares of the budget: the smoothed work past which the picture shrinks, and the work aimed at.</summary>
    private const float ShrinkAt = 0.85f;

    private const float Aim = 0.75f;

    private const float Step = 0.05f;

    /// <summary>Frames a failed size is held back at first (10 s at 60 fps), and at most.</summary>
    internal const int FirstHoldFrames = 600;

    internal const int LongestHoldFrames = 8 * FirstHoldFrames;

    private Camera? _Camera;
    private readonly float[] _Works = new float[FramesPerDecision];
    private int _Frames;
    private float _Failed = float.PositiveInfinity;
    private int _Hold = FirstHoldFrames;
    private const int NoFailureYet = 1 << 24;

    private int _SinceFailure = NoFailureYet;

    /// <summary>The frame time to hold, in seconds; the frame rate asked for, or 60 fps when none is.</summary>
    public float Budget => 1f / (Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60);

    /// <summary>The fewest pixels across the picture may be drawn with, whatever the budget (0: down to half the
    /// camera's width).</summary>
    public int MinimumWidth { get; set; }

    /// <summary>The camera's current scale.</summary>
    public float Scale => _Camera?.RenderScale ?? 1f;

    protected override void Awake() => _Camera = SceneObject.GetComponent<Camera>();

    protected override void LateUpdate()
    {
        // The machine's speed must not choose the picture's size under a fixed frame clock: the scale stays as set.
        var work = Time.FrameWorkTime;
        if (_Camera is null || work <= 0 || Time.IsFixedFrameClock)
        {
            return;
        }

        // A frame the camera sat out (under a window that covers the screen) says nothing of what it costs.
        if (_Camera.RenderedFrame != Time.FrameCount - 1)
        {
            return;
        }

        _Works[_Frames++ % FramesPerDecision] = work;
        if (_Frames % FramesPerDecision != 0)
        {
            return;
        }

        // The middle of the last frames: one slow frame (a texture loaded, the picture rebuilt) is no sign that the
        // size costs too much.
        Array.Sort(_Works);
        var typical = 0.5f * (_Works[(FramesPerDecision / 2) - 1] + _Works[FramesPerDecision / 2]);

        _SinceFailure = Math.Min(_SinceFailure + FramesPerDecision, NoFailureYet);
        var scale = _Camera.RenderScale;
        var least = _Camera.PixelWidth > 0 ? MathF.Min(1f, (float)MinimumWidth / _Camera.PixelWidth) : 1f;
        if (typical > ShrinkAt * Budget)
        {
            // The size a slow spell starts at is the one that proved too slow; the smaller ones it passes through
            // on the way down were never given a steady look. A spell far over the budget is something else (the
            // tank being built, a machine busy with other work), and at the floor there is no smaller size: neither
            // teaches what a size costs. Failing again at or above the size that failed before holds it back
            // twice as long.
            if (_SinceFailure > FramesPerDecision && scale > least + 0.001f && typical < 1.5f * Budget)
            {
                if (scale >= _Failed - 0.001f)
                {
                    _Hold = Math.Min(2 * _Hold, LongestHoldFrames);
                }

                _Failed = scale;
            }

            _SinceFailure = 0;

            // The pixel count follows the square of the scale.
            scale *= MathF.Max(0.85f, MathF.Sqrt(Aim * Budget / typical));
        }
        else
        {
            // A long spell without a failure forgets it and the lengthened hold.
            if (_SinceFailure >= 4 * _Hold)
            {
                _Failed = float.PositiveInfinity;
                _Hold = FirstHoldFrames;
            }

            var next = scale + Step;
            var expected = typical * (next / scale) * (next / scale);
            var allowed = next < _Failed - 0.001f || _SinceFailure >= _Hold;
            if (scale < 1f && expected < Aim * Budget && allowed)
            {
                scale = next;
            }
        }

        // Whole twentieths: a new size rebuilds the camera's picture target.
        _Camera.RenderScale = MathF.Min(1f, MathF.Max(least, MathF.Round(scale * 20f) / 20f));
    }
}
