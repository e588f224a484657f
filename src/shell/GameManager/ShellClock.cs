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

    public DateTime UtcNow => DateTime.UtcNow + Offset;

    public float FrameDeltaSeconds => Runtime.Current is null ? 0f : Time.UnscaledDeltaTime;

    public int FrameCount => Runtime.Current is null ? -1 : Time.FrameCount;

    public float SecondsSinceStart => Runtime.Current is null ? 0f : Time.RealtimeSinceStartup;
}
