using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

/// <summary>
/// Times each frame: its work up to the present goes to the runtime's clock (the adaptive render scale reads it), and
/// in a --quit-after run the frames of the second half, the part past start-up, are kept for <see cref="Report"/>.
/// </summary>
internal sealed class FrameTimer(int quitAfterFrames) : IFrameObserver
{
    private readonly List<double> _Times = new();
    private readonly List<float> _Scales = new();
    private long _Started;

    public void FrameStarted(WindowHost host) => _Started = Stopwatch.GetTimestamp();

    public void FrameDrawn(WindowHost host)
    {
        // The rasteriser finishes the frame before the buffers swap anyway; waiting here tells the frame's own cost
        // apart from the wait that holds the frame rate.
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        if (host.Runtime is { } runtime)
        {
            runtime.Clock.WorkTime = (float)Stopwatch.GetElapsedTime(_Started).TotalSeconds;
        }
    }

    public void FrameEnded(WindowHost host)
    {
        if (quitAfterFrames > 0 && host.Frames > quitAfterFrames / 2)
        {
            _Times.Add(Stopwatch.GetElapsedTime(_Started).TotalMilliseconds);
            _Scales.Add(host.Runtime is { } runtime ? ScreenScale(runtime) : 1f);
        }
    }

    /// <summary>The times of the counted frames and the scale the 3D pass drew at, to set beside a benchmark; null
    /// when none were counted.</summary>
    public string? Report(int frames)
    {
        if (_Times.Count == 0)
        {
            return null;
        }

        var sorted = _Times.Order().ToArray();
        var scales = _Scales.Order().ToArray();
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"frame time over frames {frames - sorted.Length + 1}-{frames}: median {sorted[sorted.Length / 2]:F2} ms, mean {sorted.Average():F2} ms, min {sorted[0]:F2} ms, max {sorted[^1]:F2} ms")
            + Environment.NewLine
            + string.Create(c, $"3D drawn at {scales[scales.Length / 2] * 100:F0} % of the window's size (median; {scales[0] * 100:F0} to {scales[^1] * 100:F0} %)");
    }

    /// <summary>The smallest scale an enabled camera that draws onto the screen drew at this frame.</summary>
    private static float ScreenScale(Runtime runtime)
    {
        var scale = 1f;
        foreach (var cam in runtime.World3D.Cameras)
        {
            if (cam.TargetTexture is null && cam.Enabled)
            {
                scale = MathF.Min(scale, cam.RenderScale);
            }
        }

        return scale;
    }
}
