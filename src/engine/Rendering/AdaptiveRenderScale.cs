namespace Velmora.Engine;

/// <summary>
/// Holds a frame budget by the resolution its camera draws at: when the frames' own cost (without the wait for the
/// frame rate) runs over the budget the camera draws fewer pixels, down to half the size in each direction, and
/// when there is room again it comes back up to full size. Fill-bound pictures cost about their pixel count.
/// </summary>
public sealed class AdaptiveRenderScale : Component
{
    private const int FramesPerDecision = 10;
    private Camera? _Camera;
    private float _Smoothed;
    private int _Frames;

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

        _Smoothed = _Smoothed <= 0 ? work : _Smoothed + ((work - _Smoothed) * 0.2f);
        if (++_Frames % FramesPerDecision != 0)
        {
            return;
        }

        // Aim at nine tenths of the budget; the pixel count follows the square of the scale.
        var aim = 0.9f * Budget;
        var scale = _Camera.RenderScale;
        if (_Smoothed > Budget)
        {
            scale *= MathF.Max(0.85f, MathF.Sqrt(aim / _Smoothed));
        }
        else if (_Smoothed < 0.7f * Budget)
        {
            scale += 0.05f;
        }

        // Whole twentieths: a new size rebuilds the camera's picture target.
        var least = _Camera.PixelWidth > 0 ? MathF.Min(1f, (float)MinimumWidth / _Camera.PixelWidth) : 1f;
        _Camera.RenderScale = MathF.Max(least, MathF.Round(scale * 20f) / 20f);
    }
}
