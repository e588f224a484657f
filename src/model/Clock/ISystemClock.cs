namespace Velmora.Idle.Logic;

/// <summary>What the game clock reads from the device and the engine.</summary>
public interface ISystemClock
{
    /// <summary>The device clock in UTC, unguarded.</summary>
    DateTime UtcNow { get; }

    /// <summary>The duration of the last frame, in seconds.</summary>
    float FrameDeltaSeconds { get; }

    /// <summary>A number that changes once per frame, so that reads within one frame share one "now"; negative when there are no frames.</summary>
    int FrameCount { get; }

    /// <summary>Seconds since the app started.</summary>
    float SecondsSinceStart { get; }
}
