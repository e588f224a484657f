using System.Numerics;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>
/// The root of one player's game. Its members are spread over partial files by topic: tanks, loop, clock,
/// boosters, expiring operations, screen and UI state, catalogue.
/// </summary>
public sealed partial class Game : MyDisposableBase, IGame, ICoinsAccumulator, IGameLooper, IInfrequentGameLooper, IGameStartingHandler
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private GameFunds FundsImpl;
    private GameProgress ProgressImpl;
    #pragma warning restore IDE1006
    private IGameStatistics _Statistics;
    private readonly ICoinsAccumulator _CoinsAccumulator;
    private TimeHelper? _TimeHelper;
    private DateTime _GameStartedUTC;
    private DateTime _LastInfrequentGameLoopUTC;
    private DateTime _LastGameLoopUTC;

    private Game(ISystemClock? clock, IGameManager? shell)
    {
        _Clock = clock;
        Shell = shell;
        _GameLastBackupUTCFormatted = new WritableObservableObject<string>(GetFormattedLastBackupUTC(default, shell));
        _CoinsAccumulator = new CoinsAccumulator(CalculateCoinsPerSecondUnboosted, CacheInvalidationOptions.OnUpdate);
        _Tanks = new Velmora.Tessel.Infrastructure.Collections.ExtendedList<ITank>();
        FundsImpl = global::Velmora.Idle.Logic.GameFunds.CreateNew(BigInteger.Zero, BigInteger.Zero);
        ProgressImpl = global::Velmora.Idle.Logic.GameProgress.CreateNew();
        _Catalogue = new SpeciesCatalogue(this);
        ProgressImpl.NewLevelReached += OnNewLevelReached;
        AddDisposeCode(() => ProgressImpl.NewLevelReached -= OnNewLevelReached);

        PopulateSpecies();
        PopulateDecorItemTypesFromGfx();
        PopulateSkills();
        PopulateTimeWarps();
        PopulateTutorialSteps();
        PopulateAchievements();
        PopulateLeaderboards();
        PopulateRestrictedOperations();
        PopulateBoosters();
        PopulateExpiringOperations();

        _Statistics = new GameStatistics();
        GameId = Guid.NewGuid();
        CurrentLanguage = new WritableObservableObject<SupportedLanguages>(SupportedLanguagesExtensions.Default);
        SupportCaseId = 1;
        _GameStartedUTC = TimeHelper.GetUTCNowCachedNotBackwards();
        _LastInfrequentGameLoopUTC = _GameStartedUTC;
        SoundBubblesEnabled = true;
        SoundEffectsEnabled = true;
    }

    public Guid GameId { get; internal set; }

    public uint SupportCaseId { get; internal set; }

    public DateTime GameStartedUTC
    {
        get => _GameStartedUTC;
        internal set => _GameStartedUTC = value;
    }

    public DateTime LastInfrequentGameLoopUTC
    {
        get => _LastInfrequentGameLoopUTC;
        internal set => _LastInfrequentGameLoopUTC = value;
    }

    /// <summary>The time of the last step; a restored game carries it, so its first step pays the time away.</summary>
    public DateTime LastGameLoopUTC
    {
        get => _LastGameLoopUTC;
        internal set => _LastGameLoopUTC = value;
    }

    public ITimeHelper TimeHelper => Clock;

    public WritableObservableObject<SupportedLanguages> CurrentLanguage { get; }

    /// <summary>The boosted rate as the main screen computes it; the model only stores it.</summary>
    public BigInteger CoinsPerSecondBoosted { get; set; }

    public IGameFunds GameFunds => FundsImpl;

    public IGameProgress GameProgress => ProgressImpl;

    public IGameStatistics Statistics => _Statistics;

    internal TimeHelper Clock => _TimeHelper ??= new TimeHelper(_Clock ?? EngineSystemClock.Instance);

    /// <summary>A game with every catalogue populated, no tank and an empty wallet.</summary>
    public static Game CreateNewUninitialized() => new(null, null);

    /// <summary>The same on a given device clock (none: the engine's), and with the shell that builds it, if any.</summary>
    public static Game CreateNewUninitialized(ISystemClock? clock, IGameManager? shell = null) => new(clock, shell);

    /// <summary>A new game ready to play: one tank and the starting funds.</summary>
    public static Game CreateDefault(SupportedLanguages? languageOverride) => Initialise(CreateNewUninitialized(), languageOverride);

    public static Game CreateDefault(SupportedLanguages? languageOverride, ISystemClock? clock, IGameManager? shell = null) =>
        Initialise(CreateNewUninitialized(clock, shell), languageOverride);

    /// <summary>Once, before the first loop: current tank to the graphics, members started, sound switches and language applied.</summary>
    public void StartingGame()
    {
        StartingGameConsent();
        CurrentTank.Listen(ForwardTankToGfxAndAnalytics, false);
        AddDisposeCode(() => CurrentTank.Unlisten(ForwardTankToGfxAndAnalytics));
        ForwardTankToGfxAndAnalytics(CurrentTankValue);

        foreach (var tank in _Tanks)
        {
            if (tank is IGameStartingHandler handler)
            {
                handler.StartingGame();
            }
        }

        _Catalogue.StartingGame();
        StartingGameDecor();
        StartingGameSocial();
        StartingGameAchievements();
        StartingGameSfx();

        CurrentLanguage.Listen(ApplyLanguage, false);
        AddDisposeCode(() => CurrentLanguage.Unlisten(ApplyLanguage));
        ApplyLanguage(CurrentLanguage.Get());
        Analytics_LogGeneralStatistics(true);
    }

    /// <summary>Does nothing for the game root: its times are absolute.</summary>
    public void SubtractMillis(ulong millis, GameLoopCalculationTypes calculationType)
    {
    }

    private static Game Initialise(Game game, SupportedLanguages? languageOverride)
    {
        if (languageOverride is { } language)
        {
            game.CurrentLanguage.Set(language);
        }

        game.AddTank(Tank.CreateNew());
        game.FundsImpl.Add(new Funds(GameConstants.InitialCoins, GameConstants.InitialDiamonds));
        return game;
    }
}
