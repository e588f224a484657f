using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;
using File = Velmora.Tessel.Persistence.File;

namespace Velmora.Idle;

/// <summary>
/// The saving of the running game: the queue of the save worker, the pace of the saves, the causes of a failure and
/// what the player is told of them, the hold on the data folder and the hold of a quit whose save failed. The game
/// manager holds one and hands it its save members; every save of the game, whoever asks for it, comes through here.
/// </summary>
public sealed class GameSaving
{
    /// <summary>Minimum seconds between two unforced saves.</summary>
    public const int SaveAllSeconds = 5;

    /// <summary>Seconds of play between two saves at most (a kill loses no more than this).</summary>
    public const int AutosaveSeconds = 30;

    /// <summary>How long the message of a failed quit save waits for the player before the game quits anyway.</summary>
    public const float QuitFailureMessageSeconds = 60;

    private static readonly TimeSpan _QuitSaveTimeout = TimeSpan.FromSeconds(30);

    private readonly GameManager _Manager;
    private readonly BackgroundSaveQueue _SaveQueue = new(WriteSnapshot);
    private double? _LastSaveRealTime;
    private double? _PlayStartedRealTime;
    private System.Numerics.BigInteger? _SeenDiamonds;
    private bool _SavingBlocked;
    private bool _SaveWanted;
    private bool _ToldFolderTaken;
    private bool _Quitting;
    private bool _QuitSaveWritten;

    public GameSaving(GameManager manager) => _Manager = manager;

    /// <summary>The names of the save and its two older copies, newest first.</summary>
    internal static IReadOnlyList<string> GenerationSuffixes { get; } = ["", ".bak", ".bak2"];

    /// <summary>Where the save lives: the persistent data folder.</summary>
    public static string SaveFolder => Application.PersistentDataPath;

    /// <summary>The hold on the data folder this process took at start; none in tests and tools.</summary>
    public static DataFolderLock? FolderLock { get; set; }

    /// <summary>Why the save at quit was not written; none when it was (or none was needed).</summary>
    public static string? QuitSaveProblem { get; private set; }

    /// <summary>Whether a save handed to the worker is still being written (or waits to be).</summary>
    public bool SaveBeingWritten => _SaveQueue.Busy;

    /// <summary>Why the last save failed; none after a save that worked.</summary>
    public string? LastSaveProblem { get; private set; }

    /// <summary>The cause of the last failed save; none after a save that worked.</summary>
    public SaveFailureCause? LastSaveFailureCause { get; private set; }

    /// <summary>The cause the player was last told of; none while saving works.</summary>
    public SaveFailureCause? ToldSaveFailure { get; private set; }

    /// <summary>The UTC time of the last save carried out; the zero date before the first.</summary>
    public DateTime TimeLastSave { get; private set; }

    internal static SafeFileSystemStorage NewStorage() => new(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt);

    internal static File SaveFile => new(GameManager.FILENAME_SAVE, "");

    /// <summary>A new run of the manager starts with no quit problem of an earlier one.</summary>
    internal static void ForgetQuitProblem() => QuitSaveProblem = null;

    /// <summary>A save set that could not be kept aside must not be written over; this run then saves nothing.</summary>
    internal void Block() => _SavingBlocked = true;

    /// <summary>
    /// Saves the game: the snapshot is taken now, on the main thread; serialising, compressing, encrypting, writing and
    /// rotating happen on the save worker, and the promise is answered once the file is written. An unforced save is
    /// skipped when the last one is under five seconds old on the monotonic clock, so setting the system clock back
    /// never stops saving.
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
        var realNow = _Manager.Runtime.Clock.RealTime;
        if (!force && _LastSaveRealTime is { } last && realNow - last < SaveAllSeconds)
        {
            _SaveWanted = true;
            return Task.FromResult(SaveResults.Skipped);
        }

