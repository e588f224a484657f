using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    private const ulong InfrequentMillisForLoop = 1000;

    /// <summary>Minimum seconds between two unforced saves.</summary>
    public readonly int SAVEALLSECONDS = 5;

    private ulong _InfrequentMillis = 1000;
    private double? _LastSaveRealTime;
    private bool _SavingBlocked;

    /// <summary>The UTC time of the last save carried out; the zero date before the first.</summary>
    public DateTime TimeLastSave { get; private set; }

    /// <summary>How many times the one-second loop has run; for tests and diagnostics.</summary>
    public long InfrequentLoopCount { get; private set; }

    protected override void UpdateInternal()
    {
        base.UpdateInternal();
        Tessel.Notifications.NotificationsManagerDesktop.Instance.Tick();
        if (_GameLoaded && _Game is { } game)
        {
            PerformLoops(game.TimeHelper.GetMillisPassedInGameLoopToBeCalledOnceInUpdate(), GameLoopCalculationTypes.Unknown);
        }
    }

    /// <summary>One step: the game loop and the one-second loop for a tick that is not 0, then a refresh of the cached values.</summary>
    public void PerformLoops(ulong millis, GameLoopCalculationTypes type)
    {
        if (millis != 0)
        {
            PerformGameLoop(millis, type);
            PerformInfrequentGameLoop(millis, type);
        }

        // Values the step changed are read fresh by whatever runs after it in this frame.
        CachedValueNodula.Instance.Refresh();
    }

    public void PerformGameLoop(ulong millis, GameLoopCalculationTypes type) => _Game?.GameLoop(millis, type);

    /// <summary>Runs once more than a second has built up; what is beyond the second is not carried over.</summary>
    public void PerformInfrequentGameLoop(ulong millis, GameLoopCalculationTypes type)
    {
        _InfrequentMillis += millis;
        if (_InfrequentMillis <= InfrequentMillisForLoop)
        {
            return;
        }

        if (_Game is { } game)
        {
            game.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
            game.InfrequentGameLoop(type);
        }

        InfrequentLoopCount++;
        _InfrequentMillis = 0;
    }

    /// <summary>Jumps ahead: the sound, the statistics, then the whole span as one step of both loops.</summary>
    public void PerformTimeWarp(ulong millis)
    {
        SfxForwarder.OnOperationPerformed((DataExchange.OperationTypes)(int)GameOperationTypes.PerformTimeWarp.ToSfx());
        _Game?.Statistics.OnTimeWarped(millis / 1000);
        PerformLoops(millis, GameLoopCalculationTypes.TimeWarp);
    }

    public void PerformGameRestored()
    {
        if (_Game is { } game)
        {
            PerformLoops(game.TimeHelper.GetMillisPassedInGameLoopToBeCalledOnceInUpdate(), GameLoopCalculationTypes.RestoreGame);
        }
    }

    /// <summary>A development hook of the original editor; the desktop build has none.</summary>
    public void ArtificalGameLoop(bool background, long millis)
    {
    }

    /// <summary>
    /// Writes the game to "temp" at once, rotating the older copies. An unforced save is skipped when the last one
    /// is under five seconds old on the monotonic clock, so setting the system clock back never stops saving.
    /// </summary>
    public DelayedValue<SaveResults> Save(bool force)
    {
        var promise = new DelayedValueWithCode<SaveResults>(ExecutionModes.MainThreadNow);
        promise.SetCodeAndExecute(() => promise.ReportResultInCode(SaveNow(force)));
        return promise;
    }

    /// <summary>The outcome of a save carried out now, or <see cref="SaveResults.Skipped"/>.</summary>
    public SaveResults SaveNow(bool force)
    {
        var realNow = Runtime.Clock.RealTime;
        if (!force && _LastSaveRealTime is { } last && realNow - last < SAVEALLSECONDS)
        {
            return SaveResults.Skipped;
        }

        if (!_GameLoaded || _Game is not { } game || _SavingBlocked)
        {
            return SaveResults.Skipped;
        }

        _LastSaveRealTime = realNow;
        TimeLastSave = DateTime.UtcNow;
        var result = NewStorage().SaveNoThrowBlocking(game.ToPersistent(), SaveFile);
        if (!result.Success)
        {
            Logging.Error(this, "save: " + result.Value + " " + result.Exception.Exception?.Message);
        }

        return result.Success ? result.Value : result.Value == SaveResults.Okay ? SaveResults.UnknownFailed : result.Value;
    }

    protected override void OnApplicationPauseInternal(bool pauseStatus)
    {
        base.OnApplicationPauseInternal(pauseStatus);
        if (pauseStatus)
        {
            Save(false);
        }

        OnApplicationPauseInternalNotifications(pauseStatus);
        OnApplicationPauseInternalAds(pauseStatus);
    }

    /// <summary>Quitting always writes (unless no game was loaded); the game itself is disposed on destruction.</summary>
    protected override void OnApplicationQuit()
    {
        Save(true);
        OnApplicationQuitNotifications();
    }
}
