/*
 * Lets the game logic run without a user interface: one object answers as game manager, graphics
 * and sound exchange, and video service. Start builds the host, makes a shell the static game
 * manager and creates a game on it, then hands the game back to the shell, so the shell can reach
 * it. The catalogue is built once in the constructor; formatting returns plain digits, queries
 * give fixed answers, and the creature and decor notifications do nothing. The caller owns the
 * returned host and game and must dispose them.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Idle.Logic;

namespace Velmora.Bench.Model;

/// <summary>A shell that shows nothing and offers a catalogue of every level in both origins.</summary>
internal sealed class BenchShell : IGameManager, IDataExchangeGfx, IDataExchangeSfx, IRewardedVideoService
{
    private readonly List<SpeciesInfoGfx> _Infos = new();

    public BenchShell(ushort highestLevel)
    {
        // Each level appears once per origin, so 40 levels give 80 entries and 0 gives an empty
        // catalogue.
        foreach (var origin in new[] { SpeciesInfoGfx.SpeciesOrigins.Shop, SpeciesInfoGfx.SpeciesOrigins.Collection })
        {
            for (ushort level = 1; level <= highestLevel; level++)
            {
                // Declared inside the loop, so each lambda captures its own string: level 3 of the
                // shop keeps returning bench.Shop.3.
                string key = $"bench.{origin}.{level}";
                _Infos.Add(new SpeciesInfoGfx(new SpeciesInfoGfx.Identifier(level, origin), key, () => key));
            }
        }
    }

    /// <summary>
    /// Null until the caller assigns it, because the game's factory already takes the shell as an
    /// argument.
    /// </summary>
    public IGame? Game { get; set; }

    /// <summary>A headless host stepped once and a new English game, with a shell of 40 levels as the game manager.</summary>
    public static (HeadlessHost Host, BenchShell Shell, Game Game) Start()
    {
        var host = new HeadlessHost();
        host.Step();
        var shell = new BenchShell(40);
        // Set before the game is created, so the static instance is this shell while CreateDefault
        // runs. It is one slot for the whole process, so a later Start replaces it.
        IGameManager.Instance = shell;
        // The full name is needed: in an expression here, plain Game means the property of type
        // IGame.
        var game = Velmora.Idle.Logic.Game.CreateDefault(SupportedLanguages.English, null, shell);
        shell.Game = game;
        return (host, shell, game);
    }

    public IDataExchangeGfx GfxForwarder => this;

    public IDataExchangeSfx SfxForwarder => this;

    public IRewardedVideoService RewardedVideo => this;

    public bool IsOnline => true;

    /// <summary>
    /// With IsOnline true, the game sees a working connection that has no video to offer.
    /// </summary>
    public RewardedVideoAvailability Availability => RewardedVideoAvailability.Unavailable;

    /// <summary>
    /// Returns the shell's own list, the same object on every call, so asking for the catalogue
    /// costs no copy.
    /// </summary>
    public IEnumerable<SpeciesInfoGfx> GetAllSpeciesInfos() => _Infos;

    /// <summary>
    /// The limits on digits and exponents are ignored: 1234567 stays 1234567 rather than being
    /// shortened.
    /// </summary>
    public string FormatLargeNumbersSmall(BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf) =>
        number.ToString();

    /// <summary>
    /// Plain digits, so 4 gives 4 and not IV.
    /// </summary>
    public string FormatRoman(BigInteger number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The unit choice is ignored: 90000 gives 90000 ms with or without short units.
    /// </summary>
    public string FormatDuration(ulong millis, bool shortUnits) => millis.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms";

    public string FormatStandard(BigInteger number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The u pattern ends in Z but converts nothing, so the value must already be in UTC.
    /// </summary>
    public string FormatDate(DateTime utc) => utc.ToString("u", System.Globalization.CultureInfo.InvariantCulture);

    public ISprite? GetFundTypeIcon(FundTypes type) => null;

    public ISprite? GetRewardTypeIcon(RewardTypes type) => null;

    public ISprite? GetThumbnail(SpeciesIdentifier identifier) => null;

    public void OpenLevelUpWindow(LevelUpWindowParameters parameters)
    {
    }

    public void OpenMessageWindowWithImage(MessageWindowWithImageParameters parameters)
    {
    }

    public void ShowNoVideoAvailableMessage()
    {
    }

    public void ShowNotOnlineMessage()
    {
    }

    public void ShowUnknownErrorMessage(string details)
    {
    }

    public void FinishManuallyTutorialStep(TutorialSteps step)
    {
    }

    public void ShowPleaseWait(Action? onCancel)
    {
    }

    public void HidePleaseWait()
    {
    }

    public void OnCreatureAdded(ITank tank, ICreature creature)
    {
    }

    public void OnCreatureRemoved(ITank tank, ICreature creature)
    {
    }

    public void OnOperationPerformed(GameOperationTypes operationType)
    {
    }

    /// <summary>
    /// Answers inside the call instead of later, so code waiting for a result gets NotAvailable at
    /// once, with null as the second argument.
    /// </summary>
    public void Show(IRewardedVideoCallbacks callbacks) =>
        callbacks.RewardedVideoShowCallback(RewardedVideoShowResults.NotAvailable, null);
    // The rest of the contract does nothing here, as a shell without windows, backups or a frame loop would.
    public TimeWarpTypesFixedInfoDictionary? TimeWarpTypes => null;

    public ProgressionTables? ProgressionTables => null;

    public bool HasOpenWindowsPrecise => false;

    public bool IsDragging => false;

    public bool IsContextMenuOpen => false;

    /// <summary>
    /// The property is cast to the concrete class; with no game assigned, or another implementation
    /// of IGame, the call does nothing.
    /// </summary>
    public void PerformTimeWarp(ulong millis) => (Game as Velmora.Idle.Logic.Game)?.PerformTimeWarp(millis);

    public void OpenOfflineEarningsWindow(OfflineEarningsWindowParameters parameters)
    {
    }

    public void OpenRewardMessageWindow(string messageText, IIndividualFunds reward)
    {
    }

    public void ShowTimeWarpSuccessMessage(ulong millis, BigInteger coins, TimeWarpTypes timeWarpType)
    {
    }

    /// <summary>
    /// The action is neither run nor kept, so work handed over here stays out of a measurement.
    /// </summary>
    public void RunWhenNoWindowOpen(Action action)
    {
    }

    public void CloseAllWindows()
    {
    }

    public void CloseTutorialStep(TutorialSteps step)
    {
    }

    public void MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps step)
    {
    }

    public bool ShowInterstitialPotentially(float delayInSeconds) => false;

    public void ApplyLanguage(SupportedLanguages language)
    {
    }

    public string GetDailyDiamondsMessage(ulong count) => string.Empty;

    public void LoadGameInGame(PersistentGame record)
    {
    }

    public void SaveBeforeAutoBackup()
    {
    }

    public void AutoBackup()
    {
    }

    public void OfferFoundBackup(Action shown)
    {
    }

    public string FormatLastBackupUTC(DateTime utc) => string.Empty;

    /// <summary>
    /// An empty sequence rather than null: the shell offers species but no decor types.
    /// </summary>
    public IEnumerable<DecorItemTypeInfoGfx> GetAllDecorItemTypeInfos() => [];

    public void OnCreatureMerged(ITank tank, ICreature creatureA, ICreature creatureB, ICreature resultCreature)
    {
    }

    public void OnCreatureCrossed(ITank tank, ICreature creatureA, ICreature creatureB, ICrossbredCreature resultCreature)
    {
    }

    public void OnCreatureSplit(ITank tank, ICrossbredCreature creature, ICreature creatureA, ICreature creatureB)
    {
    }

    public void OnCreatureClicked(ITank tank, ICreature creature)
    {
    }

    public void OnCreatureMoved(ITank sourceTank, ICreature creature, ITank targetTank)
    {
    }

    public void OnCurrentTankChanged()
    {
    }

    public void OnScreenModeChanged()
    {
    }

    public void OnRectTransformPartialScreenChanged()
    {
    }

    public void OnSlotableDecorItemAdded(ITank tank, ISlotableDecorItem decorItem, Velmora.Idle.DataExchange.DecorItemSlots slot)
    {
    }

    public void OnSlotableDecorItemRemoved(ITank tank, ISlotableDecorItem decorItem, Velmora.Idle.DataExchange.DecorItemSlots slot)
    {
    }

    public void OnSlotableDecorItemMoved(ITank tank, ISlotableDecorItem decorItem, Velmora.Idle.DataExchange.DecorItemSlots sourceSlot, Velmora.Idle.DataExchange.DecorItemSlots targetSlot)
    {
    }

    public void OnSlotableDecorItemSwapped(ITank tank, ISlotableDecorItem? sourceDecorItem, Velmora.Idle.DataExchange.DecorItemSlots sourceSlot,
        ISlotableDecorItem? targetDecorItem, Velmora.Idle.DataExchange.DecorItemSlots targetSlot)
    {
    }

    public void OnSlotableDecorItemClicked(ITank tank, ISlotableDecorItem decorItem, Velmora.Idle.DataExchange.DecorItemSlots slot)
    {
    }

    public void OnFixedDecorItemAdded(ITank tank, IFixedDecorItem decorItem)
    {
    }

    public void OnFixedDecorItemRemoved(ITank tank, IFixedDecorItem decorItem)
    {
    }

    public void OnSoundBubblesChanged()
    {
    }

    public void OnSoundEffectsChanged()
    {
    }
}
