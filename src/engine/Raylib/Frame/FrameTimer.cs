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
        }
    }

    /// <summary>The times of the counted frames, to set beside a benchmark; null when none were counted.</summary>
    public string? Report(int frames)
    {
        if (_Times.Count == 0)
        {
            return null;
        }

        var sorted = _Times.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"frame time over frames {frames - sorted.Length + 1}-{frames}: median {sorted[sorted.Length / 2]:F2} ms, mean {sorted.Average():F2} ms, min {sorted[0]:F2} ms, max {sorted[^1]:F2} ms");
    }
}
