/*
 * Sets up a game without graphics for the screen tests and records what the screens ask of the
 * game manager. ScreensGameFixture starts the headless host, installs a RecordingShell as the game
 * manager, creates a default game on a settable clock and starts it. Tests fill slots with Put,
 * act on the model or a view, and then read the game or the shell's lists. The shell and the game
 * refer to each other: the game receives the shell when it is created, and the shell is given the
 * game right after. The fixture owns the host, the manager scope and the game, and has to be
 * disposed before the next test starts a host.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Threading;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Screens;

/// <summary>A headless engine with a new default game installed in a recording shell.</summary>
internal sealed class ScreensGameFixture : IDisposable
{
    /// <summary>
    /// The shell is installed as the game manager for as long as this scope lives.
    /// </summary>
    private readonly GameManagerHolder _ManagerScope;

    public ScreensGameFixture(int speciesLevels = 30)
    {
        Host = new HeadlessHost();
        Host.Step();
        // Read only for the effect of the access, after the host's first step and before a game
        // exists; the value is not needed.
        _ = ThreadingManager.Instance;
        // This is static and outlives a test, so time left over from an earlier one is cleared
        // before the game starts.
        TimeHelper.AccumulatedDelta = 0;
        Shell = new RecordingShell(speciesLevels);
        _ManagerScope = GameManagerHolder.Use(Shell);
        Game = Velmora.Idle.Logic.Game.CreateDefault(null, Clock, Shell);
        // Must come before StartingGame, so that calls the game makes to the shell while starting
        // already find it.
        Shell.Game = Game;
        Game.StartingGame();
    }

    public HeadlessHost Host { get; }

    public TestClock Clock { get; } = new();

    public RecordingShell Shell { get; }

    public Velmora.Idle.Logic.Game Game { get; }

    public ITank Tank => Game.Tanks[0];

    /// <summary>
    /// The shell offers levels 1 to speciesLevels, 30 by default. The result is taken as not null,
    /// so ask only for levels in that range.
    /// </summary>
    public ISpecies Species(ushort level) => Game.GetSpecies(new SpeciesIdentifier(level, SpeciesOrigins.Shop))!;

    /// <summary>Puts a new fish of that level into the slot of the first tank.</summary>
    public TankSlotEntry Put(byte slot, ushort level, ITank? tank = null)
    {
        // The first tank is just the default; a test can pass another one.
        tank ??= Tank;
        var entry = tank.CreatureSlots[slot];
        entry.ReplaceWith(Creature.CreateNew(Species(level)));
        return entry;
    }

    /// <summary>
    /// Runs the engine but leaves Clock alone. A test that needs the game's time to pass has to set
    /// UtcNow itself.
    /// </summary>
    public void Pump(float seconds = 0.2f) => Host.RunFor(seconds, 0.05f);

    public void Dispose()
    {
        // The host goes last, so the engine is still there while the game is being disposed.
        _ManagerScope.Dispose();
        Game.Dispose();
        Host.Dispose();
    }

    public sealed class TestClock : ISystemClock
    {
        /// <summary>
        /// A fixed UTC start keeps results that depend on the time the same on each run; it changes
        /// only when a test assigns it.
        /// </summary>
        public DateTime UtcNow { get; set; } = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

        public float FrameDeltaSeconds { get; set; } = 0.1f;

        /// <summary>
        /// Nothing assigns it, so it stays 0 however many frames the host runs.
        /// </summary>
        public int FrameCount { get; private set; }

        public float SecondsSinceStart { get; set; }
    }
}

/// <summary>The game manager as the UI and the model see it, recording the sounds, messages and tutorial calls the screens make.</summary>
internal sealed class RecordingShell : Velmora.Idle.UI.IUIGameManager, IDataExchangeGfx, IDataExchangeSfx
{
    /// <summary>
    /// How many shop species GetAllSpeciesInfos offers, with levels counted from 1.
    /// </summary>
    private readonly int _Levels;

    public RecordingShell(int levels)
    {
        _Levels = levels;
    }

    /// <summary>
    /// Null while the game is being created, since the game needs the shell first. Members that use
    /// it therefore check for null and do nothing without it.
    /// </summary>
    public IGame? Game { get; set; }

    /// <summary>
    /// Each operation type reported to OnOperationPerformed, in order and with repeats, whether or
    /// not a sound belongs to it.
    /// </summary>
    public List<GameOperationTypes> Sounds { get; } = new();

    /// <summary>
    /// Short tags in the order of the calls, such as "levelup" or "offline". Only some of the
    /// message methods add one, so an empty list does not prove that no message was requested.
    /// </summary>
    public List<string> Messages { get; } = new();

    public List<TutorialSteps> Closed { get; } = new();

    public List<TutorialSteps> Finished { get; } = new();

    /// <summary>
    /// Two interfaces ask for a GfxForwarder of different types, so both are implemented
    /// explicitly. Through IGameManager the caller gets this shell; through IUIGameManager it gets
    /// null.
    /// </summary>
    IDataExchangeGfx IGameManager.GfxForwarder => this;

    public IDataExchangeSfx SfxForwarder => this;

    /// <summary>
    /// Throws so that a test which reaches the video service stops there instead of going on with a
    /// made-up answer.
    /// </summary>
    public IRewardedVideoService RewardedVideo => throw new NotSupportedException();

    public bool IsOnline => true;

    /// <summary>
    /// Evaluated lazily: each enumeration creates new info objects for levels 1 to _Levels, named
    /// "Fish 1", "Fish 2" and so on.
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
    /// Ignores the limits on digits and exponents and returns all digits, so tests can compare
    /// exact numbers: 1234567 stays "1234567".
    /// </summary>
    public string FormatLargeNumbersSmall(BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf) => number.ToString();

    public string FormatRoman(BigInteger number) => number.ToString();

    /// <summary>
    /// Does not convert units: 90000 becomes "90000 ms" with either setting of shortUnits.
    /// </summary>
    public string FormatDuration(ulong millis, bool shortUnits) => millis + " ms";

    /// <summary>
    /// Unlike the simplified formats above, this and FormatDate go through the game's own
    /// formatters, so their text follows those rules.
    /// </summary>
    public string FormatStandard(BigInteger number) => NumberFormattingTypes.Standard.Get(number);

    public string FormatDate(global::System.DateTime utc) => DateFormattingTypesExtensions.Get_StandardFromUTC(utc, DateFormattingParametersStandard.Default);

    public ISprite? GetFundTypeIcon(FundTypes type) => null;

    public ISprite? GetRewardTypeIcon(RewardTypes type) => null;

    public void OpenLevelUpWindow(LevelUpWindowParameters parameters) => Messages.Add("levelup");

    /// <summary>
    /// Only this overload leaves the "image" tag; the one for MessageWindowWithImage.Parameters
    /// returns 0 and records nothing.
    /// </summary>
    public void OpenMessageWindowWithImage(MessageWindowWithImageParameters parameters) => Messages.Add("image");

    public void ShowNoVideoAvailableMessage() => Messages.Add("novideo");

    public void ShowNotOnlineMessage() => Messages.Add("offline");

    /// <summary>
    /// Keeps the details in the tag, so a test can check the cause: "timeout" is recorded as
    /// "unknown:timeout".
    /// </summary>
    public void ShowUnknownErrorMessage(string details) => Messages.Add("unknown:" + details);

    public void FinishManuallyTutorialStep(TutorialSteps step) => Finished.Add(step);

    /// <summary>
    /// The cancel callback is dropped, so a wait can't be cancelled through this shell.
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
    /// Runs the action at once, inside the call, as if no window were open. Its effects are there
    /// when the call returns, with no frame in between.
    /// </summary>
    public void RunWhenNoWindowOpen(Action action) => action();

    public void CloseTutorialStep(TutorialSteps step) => Closed.Add(step);

    /// <summary>
    /// Reports that no interstitial was shown, so callers take their path without one.
    /// </summary>
    public bool ShowInterstitialPotentially(float delayInSeconds) => false;

    public void ApplyLanguage(SupportedLanguages language)
    {
    }

    public string GetDailyDiamondsMessage(ulong count) => string.Empty;
    // No graphics side here: the slots' pictures fall back to silhouettes.
    Velmora.Idle.UI.IUIGraphics Velmora.Idle.UI.IUIGameManager.GfxForwarder => null!;

    // The rest of the UI's door does nothing: the screens under test ask for none of it.
    public int OpenMessageWindowWithImage(global::Velmora.Idle.UI.MessageWindowWithImage.Parameters parameters) => 0;

    /// <summary>
    /// With default! a reference type is null although the signature says otherwise. A test for a
    /// screen that reads this or one of the similar properties below has to supply a value first.
    /// </summary>
    public global::Velmora.Idle.Logic.DecorItemTypesFixedInfoDictionary DecorItemTypes => default!;

    public global::Velmora.Idle.Logic.TutorialStepsFixedInfoDictionary TutorialSteps => default!;

    public global::Velmora.Tessel.Social.SocialNetworks AchievementsNetworkOnThisPlatform => default!;

    public global::Velmora.Tessel.Social.SocialNetworks LeaderboardsNetworkOnThisPlatform => default!;

    public global::Velmora.Tessel.Binding.ToggleBindingInspector SoundBubblesToggleBinding => default!;

    public global::Velmora.Tessel.Binding.ToggleBindingInspector SoundEffectsToggleBinding => default!;

    public global::Velmora.Tessel.Binding.ToggleBindingInspector AutoBackupToggleBinding => default!;

    /// <summary>
    /// False without a game and for a step the game does not list. The comparison with true turns
    /// the null from a missing game into false.
    /// </summary>
    public bool IsTutorialStepOpen(global::Velmora.Idle.Logic.TutorialSteps step) =>
        Game?.AllTutorialSteps.TryGetValue(step, out var s) == true && s.State.IsShowing();

    /// <summary>
    /// The game stores the opposite, hidden instead of visible, so the value is negated. Without a
    /// game the call is dropped.
    /// </summary>
    public void OnTankViewVisibilityChanged(bool visible)
    {
        if (Game is { } game)
        {
            game.IsTankViewHidden = !visible;
        }
    }

    public void StartNewGame()
    {
    }

    /// <summary>
    /// afterClose is never called, so whatever a screen would do after the message does not happen
    /// here.
    /// </summary>
    public void OkayMessage(global::Velmora.Tessel.Infrastructure.Text.String message, global::System.Action? afterClose)
    {
    }

    /// <summary>
    /// Returns 0 without opening or recording anything; the button callbacks in the parameters are
    /// not run.
    /// </summary>
    public int OpenMessageWindow(global::Velmora.Idle.UI.MessageWindow.Parameters parameters) => default!;

    public int OpenMessageWindowTwoButtons(global::Velmora.Idle.UI.MessageWindowTwoButtons.Parameters parameters) => default!;

    public void OpenShopWindow()
    {
    }

    public void OpenAchievementsWindow()
    {
    }

    public void OpenSpinWindow()
    {
    }

    public void OpenTimeWarpWindow()
    {
    }

    public void OpenSettingsWindow()
    {
    }

    public void OpenPrivacyCenterWindow()
    {
    }

    public void OpenSupportResolveWindow()
    {
    }

    public void OpenEnjoyTankWindow()
    {
    }

    public void OpenExternalAchievementsUI()
    {
    }

    public void OpenExternalLeaderboardsUI()
    {
    }

    public void OpenExternalBackupUI()
    {
    }

    public void OpenExternalRestoreUI()
    {
    }

    public void OnOfflineEarningsShown()
    {
    }

    public void TankZoomed()
    {
    }

    public void TankUnzoomed()
    {
    }

    public void ShowLargeNumberInformationMessage()
    {
    }

    /// <summary>
    /// Leaves no tag in Messages, and neither do the level, space and decor messages that follow. A
    /// test for one of these refusals has to look at the model.
    /// </summary>
    public void ShowInsufficientFundsMessage(global::Velmora.Idle.Logic.IIndividualFunds missing)
    {
    }

    public void ShowInsufficentLevelMessage(string requiredLevel)
    {
    }

    /// <summary>
    /// onClose is not called, and the onReplace callbacks of the next two methods are not either,
    /// so a full tank is never resolved from here.
    /// </summary>
    public void ShowNoSpaceInTankMessage(global::System.Action? onClose)
    {
    }

    public void ShowNoSpaceInTankBackgroundMessage(global::System.Action? onReplace)
    {
    }

    public void ShowNoSpaceInTankGravelMessage(global::System.Action? onReplace)
    {
    }

    public void ShowDecorAlreadyUsedInTankMessage()
    {
    }

    public void ShowDecorAlreadyUsedInTankBackgroundMessage()
    {
    }

    public void ShowDecorAlreadyUsedInTankGravelMessage()
    {
    }

    /// <summary>
    /// False, like IsContextMenuOpen, so code that holds back during a drag or an open menu goes
    /// ahead.
    /// </summary>
    public bool IsDragging => default!;

    public bool IsContextMenuOpen => default!;

    public void ShowTimeWarpSuccessMessage(ulong millis, global::System.Numerics.BigInteger coins, global::Velmora.Idle.Logic.TimeWarpTypes timeWarpType)
    {
    }

    public void CloseAllWindows()
    {
    }

    /// <summary>
    /// The cast gives null for a missing game or another implementation of IGame, and the request
    /// is then dropped. Otherwise the real game marks the step.
    /// </summary>
    public void MarkTutorialStepToBeShownAsSoonAsPossible(global::Velmora.Idle.Logic.TutorialSteps step) => (Game as global::Velmora.Idle.Logic.Game)?.MarkTutorialStepToBeShownAsSoonAsPossible(step);

    public void LoadGameInGame(global::Velmora.Idle.Logic.PersistentGame record)
    {
    }

    public void SaveBeforeAutoBackup()
    {
    }

    public void AutoBackup()
    {
    }

    /// <summary>
    /// The shown callback is never called, so a caller must not count on it having run.
    /// </summary>
    public void OfferFoundBackup(Action shown)
    {
    }

    /// <summary>
    /// Returns null despite the non-nullable type, so a test that shows this text needs a real
    /// value here.
    /// </summary>
    public string FormatLastBackupUTC(global::System.DateTime utc) => default!;

    /// <summary>
    /// Stays false, which agrees with RunWhenNoWindowOpen running its action at once.
    /// </summary>
    public bool HasOpenWindowsPrecise => default!;

    /// <summary>
    /// Passed on to the real game, so a warp does change the model, while the success message it
    /// may lead to is ignored.
    /// </summary>
    public void PerformTimeWarp(ulong millis) => (Game as global::Velmora.Idle.Logic.Game)?.PerformTimeWarp(millis);

    public global::Velmora.Idle.Logic.TimeWarpTypesFixedInfoDictionary? TimeWarpTypes => default!;

    public global::Velmora.Idle.Logic.ProgressionTables? ProgressionTables => default!;

    /// <summary>
    /// This and the creature notifications below are ignored. Tests see a merge or move in the
    /// tank's slots, and in Sounds if an operation was reported.
    /// </summary>
    public void OnCreatureMerged(global::Velmora.Idle.Logic.ITank tank, global::Velmora.Idle.Logic.ICreature creatureA, global::Velmora.Idle.Logic.ICreature creatureB, global::Velmora.Idle.Logic.ICreature resultCreature)
    {
    }

    public void OnCreatureCrossed(global::Velmora.Idle.Logic.ITank tank, global::Velmora.Idle.Logic.ICreature creatureA, global::Velmora.Idle.Logic.ICreature creatureB, global::Velmora.Idle.Logic.ICrossbredCreature resultCreature)
    {
    }

    public void OnCreatureSplit(global::Velmora.Idle.Logic.ITank tank, global::Velmora.Idle.Logic.ICrossbredCreature creature, global::Velmora.Idle.Logic.ICreature creatureA, global::Velmora.Idle.Logic.ICreature creatureB)
    {
    }

    public void OnCreatureClicked(global::Velmora.Idle.Logic.ITank tank, global::Velmora.Idle.Logic.ICreature creature)
    {
    }

    public void OnCreatureMoved(global::Velmora.Idle.Logic.ITank sourceTank, global::Velmora.Idle.Logic.ICreature creature, global::Velmora.Idle.Logic.ITank targetTank)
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

    /// <summary>
    /// Null and not an empty sequence, so enumerating it throws, unlike GetAllSpeciesInfos. A test
    /// that needs decor types must return some here.
    /// </summary>
    public global::System.Collections.Generic.IEnumerable<global::Velmora.Idle.Logic.DecorItemTypeInfoGfx> GetAllDecorItemTypeInfos() => default!;

    public void OnSlotableDecorItemAdded(global::Velmora.Idle.Logic.ITank tank, global::Velmora.Idle.Logic.ISlotableDecorItem decorItem, global::Velmora.Idle.DataExchange.DecorItemSlots slot)
    {
    }

    public void OnSlotableDecorItemRemoved(global::Velmora.Idle.Logic.ITank tank, global::Velmora.Idle.Logic.ISlotableDecorItem decorItem, global::Velmora.Idle.DataExchange.DecorItemSlots slot)
    {
    }

    public void OnSlotableDecorItemMoved(global::Velmora.Idle.Logic.ITank tank, global::Velmora.Idle.Logic.ISlotableDecorItem decorItem, global::Velmora.Idle.DataExchange.DecorItemSlots sourceSlot, global::Velmora.Idle.DataExchange.DecorItemSlots targetSlot)
    {
    }

    /// <summary>
    /// Either item may be null here, while the other decor notifications always name one. A version
    /// that records the swap has to allow for that.
    /// </summary>
    public void OnSlotableDecorItemSwapped(global::Velmora.Idle.Logic.ITank tank, global::Velmora.Idle.Logic.ISlotableDecorItem? sourceDecorItem, global::Velmora.Idle.DataExchange.DecorItemSlots sourceSlot, global::Velmora.Idle.Logic.ISlotableDecorItem? targetDecorItem, global::Velmora.Idle.DataExchange.DecorItemSlots targetSlot)
    {
    }

    public void OnSlotableDecorItemClicked(global::Velmora.Idle.Logic.ITank tank, global::Velmora.Idle.Logic.ISlotableDecorItem decorItem, global::Velmora.Idle.DataExchange.DecorItemSlots slot)
    {
    }

    public void OnFixedDecorItemAdded(global::Velmora.Idle.Logic.ITank tank, global::Velmora.Idle.Logic.IFixedDecorItem decorItem)
    {
    }

    public void OnFixedDecorItemRemoved(global::Velmora.Idle.Logic.ITank tank, global::Velmora.Idle.Logic.IFixedDecorItem decorItem)
    {
    }

    /// <summary>
    /// Does nothing, just as the toggle bindings above hold no value: sound settings have no effect
    /// in this shell, and Sounds fills regardless of them.
    /// </summary>
    public void OnSoundBubblesChanged()
    {
    }

    public void OnSoundEffectsChanged()
    {
    }
}
