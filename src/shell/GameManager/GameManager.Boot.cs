using System.Globalization;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Shell.Boot;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Idle.UI;

using GameModel = Velmora.Idle.Logic.Game;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    /// <summary>Suffix of the copies of a save set that could not be read; they are never written again.</summary>
    public const string UnreadableMarker = ".unreadable-";

    private bool _GameLoaded;
    private SceneObject? _CoinsCalculatorObject;

    /// <summary>The device clock of every game this manager runs; automation moves it forward.</summary>
    public ShellClock Clock { get; } = new();

    /// <summary>The copies kept aside at the last start because the save could not be read; empty when it could.</summary>
    public IReadOnlyList<string> UnreadableSaveKeptAs { get; private set; } = Array.Empty<string>();

    /// <summary>The save being read ahead, with the runtime that started it; taken by the next load of that runtime.</summary>
    private static SaveReadAhead? _ReadAhead;

    /// <summary>
    /// Starts reading the save on a worker thread, as the storage's own asynchronous load does, so the boot scene's
    /// wait covers the read; the next <see cref="LoadGame"/> of this runtime takes its result. Nothing else writes the
    /// save before "Main" runs: the data folder is this process's alone.
    /// </summary>
    public static void ReadSaveAhead()
    {
        if (Runtime.Current is not { } runtime)
        {
            return;
        }

        var storage = GameSaving.NewStorage();
        var read = Task.Run(() => Read(storage));
        Volatile.Write(ref _ReadAhead, new SaveReadAhead(runtime, read));
    }

    /// <summary>The read started ahead by this runtime, waited for; else the save read now.</summary>
    private static SaveRead ReadSave()
    {
        if (Interlocked.Exchange(ref _ReadAhead, null) is { } ahead && ReferenceEquals(ahead.Runtime, Runtime.Current))
        {
            return ahead.Read.GetAwaiter().GetResult();
        }

        return Read(GameSaving.NewStorage());
    }

    private static SaveRead Read(SafeFileSystemStorage storage) =>
        new(storage.LoadNoThrowBlocking<PersistentGame>(GameSaving.SaveFile, out var unreadNewer), unreadNewer);

    /// <summary>A load of the save, with how many newer generations did not read before the one taken.</summary>
    private sealed record SaveRead(Result<LoadResults, PersistentGame> Loaded, int UnreadNewer);

    private sealed record SaveReadAhead(Runtime Runtime, Task<SaveRead> Read);

    /// <summary>
    /// Loads "temp" (falling back to its older copies) or, when none reads, starts a new game. A save set that exists
    /// but cannot be read is first moved aside under new names, so the new game's saves never rotate it away.
    /// </summary>
    public void LoadGame()
    {
        var (loaded, unreadNewer) = ReadSave();
        if (loaded.Success)
        {
            ReplaceGame(GameModel.FromPersistent(loaded.Value2, Clock, this));
            KeepDamagedNewerCopiesAside(loaded.Value1, unreadNewer, loaded.Exception);
        }
        else
        {
            if (loaded.Exception.Exception is InvalidPersistedDataException invalid)
            {
                Logging.Error(this, "loadgame: " + invalid.Message);
            }

            KeepUnreadableSaveAside(loaded.Exception);
        }

        StartGame();
        InitAppAfterGameLoaded();
        GameSaving.WarmUpSave(_Game!);
        if (UnreadableSaveKeptAs.Count > 0)
        {
            Messages.OkayMessage(ResourcesConstants.GetSaveUnreadableMessage(string.Join("\n", UnreadableSaveKeptAs)));
        }

        if (loaded.Value1 == LoadResults.OkayLoadedPending)
        {
            Messages.OkayMessage(ResourcesConstants.GetAsString(ResourcesConstants.SaveLoadedUnfinishedLid));
        }
        else if (DamagedCopiesKeptAs.Count > 0)
        {
            Messages.OkayMessage(ResourcesConstants.GetAsString(ResourcesConstants.SaveLoadedPreviousLid));
        }

        if (loaded.Success && loaded.Value2.ShowUpdateMessage)
        {
            Messages.OpenUpdateMessage();
        }
    }

    /// <summary>Makes sure a game exists, starts it and opens the first windows.</summary>
    public void StartGame()
    {
        if (_Game is null)
        {
            ReplaceGame(GameModel.CreateNewUninitialized(Clock, this));
            ReplaceGame(GameModel.CreateDefault(null, Clock, this));
        }

        var game = _Game!;
        ((IGameStartingHandler)game).StartingGame();
        SetupCoinsCalculator(game);
        Windows.OpenMainWindow();
        if (!game.AgreedToTermsState.Get().IsAgreed())
        {
            Windows.OpenStartupWindow();
        }

        if (Canvas is { } canvas)
        {
            UnboundWindowsCover.Hold(canvas.RectTransform);
        }
    }

    /// <summary>Replaces the running game by a new one that keeps its language and counts the terms as agreed.</summary>
    public void StartNewGame()
    {
        var language = _Game?.CurrentLanguage.Get();
        CloseAllWindows();
        ReplaceGame(GameModel.CreateDefault(language, Clock, this));
        StartNewGameSocial();
        _Game!.StartNewGameAgreeToTerms();
        StartGame();
    }

    /// <summary>Replaces the running game by one restored from a record, then runs one restore step.</summary>
    public void LoadGameInGame(PersistentGame record)
    {
        CloseAllWindows();
        ReplaceGame(GameModel.FromPersistent(record, Clock, this));
        StartGame();
        PerformGameRestored();
    }

    public void SubtractMillis(ulong millis, GameLoopCalculationTypes type) => _Game?.SubtractMillis(millis, type);

    private void InitAppAfterGameLoaded()
    {
        _GameLoaded = true;
        InitSocialAfterGameLoaded();
    }

    /// <summary>One calculator per game: its cached booster and timed boost belong to the game it was made for.</summary>
    private void SetupCoinsCalculator(IGame game)
    {
        if (_CoinsCalculatorObject is not null)
        {
            StagioHelper.DestroySceneObject(_CoinsCalculatorObject);
        }

        _CoinsCalculatorObject = new SceneObject("Coins calculator");
        _CoinsCalculatorObject.Transform.SetParent(Transform);
        var calculator = _CoinsCalculatorObject.AddComponent<BoostedCoinsCalculator>();
        calculator.Game = game;
        if (game is ICoinsAccumulator accumulator)
        {
            calculator.SetCoinsAccumulator(accumulator, value => SetCoinsPerSecond(game, value));
        }
    }

    /// <summary>Where the boosted rate the calculator computes goes: into the game it was computed for.</summary>
    public static void SetCoinsPerSecond(IGame game, System.Numerics.BigInteger value) => game.CoinsPerSecondBoosted = value;

    /// <summary>The newer copies kept aside at the last start because an older one had to be loaded; empty when the newest read.</summary>
    public IReadOnlyList<string> DamagedCopiesKeptAs { get; private set; } = Array.Empty<string>();

    /// <summary>Moves every file of the unreadable set to a name of its own; copies it when it cannot be moved.</summary>
    private void KeepUnreadableSaveAside(ResultException error)
    {
        var kept = KeepAside(GameSaving.GenerationSuffixes);
        if (kept.Count > 0)
        {
            UnreadableSaveKeptAs = kept;
            Logging.Error(this, "loadgame: the save could not be read (" + PrintableText.Of(error.Exception?.Message) + "); a new game starts and the old files are kept as "
                + string.Join(", ", kept.Select(Path.GetFileName)));
        }
    }

    /// <summary>
    /// After loading an older copy, or the finished new file of a cut-off save, the newer generations that did not
    /// read are moved aside like an unreadable set, so the rotation of the next saves never pushes them out.
    /// </summary>
    private void KeepDamagedNewerCopiesAside(LoadResults outcome, int unreadNewer, ResultException error)
    {
        var pending = outcome == LoadResults.OkayLoadedPending;
        if (unreadNewer == 0 && !pending)
        {
            return;
        }

        var kept = KeepAside(GameSaving.GenerationSuffixes.Take(unreadNewer));
        DamagedCopiesKeptAs = kept;
        var keptText = kept.Count > 0 ? " and keeps the damaged copies as " + string.Join(", ", kept.Select(Path.GetFileName)) : string.Empty;
        Logging.Error(this, pending
            ? "loadgame: the save cut off last time had finished its new file, newer than every copy that read; the game loaded it" + keptText
            : "loadgame: the newest save could not be read (" + PrintableText.Of(error.Exception?.Message) + "); the game went back to "
                + FILENAME_SAVE + GameSaving.GenerationSuffixes[unreadNewer] + keptText);
    }

    /// <summary>
    /// Moves whatever stands at each generation's name (a file, a folder, a link itself) to a name of its own; copies a
    /// file that cannot be moved. What can be neither moved nor copied stops this run's saving, which would destroy it.
    /// </summary>
    private List<string> KeepAside(IEnumerable<string> suffixes)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var kept = new List<string>();
        foreach (var suffix in suffixes)
        {
            var path = Path.Combine(GameSaving.SaveFolder, FILENAME_SAVE + suffix);
            if (DataFile.IdentityOf(path) is null)
            {
                continue;
            }

            var aside = FreeName(path + UnreadableMarker + stamp);
            try
            {
                if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    System.IO.File.Move(path, aside);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                try
                {
                    System.IO.File.Copy(path, aside);
                }
                catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
                {
                    Saving.Block();
                    Logging.Error(this, "loadgame: the unreadable save " + path + " could not be kept aside (" + PrintableText.Of(copyError.Message)
                        + "); this run does not save, so it stays as it is.");
                    continue;
                }
            }

            kept.Add(aside);
        }

        return kept;
    }

    private static string FreeName(string path)
    {
        var candidate = path;
        for (var n = 2; DataFile.IdentityOf(candidate) is not null; n++)
        {
            candidate = path + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return candidate;
    }
}
