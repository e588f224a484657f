using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Social;

using GameModel = Velmora.Idle.Logic.Game;

namespace Velmora.Idle;

/// <summary>
/// The root of the scene "Main": owns the running game, configures the services, loads it and drives the loops,
/// holds the content tables and the seam endpoints, and is the model's one shell and the UI's one game manager.
/// The other roles are classes it holds (<see cref="Saving"/>, <see cref="Messages"/>, <see cref="Windows"/>, the
/// switches, the backups and the ads); the members the model and the UI call on it hand on to them.
/// </summary>
public sealed partial class GameManager : SingletonWithUpdate<GameManager>, IUIGameManager
{
    public const string FILENAME_STRINGS = GameTexts.Strings;
    public const string FILENAME_SPECIES = GameTexts.Species;
    public const string FILENAME_DECOR = GameTexts.Decor;
    public const string FILENAME_SAVE = "temp";
    public const string BINDINGKEY_SOUNDBUBBLES_TOGGLE = "Toggle_SoundBubbles";
    public const string BINDINGKEY_SOUNDEFFECTS_TOGGLE = "Toggle_SoundEffects";
    public const string BINDINGKEY_AUTOBACKUP_TOGGLE = "Toggle_AutoBackup";
    public const string Backup_Name_Dummy = "";

    private GameModel? _Game;
    private DataExchangeGfxBase? _Gfx;
    private DataExchangeGfxForwarder? _GfxForwarder;
    private DataExchangeLogicBase? _Logic;
    private DataExchangeSfxBase? _Sfx;
    private DataExchangeSfxForwarder? _SfxForwarder;
    private GameOperationReports? _Operations;
    private GameSaving? _Saving;

    /// <summary>The running game; none before the first load completes.</summary>
    public IGame? Game => _Game;

    /// <summary>The running game as the model's own class, for the parts of the shell that write it whole.</summary>
    internal GameModel? RunningGame => _Game;

    /// <summary>The saving of the running game: its pace, its failures and the save at quit.</summary>
    public GameSaving Saving => _Saving ??= new GameSaving(this);

    /// <summary>Set once the first game is in place; the loops and saving run only from then on.</summary>
    public bool GameLoaded => _GameLoaded;

    /// <summary>The UI canvas of "Main" and the parents the windows, context menus, drags and overlays go under.</summary>
    public Canvas? Canvas { get; private set; }

    public RectTransform? WindowRoot { get; private set; }

    public RectTransform? ContextMenuRoot { get; private set; }

    public RectTransform? DragParent { get; private set; }

    public RectTransform? PleaseWaitRoot { get; private set; }

    public SceneObject? LoadingScreen { get; private set; }

    /// <summary>The graphics side: the scene's own when it has one, else a dummy that lets the model run alone.</summary>
    public DataExchangeGfxBase Gfx
    {
        get => _Gfx ??= WithLogic(FindSceneSide<DataExchangeGfxBase>(static s => s is not DataExchangeGfxForwarder) ?? AddDummyGfx());
        set
        {
            _Gfx = WithLogic(value);
            _GfxForwarder?.SetRealImpl(value);
        }
    }

    public DataExchangeGfxForwarder GfxForwarder
    {
        get
        {
            if (_GfxForwarder is null)
            {
                _GfxForwarder = WithLogic(SceneObject.AddComponent<DataExchangeGfxForwarder>());
                _GfxForwarder.SetRealImpl(Gfx);
            }

            return _GfxForwarder;
        }
    }

    public DataExchangeSfxBase Sfx
    {
        get => _Sfx ??= FindSceneSide<DataExchangeSfxBase>(static s => s is not DataExchangeSfxForwarder) ?? SceneObject.AddComponent<DataExchangeSfxDummy>();
        set
        {
            _Sfx = value;
            _SfxForwarder?.SetRealImpl(value);
        }
    }

    public DataExchangeSfxForwarder SfxForwarder
    {
        get
        {
            if (_SfxForwarder is null)
            {
                _SfxForwarder = SceneObject.AddComponent<DataExchangeSfxForwarder>();
                _SfxForwarder.SetRealImpl(Sfx);
            }

            return _SfxForwarder;
        }
    }

