namespace Velmora.Engine;

/// <summary>A source of real elapsed seconds: a stopwatch in the window, a hand-set value in the headless host.</summary>
public interface IRealClock
{
    double Seconds { get; }
}

/// <summary>The wall clock of a running window.</summary>
public sealed class StopwatchClock : IRealClock
{
    private readonly System.Diagnostics.Stopwatch _Watch = System.Diagnostics.Stopwatch.StartNew();

    public double Seconds => _Watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that only moves when told to; for tests and benchmarks.</summary>
public sealed class ManualClock : IRealClock
{
    public double Seconds { get; set; }

    public void Advance(double seconds) => Seconds += seconds;
}

/// <summary>Frame timing of a runtime: game time (scaled, capped per frame), unscaled and real time.</summary>
public sealed class FrameClock
{
    private readonly IRealClock _Real;
    private double _LastReal;

    internal FrameClock(IRealClock real)
    {
        _Real = real;
        _LastReal = real.Seconds;
    }

    public const float DefaultFixedDeltaTime = 1f / 30f;

    public double GameTimeD { get; private set; }

    public float DeltaTime { get; private set; }

    public double UnscaledTimeD { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double RealTime => _Real.Seconds;

    public int FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Longest game-time step of one frame; a long stall does not become one huge step.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Most fixed steps run in one frame; the rest of a stall is dropped.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 10;

    public double FixedTimeD { get; internal set; }

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether each frame is one fixed step of real time whatever it took (a host's repeatable mode): work
    /// begun on other threads is then waited for where it would be polled, so it lands in the same frame each run.</summary>
    public bool IsFixedStep { get; set; }

    /// <summary>While above 0, every frame advances the clock by 1 / this many seconds whatever the wall clock says,
    /// so a recording plays at this rate however long each frame took to draw and write; 0 follows the wall clock.</summary>
    public int CaptureFrameRate
    {
        get => _CaptureFrameRate;
        set => _CaptureFrameRate = Math.Max(0, value);
    }

    private int _CaptureFrameRate;

    /// <summary>Real seconds the last frame took to run and draw, without the wait for the frame rate; 0 before a
    /// window has drawn one.</summary>
    public float WorkTime { get; set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame()
    {
        var now = _Real.Seconds;
        var realDelta = _CaptureFrameRate > 0 ? 1.0 / _CaptureFrameRate : Math.Max(0, now - _LastReal);
        _LastReal = now;
        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        UnscaledTimeD += realDelta;
        DeltaTime = (float)Math.Min(realDelta, MaximumDeltaTime) * TimeScale;
        GameTimeD += DeltaTime;
    }
}
