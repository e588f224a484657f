namespace Velmora.Engine;

/// <summary>Frame timing of the current runtime.</summary>
public static class Time
{
    private static FrameClock Clock => Runtime.Running.Clock;

    /// <summary>Game time at the start of the current frame, in seconds.</summary>
    public static float GameTime => (float)Clock.GameTimeD;

    public static double GameTimeAsDouble => Clock.GameTimeD;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledTime => (float)Clock.UnscaledTimeD;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Real seconds since the runtime started.</summary>
    public static float RealtimeSinceStartup => (float)Clock.RealTime;

    public static int FrameCount => Clock.FrameCount;

    /// <summary>Whether frames advance by one fixed step whatever they took (see <see cref="FrameClock.IsFixedStep"/>).</summary>
    public static bool IsFixedFrameClock => Runtime.Current?.Clock.IsFixedStep == true;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static float FixedTime => (float)Clock.FixedTimeD;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Real seconds the last frame took to run and draw, without the wait that holds the frame rate.</summary>
    public static float FrameWorkTime => Clock.WorkTime;

    /// <summary>While above 0, each frame is 1 / this many seconds long for the game, whatever real time it took.</summary>
    public static int CaptureFrameRate
    {
        get => Clock.CaptureFrameRate;
        set => Clock.CaptureFrameRate = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
