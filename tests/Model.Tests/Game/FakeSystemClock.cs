using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Game;

/// <summary>A device clock and frame counter the test moves by hand.</summary>
public sealed class FakeSystemClock : ISystemClock
{
    public DateTime UtcNow { get; set; } = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    public float FrameDeltaSeconds { get; set; } = 0.1f;

    public int FrameCount { get; private set; }

    public float SecondsSinceStart { get; set; }

    /// <summary>Moves the device clock and starts a new frame.</summary>
    public void Advance(TimeSpan span)
    {
        UtcNow += span;
        NextFrame();
    }

    public void NextFrame() => FrameCount++;
}
