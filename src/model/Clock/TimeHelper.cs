using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>
/// The game clock. Frame time builds up until at least 0.1 s can be released as whole milliseconds; the device
/// clock is read once per frame, and a device clock set back never makes the game's "now" earlier than the latest
/// time it has seen.
/// </summary>
public sealed class TimeHelper : ITimeHelper
{
    public const float MILLIS_PER_SECOND = 1000f;
    public const double MILLIS_PER_SECOND_DOUBLE = 1000d;
    public const ulong MILLIS_PER_SECOND_ULONG = 1000;
    public const ulong MILLIS_PER_MINUTE_ULONG = 60000;
    public const ulong MILLIS_PER_HOUR_ULONG = MILLIS_PER_MINUTE_ULONG * 60;
    public const ulong MILLIS_PER_DAY_ULONG = MILLIS_PER_HOUR_ULONG * 24;

    /// <summary>Frame time that must build up before milliseconds are released.</summary>
    public const float GAMELOOP_FROM_SECONDS = 0.1f;

    public static readonly BigInteger MILLIS_PER_SECOND_BIG = 1000;

    private readonly ISystemClock _Clock;
    private DateTime _NowCached;

    // The frame the cached "now" was read in; negative while nothing is cached (frame counts read here are never negative).
    private int _NowCachedFrame = -1;

    public TimeHelper()
        : this(EngineSystemClock.Instance)
    {
    }

    public TimeHelper(ISystemClock clock)
    {
        _Clock = clock;
    }

    /// <summary>Frame time not yet released, in seconds; shared by every clock so that a replaced game keeps it.</summary>
    public static float AccumulatedDelta { get; set; }

    /// <summary>True until the first tick has been released.</summary>
    public bool FirstRun { get; private set; } = true;

    public DateTime MaxUTCSeen { get; private set; }

    public static DateTime GetUTCNowReal() => DateTime.UtcNow;

    public static DateTime GetLocalNowReal() => DateTime.Now;

    public static DateTime GetUTCAsLocal(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();

    public static DateTime GetLocalAsUTC(DateTime local) => DateTime.SpecifyKind(local, DateTimeKind.Local).ToUniversalTime();

    public uint GetMillisPassedInGameLoopToBeCalledOnceInUpdate()
    {
        AccumulatedDelta += _Clock.FrameDeltaSeconds;
        if (AccumulatedDelta >= GAMELOOP_FROM_SECONDS)
        {
            // Float on purpose: 4 x 0.03 sums to a hair below 0.12, and the float product still makes 120.
            float millis = AccumulatedDelta * MILLIS_PER_SECOND;
            uint result = (uint)millis;
            AccumulatedDelta -= result / MILLIS_PER_SECOND;
            if (AccumulatedDelta < 0)
            {
                AccumulatedDelta = 0;
            }

            FirstRun = false;
            return result;
        }

        if (FirstRun)
        {
            FirstRun = false;
            return 1;
        }

        return 0;
    }

    public float GetSecondsSinceGameStart() => _Clock.SecondsSinceStart;

    /// <summary>The device clock's UTC time, read at most once per frame.</summary>
    public DateTime GetUTCNowRealCached()
    {
        int frame = _Clock.FrameCount;
        if (frame < 0)
        {
            return _Clock.UtcNow;
        }

        if (frame != _NowCachedFrame)
        {
            _NowCached = _Clock.UtcNow;
            _NowCachedFrame = frame;
        }

        return _NowCached;
    }

    public DateTime GetUTCNowCachedNotBackwards()
    {
        DateTime now = GetUTCNowRealCached();
        if (MaxUTCSeen <= now)
        {
            MaxUTCSeen = now;
            return now;
        }

        return MaxUTCSeen;
    }

    public DateTime GetLocalNowCachedNotBackwards() => GetUTCAsLocal(GetUTCNowCachedNotBackwards());

    /// <summary>Lets the clock follow the device clock again after it was set back.</summary>
    public void ResetTimeCheater()
    {
        InvalidateNow();
        MaxUTCSeen = DateTime.SpecifyKind(_Clock.UtcNow, DateTimeKind.Utc);
    }

    /// <summary>Makes the next read take the device clock again, as a new frame does.</summary>
    public void InvalidateNow() => _NowCachedFrame = -1;

    /// <summary>Takes the latest time seen from a saved game; an unreadable value keeps the current one.</summary>
    public void MixInMaxUTCSeen(long dateTimeBinary)
    {
        try
        {
            MaxUTCSeen = DateTime.FromBinary(dateTimeBinary).ToUniversalTime();
        }
        catch (ArgumentException)
        {
            // A corrupt time is not taken; the guard keeps what it has seen in this run.
        }
    }
}
