using Velmora.Engine;

namespace Velmora.Idle.Logic;

/// <summary>The device clock and the running engine's frame times; frame values are 0 while no engine runs.</summary>
public sealed class EngineSystemClock : ISystemClock
{
    public static readonly EngineSystemClock Instance = new();

    private EngineSystemClock()
    {
    }

    public DateTime UtcNow => DateTime.UtcNow;

    public float FrameDeltaSeconds => Runtime.Current is null ? 0f : Time.UnscaledDeltaTime;

    public int FrameCount => Runtime.Current is null ? -1 : Time.FrameCount;

    public float SecondsSinceStart => Runtime.Current is null ? 0f : Time.RealtimeSinceStartup;
}