        if (!_Manager.GameLoaded || _Manager.RunningGame is not { } game || _SavingBlocked)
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
        var files = GenerationSuffixes.Select(suffix => Path.Combine(SaveFolder, GameManager.FILENAME_SAVE + suffix)).ToArray();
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
            Logging.Error(_Manager, "save: " + reason);
            OnSaveFailed(cause, reason);
        }, 0);
        return result.Value == SaveResults.Okay ? SaveResults.UnknownFailed : result.Value;
    }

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
        Logging.Error(_Manager, "save: saving works again.");
        _Manager.Messages.OkayMessage(ResourcesConstants.GetAsString(ResourcesConstants.SaveWorksAgainLid));
    }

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
            Logging.Error(_Manager, "save: the data folder was made anew under the running game; its lock is taken again.");
            return true;
        }

        _ToldFolderTaken = true;
        Logging.Error(_Manager, "save: the data folder lost its lock and cannot take it back (" + problem + "); the game no longer saves.");
        _Manager.Messages.OkayMessage(ResourcesConstants.GetSaveFolderTakenMessage(held.Folder));
        return false;
    }

    /// <summary>
    /// Runs the save's code once and writes nothing, as the game is loaded: the snapshot here and its encoding on a
    /// worker. Compiling the snapshot's code (some 250 methods) took a whole frame's worth of the first autosave's frame.
    /// </summary>
    internal static void WarmUpSave(Game game)
    {
        var snapshot = game.ToPersistent();
        _ = Task.Run(() => new BytePersister(NewStorage().PersistenceOption).SaveNoThrow(snapshot, PersistenceSystem.LocalDisk));
    }

    private static Result<SaveResults> WriteSnapshot(PersistableBase snapshot) => NewStorage().SaveNoThrowBlocking(snapshot, SaveFile);

    /// <summary>
    /// Saves on a steady pace while the game runs, and soon after anything a player would hate to lose; the desktop is
    /// not paused before it is ended, so a crash or a kill loses at most this much play.
    /// </summary>
    internal void SaveWhenDue()
    {
        if (!_Manager.GameLoaded || _Manager.RunningGame is not { } game)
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
        var realNow = _Manager.Runtime.Clock.RealTime;
        _PlayStartedRealTime ??= realNow;
        var since = realNow - (_LastSaveRealTime ?? _PlayStartedRealTime.Value);
        if (since >= AutosaveSeconds || (_SaveWanted && since >= SaveAllSeconds))
        {
            Save(false);
        }
    }

    /// <summary>
    /// Operations after which a save follows as soon as the five-second pace allows: everything bought (with coins as
    /// much as with diamonds), every merge, rewards, levels and quests, a time warp and the wheel's stop (a turn used).
    /// </summary>
    internal static bool IsWorthASave(GameOperationTypes operation) => operation is GameOperationTypes.CollectionFoundFirstTime
        or GameOperationTypes.LevelUp or GameOperationTypes.ReceivedRewardCoins
        or GameOperationTypes.ReceivedRewardDiamonds or GameOperationTypes.QuestDone
        or GameOperationTypes.GiftReceived or GameOperationTypes.BuyTank or GameOperationTypes.BuySkill
        or GameOperationTypes.SpendMoney or GameOperationTypes.BuyFish or GameOperationTypes.MergeFish
        or GameOperationTypes.XMergeFish or GameOperationTypes.BuySlottableDeco or GameOperationTypes.BuyGravel
        or GameOperationTypes.BuyBackground or GameOperationTypes.PerformTimeWarp or GameOperationTypes.SpinWheelEnd;

    /// <summary>Heard for every operation the game reports; the valuable ones ask for the next save.</summary>
    internal void OnOperationPerformed(GameOperationTypes operation)
    {
        if (IsWorthASave(operation))
        {
            _SaveWanted = true;
        }
    }

    /// <summary>
    /// Before a window closes: the quit save is written now; when it fails the game stays open with a message saying
    /// why, and quits when the player closes it (or after a minute), trying the save once more.
    /// </summary>
    internal bool HoldQuitForFailedSave()
    {
        if (!_Manager.GameLoaded || _Manager.RunningGame is null || _ToldFolderTaken || _SavingBlocked || _Manager.Canvas is null)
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
        Logging.Error(_Manager, "save: the save at quit failed (" + LastSaveProblem + "); the game tells the player before it closes.");
        OpenQuitSaveFailedMessage(LastSaveFailureCause ?? SaveFailureCause.Other, LastSaveProblem ?? result.Result.ToString());
        ThreadingManager.Instance.ExecuteOnMainThreadLater(Application.Quit, QuitFailureMessageSeconds);
        return true;
    }

    /// <summary>
    /// Quitting always writes (unless no game was loaded, or the quit's hold has just written) and waits for it; a
    /// failure is kept for the process to report.
    /// </summary>
    internal void SaveAtQuit()
    {
        _Quitting = true;
        if (_QuitSaveWritten)
        {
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
    }

    private void OpenSaveFailingMessage(SaveFailureCause cause, string reason) => _Manager.Messages.OkayMessage(cause switch
    {
        SaveFailureCause.DiskFull => ResourcesConstants.GetAsString(ResourcesConstants.SaveFailingDiskFullLid, SaveFolder),
        SaveFailureCause.NotAFile => ResourcesConstants.GetAsString(ResourcesConstants.SaveFailingNotAFileLid, Path.Combine(SaveFolder, GameManager.FILENAME_SAVE)),
        SaveFailureCause.NoAccess => ResourcesConstants.GetAsString(ResourcesConstants.SaveFailingNoAccessLid, SaveFolder),
        _ => ResourcesConstants.GetAsString(ResourcesConstants.SaveFailingOtherLid, PrintableText.Of(reason)),
    });

    private void OpenQuitSaveFailedMessage(SaveFailureCause cause, string reason) =>
        _Manager.Messages.OkayMessage(ResourcesConstants.GetAsString(ResourcesConstants.SaveQuitFailedLid, cause switch
        {
            SaveFailureCause.DiskFull => ResourcesConstants.Get(ResourcesConstants.SaveCauseDiskFullLid),
            SaveFailureCause.NotAFile => ResourcesConstants.Get(ResourcesConstants.SaveCauseNotAFileLid, Path.Combine(SaveFolder, GameManager.FILENAME_SAVE)),
            SaveFailureCause.NoAccess => ResourcesConstants.Get(ResourcesConstants.SaveCauseNoAccessLid, SaveFolder),
            _ => PrintableText.Of(reason),
        }), Application.Quit);
}
