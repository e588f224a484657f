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
    /// <summary>Seconds of play between two saves at most (a kill loses no more than this).</summary>
    public const int AutosaveSeconds = 30;

    private static readonly TimeSpan _QuitSaveTimeout = TimeSpan.FromSeconds(30);

    private readonly BackgroundSaveQueue _SaveQueue = new(WriteSnapshot);
    private double? _LastSaveRealTime;
    private double? _PlayStartedRealTime;
    private System.Numerics.BigInteger? _SeenDiamonds;
    private bool _SavingBlocked;
    private bool _SaveWanted;
    private bool _ToldFolderTaken;
    private bool _Quitting;

    /// <summary>Whether a save handed to the worker is still being written (or waits to be).</summary>
    public bool SaveBeingWritten => _SaveQueue.Busy;

    /// <summary>Why the last save failed; none after a save that worked.</summary>
    public string? LastSaveProblem { get; private set; }

    /// <summary>Why the save at quit was not written; none when it was (or none was needed).</summary>
    public static string? QuitSaveProblem { get; private set; }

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
            SaveWhenDue();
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
    /// Saves the game: the snapshot is taken now, on the main thread; serialising, compressing, encrypting, writing and
    /// rotating happen on the save worker, and the promise is answered once the file is written. An unforced save is
    /// skipped when the last one is under five seconds old on the monotonic clock, so setting the system clock back
    /// never stops saving. Every save of the game, whoever asks for it, comes through here.
    /// </summary>
    public DelayedValue<SaveResults> Save(bool force)
    {
        var promise = new DelayedValueWithCode<SaveResults>(ExecutionModes.MainThreadNow);
        promise.SetCodeAndExecute(() =>
        {
            var started = StartSave(force);
            if (started.IsCompleted)
            {
                promise.ReportResultInCode(started.Result);
            }
            else
            {
                // Answered on the main thread through the dispatcher this thread knows; the worker touches no singleton.
                var dispatcher = ThreadingManager.Instance;
                started.ContinueWith(t => dispatcher.ExecuteOnMainThreadLater(() => promise.ReportResultInCode(t.Result), 0),
                    TaskContinuationOptions.ExecuteSynchronously);
            }
        });
        return promise;
    }

    /// <summary>Saves and waits until the file is written: the outcome, or <see cref="SaveResults.Skipped"/>.</summary>
    public SaveResults SaveNow(bool force) => StartSave(force).GetAwaiter().GetResult();

    /// <summary>Waits until every save asked for so far is on disk; false when the worker did not finish in time.</summary>
    public bool WaitForSaves(TimeSpan timeout) => _SaveQueue.WaitUntilIdle(timeout);

    private Task<SaveResults> StartSave(bool force)
    {
        var realNow = Runtime.Clock.RealTime;
        if (!force && _LastSaveRealTime is { } last && realNow - last < SAVEALLSECONDS)
        {
            _SaveWanted = true;
            return Task.FromResult(SaveResults.Skipped);
        }

        if (!_GameLoaded || _Game is not { } game || _SavingBlocked)
        {
            return Task.FromResult(SaveResults.Skipped);
        }

        _LastSaveRealTime = realNow;
        _SaveWanted = false;
        TimeLastSave = DateTime.UtcNow;
        if (!FolderStillOurs())
        {
            // The game goes on in memory; each later save tries to take the folder back.
            LastSaveProblem = "another game is using the data folder " + SaveFolder;
            return Task.FromResult(SaveResults.FailedWriteFile);
        }

        var dispatcher = ThreadingManager.Instance;
        var files = _GenerationSuffixes.Select(suffix => Path.Combine(SaveFolder, FILENAME_SAVE + suffix)).ToArray();
        return _SaveQueue.Submit(game.ToPersistent()).ContinueWith(t => Outcome(t.Result, dispatcher, files), TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>Runs on the save worker: keeps a failure's reason for the quit and has it logged and told on the main thread.</summary>
    private SaveResults Outcome(Result<SaveResults> result, ThreadingManager dispatcher, string[] files)
    {
        if (result.Success)
        {
            LastSaveProblem = null;
            LastSaveFailureCause = null;
            dispatcher.ExecuteOnMainThreadLater(() => OnSaveWorked(), 0);
            return result.Value;
        }

        var reason = PrintableText.Of(result.Value + " " + result.Exception.Exception?.Message);
        var cause = SaveFailureCauses.Of(result.Exception.Exception, files);
        LastSaveProblem = reason;
        LastSaveFailureCause = cause;
        dispatcher.ExecuteOnMainThreadLater(() =>
        {
            Logging.Error(this, "save: " + reason);
            OnSaveFailed(cause, reason);
        }, 0);
        return result.Value == SaveResults.Okay ? SaveResults.UnknownFailed : result.Value;
    }

    /// <summary>The cause of the last failed save; none after a save that worked.</summary>
    public SaveFailureCause? LastSaveFailureCause { get; private set; }

    /// <summary>The cause the player was last told of; none while saving works.</summary>
    public SaveFailureCause? ToldSaveFailure { get; private set; }

    /// <summary>A failure is told once per cause while it lasts; the autosave pace keeps trying.</summary>
    private void OnSaveFailed(SaveFailureCause cause, string reason)
    {
        if (ToldSaveFailure == cause || _Quitting)
        {
            return;
        }

        ToldSaveFailure = cause;
        OpenSaveFailingMessage(cause, reason);
    }

    private void OnSaveWorked()
    {
        if (ToldSaveFailure is null || _Quitting)
        {
            return;
        }

        ToldSaveFailure = null;
        Logging.Error(this, "save: saving works again.");
        OpenSaveWorksAgainMessage();
    }

    /// <summary>The hold on the data folder this process took at start; none in tests and tools.</summary>
    public static DataFolderLock? FolderLock { get; set; }

    /// <summary>
    /// Whether the folder the game writes to still carries this process's lock. A folder deleted and made again has
    /// lost it: the lock is taken again when nobody holds it, else the player hears once that saving has stopped, and
    /// that stays true for the rest of the run: the other game's files are never rotated away by this one.
    /// </summary>
    private bool FolderStillOurs()
    {
        if (_ToldFolderTaken)
        {
            return false;
        }

        if (FolderLock is not { } held || held.StillHeld())
        {
            return true;
        }

        if (held.TryTakeBack(out var problem))
        {
            Logging.Error(this, "save: the data folder was made anew under the running game; its lock is taken again.");
            return true;
        }

        _ToldFolderTaken = true;
        Logging.Error(this, "save: the data folder lost its lock and cannot take it back (" + problem + "); the game no longer saves.");
        OpenFolderTakenMessage(held.Folder);
        return false;
    }

    /// <summary>
    /// Runs the save's code once and writes nothing, as the game is loaded: the snapshot here and its encoding on a
    /// worker. Compiling the snapshot's code (some 250 methods) took a whole frame's worth of the first autosave's frame.
    /// </summary>
    internal static void WarmUpSave(Velmora.Idle.Logic.Game game)
    {
        var snapshot = game.ToPersistent();
        _ = Task.Run(() => new BytePersister(NewStorage().PersistenceOption).SaveNoThrow(snapshot, PersistenceSystem.LocalDisk));
    }

    private static Result<SaveResults> WriteSnapshot(PersistableBase snapshot) => NewStorage().SaveNoThrowBlocking(snapshot, SaveFile);

    /// <summary>
    /// Saves on a steady pace while the game runs, and soon after anything a player would hate to lose; the desktop is
    /// not paused before it is ended, so a crash or a kill loses at most this much play.
    /// </summary>
    private void SaveWhenDue()
    {
        if (!_GameLoaded || _Game is not { } game)
        {
            return;
        }

        var diamonds = game.GameFunds.Diamonds;
        if (_SeenDiamonds is { } seen && seen != diamonds)
        {
            // Diamonds only move by a purchase with them or a reward.
            _SaveWanted = true;
        }

        _SeenDiamonds = diamonds;
        var realNow = Runtime.Clock.RealTime;
        _PlayStartedRealTime ??= realNow;
        var since = realNow - (_LastSaveRealTime ?? _PlayStartedRealTime.Value);
        if (since >= AutosaveSeconds || (_SaveWanted && since >= SAVEALLSECONDS))
        {
            Save(false);
        }
    }

    /// <summary>
    /// Operations after which a save follows as soon as the five-second pace allows: everything bought (with coins as
    /// much as with diamonds), every merge, rewards, levels and quests, a time warp and the wheel's stop (a turn used).
    /// </summary>
    internal static bool IsWorthASave(DataExchange.OperationTypes operation) => operation is DataExchange.OperationTypes.CollectionFoundFirstTime
        or DataExchange.OperationTypes.LevelUp or DataExchange.OperationTypes.ReceivedRewardCoins
        or DataExchange.OperationTypes.ReceivedRewardDiamonds or DataExchange.OperationTypes.QuestDone
        or DataExchange.OperationTypes.GiftReceived or DataExchange.OperationTypes.BuyTank or DataExchange.OperationTypes.BuySkill
        or DataExchange.OperationTypes.SpendMoney or DataExchange.OperationTypes.BuyFish or DataExchange.OperationTypes.MergeFish
        or DataExchange.OperationTypes.XMergeFish or DataExchange.OperationTypes.BuySlottableDeco or DataExchange.OperationTypes.BuyGravel
        or DataExchange.OperationTypes.BuyBackground or DataExchange.OperationTypes.PerformTimeWarp or DataExchange.OperationTypes.SpinWheelEnd;

    internal void OnOperationPerformedForSaving(DataExchange.OperationTypes operation)
    {
        if (IsWorthASave(operation))
        {
            _SaveWanted = true;
        }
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

    /// <summary>How long the message of a failed quit save waits for the player before the game quits anyway.</summary>
    public const float QuitFailureMessageSeconds = 60;

    private bool _QuitSaveWritten;

    /// <summary>
    /// Before a window closes: the quit save is written now; when it fails the game stays open with a message saying
    /// why, and quits when the player closes it (or after a minute), trying the save once more.
    /// </summary>
    private bool HoldQuitForFailedSave()
    {
        if (!_GameLoaded || _Game is null || _ToldFolderTaken || _SavingBlocked || Canvas is null)
        {
            return false;
        }

        var result = StartSave(true);
        if (!result.Wait(_QuitSaveTimeout) || !WaitForSaves(_QuitSaveTimeout))
        {
            return false;
        }

        if (result.Result is SaveResults.Okay or SaveResults.Skipped)
        {
            _QuitSaveWritten = true;
            return false;
        }

        _Quitting = true;
        Logging.Error(this, "save: the save at quit failed (" + LastSaveProblem + "); the game tells the player before it closes.");
        OpenQuitSaveFailedMessage(LastSaveFailureCause ?? SaveFailureCause.Other, LastSaveProblem ?? result.Result.ToString());
        ThreadingManager.Instance.ExecuteOnMainThreadLater(Application.Quit, QuitFailureMessageSeconds);
        return true;
    }

    /// <summary>
    /// Quitting always writes (unless no game was loaded, or the quit's hold has just written) and waits for it; a
    /// failure is kept for the process to report. The game itself is disposed on destruction.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        _Quitting = true;
        if (_QuitSaveWritten)
        {
            OnApplicationQuitNotifications();
            return;
        }

        var result = StartSave(true);
        if (!result.Wait(_QuitSaveTimeout) || !WaitForSaves(_QuitSaveTimeout))
        {
            QuitSaveProblem = "the save did not finish within " + _QuitSaveTimeout.TotalSeconds + " s";
        }
        else if (result.Result is not (SaveResults.Okay or SaveResults.Skipped))
        {
            QuitSaveProblem = LastSaveProblem ?? result.Result.ToString();
        }

        OnApplicationQuitNotifications();
    }
}
