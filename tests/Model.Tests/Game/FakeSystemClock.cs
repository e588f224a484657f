using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Game;

/// <summary>A device clock and frame counter the test moves by hand.</summary>
public sealed class FakeSystemClock : ISystemClock
{
    public DateTime UtcNow { get; set; } = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    public float FrameDeltaSeconds { get; set; } = 0.1f;

    /// <summary>The engine's frame number; a test sets -1 for "no engine running".</summary>
    public int FrameCount { get; set; }

    public float SecondsSinceStart { get; set; }

    /// <summary>Moves the device clock and starts a new frame.</summary>
    public void Advance(TimeSpan span)
    {
        UtcNow += span;
        NextFrame();
    }

    public void NextFrame() => FrameCount++;
}
