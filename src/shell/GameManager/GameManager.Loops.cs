using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    private const ulong InfrequentMillisForLoop = 1000;

    private ulong _InfrequentMillis = 1000;

    /// <summary>How many times the one-second loop has run; for tests and diagnostics.</summary>
    public long InfrequentLoopCount { get; private set; }

    protected override void UpdateInternal()
    {
        base.UpdateInternal();
        Tessel.Notifications.NotificationsManagerDesktop.Instance.Tick();
        if (_GameLoaded && _Game is { } game)
        {
            PerformLoops(game.TimeHelper.GetMillisPassedInGameLoopToBeCalledOnceInUpdate(), GameLoopCalculationTypes.Unknown);
            Saving.SaveWhenDue();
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
        Operations.OnOperationPerformed(GameOperationTypes.PerformTimeWarp);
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

    /// <summary>A hook for running the loops by hand while developing; the desktop build has none.</summary>
    public void ArtificalGameLoop(bool background, long millis)
    {
    }

    protected override void OnApplicationPauseInternal(bool pauseStatus)
    {
        base.OnApplicationPauseInternal(pauseStatus);
        if (pauseStatus)
        {
            Save(false);
        }

        OnApplicationPauseInternalNotifications(pauseStatus);
        Ads.OnApplicationPause(pauseStatus);
    }

    /// <summary>Quitting writes the save and waits for it, then schedules the reminders; the game is disposed on destruction.</summary>
    protected override void OnApplicationQuit()
    {
        Saving.SaveAtQuit();
        OnApplicationQuitNotifications();
    }
}
