using Velmora.Engine;
using Velmora.Idle.Logic;

namespace Velmora.Idle;

/// <summary>
/// The device clock the running game reads, with an offset that automation sets forward to play time away
/// (and back, to try a clock set back); frame values come from the engine.
/// </summary>
public sealed class ShellClock : ISystemClock
{
    private long _OffsetTicks;

    public TimeSpan Offset
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _OffsetTicks));
        set => Interlocked.Exchange(ref _OffsetTicks, value.Ticks);
    }

    /// <summary>The device clock's reading at the start of a run under a fixed frame clock; it then follows the
    /// runtime's frame clock, so the times a picture shows repeat. Null: the machine's clock.</summary>
    public static DateTime? FixedStart { get; set; }

    /// <summary>The start a fixed frame clock reads, chosen once: a weekday noon in UTC.</summary>
    public static readonly DateTime FixedFrameClockStart = new(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc);

    public DateTime UtcNow => (FixedStart is { } start ? start.AddSeconds(SecondsSinceStart) : DateTime.UtcNow) + Offset;

    public float FrameDeltaSeconds => Runtime.Current is null ? 0f : Time.UnscaledDeltaTime;

    public int FrameCount => Runtime.Current is null ? -1 : Time.FrameCount;

    public float SecondsSinceStart => Runtime.Current is null ? 0f : Time.RealtimeSinceStartup;
}
