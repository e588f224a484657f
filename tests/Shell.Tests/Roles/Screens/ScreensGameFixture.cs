/*
 * Sets up a game for screen tests without the full shell: a headless host, a clock the test
 * controls, and a recording shell that answers the model's calls with fixed values. The fixture
 * registers that shell in the static GameManagerLocator, then creates and starts the game. A test
 * places fish with Put, lets time pass with Pump and reads the shell's lists. Only one fixture
 * should be alive at a time, since the locator is shared and Dispose clears it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Threading;

namespace Velmora.Shell.Tests.Roles.Screens;

/// <summary>A headless engine with a new default game installed in a recording shell.</summary>
internal sealed class ScreensGameFixture : IDisposable
{
    public ScreensGameFixture(int speciesLevels = 30)
    {
        Host = new HeadlessHost();
        Host.Step();
        // Only the access matters, not the value: it makes sure the threading manager exists
        // before the game is created.
        _ = ThreadingManager.Instance;
        // Static, so time gathered by an earlier test would otherwise carry over into this one.
        TimeHelper.AccumulatedDelta = 0;
        Shell = new RecordingShell(speciesLevels);
        // Registered before the game is created, so code that looks up the shell during creation
        // finds this one. The shell learns of the game only afterwards, but before it starts.
        GameManagerLocator.Register(Shell);
        Game = Velmora.Idle.Logic.Game.CreateDefault(null, Clock);
        Shell.Game = Game;
        Game.StartingGame();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Property initialisers run before the constructor body, so the clock is ready when the game
    /// is created with it.
    /// </summary>
    public TestClock Clock { get; } = new();

    public RecordingShell Shell { get; }

    public Velmora.Idle.Logic.Game Game { get; }

    public ITank Tank => Game.Tanks[0];

    /// <summary>
    /// The result is taken as not null, so the level must be one the game knows; the shell offers 1
    /// up to speciesLevels.
    /// </summary>
    public ISpecies Species(ushort level) => Game.GetSpecies(new SpeciesIdentifier(level, SpeciesOrigins.Shop))!;

    /// <summary>Puts a new fish of that level into the slot of the first tank.</summary>
    public TankSlotEntry Put(byte slot, ushort level, ITank? tank = null)
    {
        // Without a tank the first one is meant. Whatever the slot held is replaced, and the
        // slot's entry is returned for further checks.
        tank ??= Tank;
        var entry = tank.CreatureSlots[slot];
        entry.ReplaceWith(Creature.CreateNew(Species(level)));
        return entry;
    }

    /// <summary>
    /// Runs the host only. Clock stays where it is until a test sets it.
    /// </summary>
    public void Pump(float seconds = 0.2f) => Host.RunFor(seconds, 0.05f);

    public void Dispose()
    {
        // Cleared first, so the static locator no longer points to this shell while the game and
        // host are torn down, nor in the next test.
        GameManagerLocator.Register(null);
        Game.Dispose();
        Host.Dispose();
    }

    /// <summary>
    /// Stands still unless a test sets a value, which keeps results that depend on time repeatable.
    /// FrameCount has no caller that sets it and stays 0.
    /// </summary>
    public sealed class TestClock : ISystemClock
    {
        public DateTime UtcNow { get; set; } = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

        public float FrameDeltaSeconds { get; set; } = 0.1f;

        public int FrameCount { get; private set; }

        public float SecondsSinceStart { get; set; }
    }
}

/// <summary>The shell as the model sees it, recording the sounds, messages and tutorial calls the screens make.</summary>
internal sealed class RecordingShell : IGameManager, IGameShellServices, IDataExchangeGfx, IDataExchangeSfx
{
    private readonly int _Levels;

    public RecordingShell(int levels)
    {
        _Levels = levels;
    }

    public IGame? Game { get; set; }

    public List<GameOperationTypes> Sounds { get; } = new();

    public List<string> Messages { get; } = new();

    public List<TutorialSteps> Closed { get; } = new();

    public List<TutorialSteps> Finished { get; } = new();

    /// <summary>
    /// Picture and sound calls come back to this same object, so operations played through
    /// SfxForwarder end up in Sounds.
    /// </summary>
    public IDataExchangeGfx GfxForwarder => this;

    public IDataExchangeSfx SfxForwarder => this;

    /// <summary>
    /// Throws instead of returning null, so a screen that reaches for videos fails right where it
    /// asks.
    /// </summary>
    public IRewardedVideoService RewardedVideo => throw new NotSupportedException();

    public bool IsOnline => true;

    /// <summary>
    /// Levels run from 1 to _Levels, so level 3 becomes "fish3" with the display name "Fish 3". The
    /// entries are made anew each time the sequence is walked.
    /// </summary>
    public IEnumerable<SpeciesInfoGfx> GetAllSpeciesInfos() =>
        Enumerable.Range(1, _Levels).Select(level => new SpeciesInfoGfx(
            new SpeciesInfoGfx.Identifier((ushort)level, SpeciesInfoGfx.SpeciesOrigins.Shop), "fish" + level, () => "Fish " + level));

    public ISprite? GetThumbnail(SpeciesIdentifier identifier) => null;

    public void OnCreatureAdded(ITank tank, ICreature creature)
    {
    }

    public void OnCreatureRemoved(ITank tank, ICreature creature)
    {
    }

    public void OnOperationPerformed(GameOperationTypes operationType) => Sounds.Add(operationType);

    /// <summary>
    /// Ignores the limits on digits and exponents: 1500000 stays "1500000", so expected texts do
    /// not depend on the real formatting.
    /// </summary>
    public string FormatLargeNumbersSmall(BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf) => number.ToString();

    public ISprite? GetFundTypeIcon(FundTypes type) => null;

    public ISprite? GetRewardTypeIcon(RewardTypes type) => null;

    public void OpenLevelUpWindow(LevelUpWindowParameters parameters) => Messages.Add("levelup");

    public void OpenMessageWindowWithImage(MessageWindowWithImageParameters parameters) => Messages.Add("image");

    public void ShowNoVideoAvailableMessage() => Messages.Add("novideo");

    public void ShowNotOnlineMessage() => Messages.Add("offline");

    /// <summary>
    /// Keeps the details after the prefix, so a test can check the cause and not only that a
    /// message came.
    /// </summary>
    public void ShowUnknownErrorMessage(string details) => Messages.Add("unknown:" + details);

    public void FinishManuallyTutorialStep(TutorialSteps step) => Finished.Add(step);

    /// <summary>
    /// Leaves no record and never calls onCancel, so a wait cannot be cancelled through this shell.
    /// </summary>
    public void ShowPleaseWait(Action? onCancel)
    {
    }

    public void HidePleaseWait()
    {
    }

    public void OpenOfflineEarningsWindow(OfflineEarningsWindowParameters parameters) => Messages.Add("offlineearnings");

    public void OpenRewardMessageWindow(string messageText, IIndividualFunds reward) => Messages.Add("reward");

    /// <summary>
    /// Runs the action at once, as if no window were ever open.
    /// </summary>
    public void RunWhenNoWindowOpen(Action action) => action();

    public void CloseTutorialStep(TutorialSteps step) => Closed.Add(step);

    public bool ShowInterstitialPotentially(float delayInSeconds) => false;

    public void ApplyLanguage(SupportedLanguages language)
    {
    }

    public string GetDailyDiamondsMessage(ulong count) => string.Empty;
}