    public DataExchangeLogicBase Logic
    {
        get => _Logic ??= FindSceneSide<DataExchangeLogicBase>(static _ => true) ?? AddLogic();
        set => _Logic = value;
    }

    IDataExchangeGfx IGameManager.GfxForwarder => GfxForwarder;

    /// <summary>The game reports its operations here: the saving hears them, then the sound forwarder plays them.</summary>
    public GameOperationReports Operations
    {
        get
        {
            if (_Operations is null)
            {
                _Operations = new GameOperationReports(() => SfxForwarder);
                _Operations.OperationPerformed += Saving.OnOperationPerformed;
            }

            return _Operations;
        }
    }

    IDataExchangeSfx IGameManager.SfxForwarder => Operations;

    DecorItemTypesFixedInfoDictionary IUIGameManager.DecorItemTypes => Tables.DecorItemTypes;

    SocialNetworks IUISocialSwitches.AchievementsNetworkOnThisPlatform => AchievementManagerOnThisPlatform.Network;

    SocialNetworks IUISocialSwitches.LeaderboardsNetworkOnThisPlatform => LeaderboardsManagerOnThisPlatform.Network;

    public bool IsOnline => StagioHelper.IsOnline;

    protected override bool HandlePause => true;

    /// <summary>Sixty frames a second; the desktop has no screen sleep to turn off.</summary>
    public static void GeneralStagioSetup() => Time.TargetFrameRate = 60;

    /// <summary>The scene's parents for windows and overlays; set by the scene before the manager wakes.</summary>
    public void SetSceneReferences(Canvas canvas, RectTransform windowRoot, RectTransform contextMenuRoot, RectTransform dragParent,
        RectTransform pleaseWaitRoot, SceneObject? loadingScreen)
    {
        Canvas = canvas;
        WindowRoot = windowRoot;
        ContextMenuRoot = contextMenuRoot;
        DragParent = dragParent;
        PleaseWaitRoot = pleaseWaitRoot;
        LoadingScreen = loadingScreen;
    }

    protected override void AwakeInternal()
    {
        base.AwakeInternal();

        // Made by the scene rather than on first use: stored now, so every later lookup finds this one.
        if (!ReferenceEquals(Instance, this))
        {
            throw new InvalidOperationException("A second game manager woke while one is running.");
        }

        GeneralStagioSetup();
        GameSaving.ForgetQuitProblem();
        SceneObject.AddComponent<StagioHelper>();
        IGameManager.Instance = this;
        HidePleaseWait();
        InitAppBeforeGameLoaded();
        if (Runtime.Current is { } runtime)
        {
            runtime.HoldQuit = Saving.HoldQuitForFailedSave;
        }
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        LoadGame();
    }

    protected override void DestroyInternal()
    {
        ReplaceGame(null);
        if (ReferenceEquals(IGameManager.Instance, this))
        {
            IGameManager.Instance = null;
        }

        base.DestroyInternal();
    }

    private T? FindSceneSide<T>(Func<T, bool> accept)
        where T : Component
    {
        foreach (var side in Runtime.FindObjectsOfType<T>(includeInactive: true))
        {
            if (accept(side))
            {
                return side;
            }
        }

        return null;
    }

    /// <summary>Hands a graphics side the logic side it asks back through.</summary>
    private T WithLogic<T>(T side)
        where T : DataExchangeGfxBase
    {
        side.LogicSource = () => Logic;
        return side;
    }

    private DataExchangeLogicImpl AddLogic()
    {
        var logic = SceneObject.AddComponent<DataExchangeLogicImpl>();
        logic.GameSource = static () => InstanceIfAlive?.Game;
        return logic;
    }

    private DataExchangeGfxDummy AddDummyGfx()
    {
        var dummy = SceneObject.AddComponent<DataExchangeGfxDummy>();
        dummy.SpeciesCatalogue = Tables.SpeciesInfos;
        dummy.DecorCatalogue = Tables.DecorItemTypeInfos;
        return dummy;
    }

    /// <summary>Puts a game in place (or none), disposing the one before.</summary>
    private void ReplaceGame(GameModel? game)
    {
        var old = _Game;
        _Game = game;
        if (old is not null && !ReferenceEquals(old, game))
        {
            old.Dispose();
        }
    }
}
