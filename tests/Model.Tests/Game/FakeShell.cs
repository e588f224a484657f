/*
 * Stands in for the user interface, graphics and sound that a game talks to, so tests can read
 * back what the model requested. FakeShell hands the game its FakeGfx and FakeSfx through the two
 * forwarder properties; all three record requests in lists or counters, and the remaining window
 * calls do nothing. Tables, the video service and decor are set before the game is created, while
 * Game is assigned afterwards, because the game takes the shell at creation. Records pile up from
 * creation on, so tests clear them or take a baseline before the step they check.
 */
using System.Numerics;
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Game;

/// <summary>The shell as the model sees it, recording what it was asked to show, draw and play.</summary>
public sealed class FakeShell : IGameManager
{
    /// <summary>
    /// The level count goes to FakeGfx and decides how many species the game finds. A test with two
    /// shells can pass different counts to tell which one a game was built from.
    /// </summary>
    public FakeShell(int speciesLevels = 30)
    {
        Gfx = new FakeGfx(speciesLevels);
    }

    /// <summary>
    /// Assigned once the game exists. While it is null, or is not the concrete Game type,
    /// PerformTimeWarp silently does nothing.
    /// </summary>
    public IGame? Game { get; set; }

    public FakeGfx Gfx { get; }

    public FakeSfx Sfx { get; } = new();

    public List<OfflineEarningsWindowParameters> OfflineWindows { get; } = new();

    public List<string> RewardMessages { get; } = new();

    /// <summary>
    /// Closed, finished and marked tutorial steps go to three separate lists, so a test can tell
    /// which of the three requests the model made.
    /// </summary>
    public List<TutorialSteps> ClosedTutorialSteps { get; } = new();

    public List<TutorialSteps> FinishedTutorialSteps { get; } = new();

    /// <summary>
    /// Kept in call order. The last entry also ends up in FormatLastBackupUTC, so that text shows
    /// whether the language was applied before it was formatted.
    /// </summary>
    public List<SupportedLanguages> AppliedLanguages { get; } = new();

    /// <summary>
    /// Counts overlays shown and does not go down again, since HidePleaseWait leaves no record. It
    /// grows in step with PleaseWaitCancellable.
    /// </summary>
    public int PleaseWaitShown { get; private set; }

    /// <summary>For each please-wait overlay shown, whether it offered a cancel button.</summary>
    public List<bool> PleaseWaitCancellable { get; } = new();

    /// <summary>
    /// Counts requests, not adverts shown: ShowInterstitialPotentially adds one and still answers
    /// false.
    /// </summary>
    public int Interstitials { get; private set; }

    public IDataExchangeGfx GfxForwarder => Gfx;

    public IDataExchangeSfx SfxForwarder => Sfx;

    /// <summary>
    /// Throws when no Video was set, so model code that reaches for a video in an unprepared test
    /// fails at that point instead of carrying on with null.
    /// </summary>
    public IRewardedVideoService RewardedVideo => Video ?? throw new NotSupportedException();

    /// <summary>The rewarded-video service; none unless a test sets one.</summary>
    public IRewardedVideoService? Video { get; set; }

    /// <summary>The progression tables; none unless a test sets them before the game is made.</summary>
    public ProgressionTables? ProgressionTables { get; set; }

    /// <summary>
    /// Holds the duration and the coins of each success message; the warp type passed along is
    /// dropped.
    /// </summary>
    public List<(ulong Millis, BigInteger Coins)> TimeWarpMessages { get; } = new();

    public List<TutorialSteps> MarkedTutorialSteps { get; } = new();

    public bool IsOnline { get; set; } = true;

    /// <summary>
    /// The digit and exponent limits are ignored, so 1234567 comes out in full as "1234567" and
    /// tests need not know the abbreviation rules.
    /// </summary>
    public string FormatLargeNumbersSmall(BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf) => number.ToString();

    // The UI formats levels and durations: the fake shows what the model handed it.
    public string FormatRoman(BigInteger number) => $"<roman {number}>";

    /// <summary>
    /// Shows the raw arguments: 90000 with short units gives "&lt;90000 ms short&gt;".
    /// </summary>
    public string FormatDuration(ulong millis, bool shortUnits) => $"<{millis} ms {(shortUnits ? "short" : "long")}>";

    public string FormatStandard(BigInteger number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Ticks keep the full precision and do not depend on a culture, so two different instants give
    /// different texts.
    /// </summary>
    public string FormatDate(DateTime utc) => $"<date {utc.Ticks}>";

    /// <summary>
    /// Returns null for each fund type, so model code under test has to cope with a missing icon,
    /// as with GetRewardTypeIcon and GetThumbnail.
    /// </summary>
    public ISprite? GetFundTypeIcon(FundTypes type) => null;

    public ISprite? GetRewardTypeIcon(RewardTypes type) => null;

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

    public void FinishManuallyTutorialStep(TutorialSteps step) => FinishedTutorialSteps.Add(step);

    /// <summary>When set, the player cancels every please-wait overlay as soon as it shows.</summary>
    public bool CancelEveryWait { get; set; }

    public void ShowPleaseWait(Action? onCancel)
    {
        // Both records are made before the cancel below, so a callback that looks at them already
        // sees this overlay.
        PleaseWaitShown++;
        PleaseWaitCancellable.Add(onCancel is not null);
        // The cancel runs inside this call, before the model gets control back from
        // ShowPleaseWait. An overlay without a cancel action is recorded as false and stays
        // uncancelled even when the flag is set.
        if (CancelEveryWait)
        {
            onCancel?.Invoke();
        }
    }

    public void HidePleaseWait()
    {
    }

    public void OpenOfflineEarningsWindow(OfflineEarningsWindowParameters parameters) => OfflineWindows.Add(parameters);

    /// <summary>
    /// Keeps the text and drops the reward, so a test on the amount has to look at the wallet or at
    /// a number within the text.
    /// </summary>
    public void OpenRewardMessageWindow(string messageText, IIndividualFunds reward) => RewardMessages.Add(messageText);

    /// <summary>
    /// Runs the action at once, within the caller's own call. That agrees with
    /// HasOpenWindowsPrecise, which is false throughout.
    /// </summary>
    public void RunWhenNoWindowOpen(Action action) => action();

    public void CloseTutorialStep(TutorialSteps step) => ClosedTutorialSteps.Add(step);

    public void MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps step) => MarkedTutorialSteps.Add(step);

    public void ShowTimeWarpSuccessMessage(ulong millis, BigInteger coins, TimeWarpTypes timeWarpType) => TimeWarpMessages.Add((millis, coins));

    public bool ShowInterstitialPotentially(float delayInSeconds)
    {
        Interstitials++;
        return false;
    }

    public void ApplyLanguage(SupportedLanguages language) => AppliedLanguages.Add(language);

    /// <summary>
    /// Puts the count in the text, so a reward of 10 diamonds can be recognised in RewardMessages
    /// as "daily 10".
    /// </summary>
    public string GetDailyDiamondsMessage(ulong count) => "daily " + count;

    /// <summary>The time-warp tables; none unless a test sets them before the game is made.</summary>
    public TimeWarpTypesFixedInfoDictionary? TimeWarpTypes { get; set; }

    public bool HasOpenWindowsPrecise => false;

    public bool IsDragging { get; set; }

    public bool IsContextMenuOpen { get; set; }

    /// <summary>Runs the warp in the game itself: a shell without a frame loop keeps no accumulator.</summary>
    public void PerformTimeWarp(ulong millis) => (Game as Velmora.Idle.Logic.Game)?.PerformTimeWarp(millis);

    public int AllWindowsClosed { get; private set; }

    public List<PersistentGame> GamesLoadedInGame { get; } = new();

    public void CloseAllWindows() => AllWindowsClosed++;

    /// <summary>
    /// Records the request without loading anything: Game still points to the same game afterwards.
    /// </summary>
    public void LoadGameInGame(PersistentGame record) => GamesLoadedInGame.Add(record);

    public void SaveBeforeAutoBackup()
    {
    }

    public void AutoBackup()
    {
    }

    public void OfferFoundBackup(Action shown)
    {
    }

    // Formatted in the language the shell was last told, as the real texts are.
    public string FormatLastBackupUTC(DateTime utc) =>
        (utc.Ticks == 0 ? "never" : utc.ToString("u", System.Globalization.CultureInfo.InvariantCulture))
        + (AppliedLanguages.Count == 0 ? string.Empty : " " + AppliedLanguages[^1]);
}

/// <summary>
/// The graphics side of the fake: it supplies the species and decor catalogues the game is built
/// from and notes each notification as a short word.
/// </summary>
public sealed class FakeGfx : IDataExchangeGfx
{
    private readonly int _Levels;

    public FakeGfx(int levels)
    {
        _Levels = levels;
    }

    /// <summary>
    /// One word per notification, in call order, without its arguments. Tests can compare the whole
    /// list, but not which tank or creature was meant.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>The display name of a species level, read each time a species resolves its name.</summary>
    public Func<int, string> NameOf { get; set; } = level => "Fish " + level;

    /// <summary>
    /// Levels run from 1 up to and including _Levels. The name is a function that looks up NameOf
    /// when it is called, so replacing NameOf later changes the names of species that already
    /// exist, once they resolve their name again.
    /// </summary>
    public IEnumerable<SpeciesInfoGfx> GetAllSpeciesInfos() =>
        Enumerable.Range(1, _Levels).Select(level => new SpeciesInfoGfx(
            new SpeciesInfoGfx.Identifier((ushort)level, SpeciesInfoGfx.SpeciesOrigins.Shop), "fish" + level, () => NameOf(level)));

    public ISprite? GetThumbnail(SpeciesIdentifier identifier) => null;

    public void OnCreatureAdded(ITank tank, ICreature creature) => Calls.Add("added");

    public void OnCreatureRemoved(ITank tank, ICreature creature) => Calls.Add("removed");

    public void OnCreatureMerged(ITank tank, ICreature creatureA, ICreature creatureB, ICreature resultCreature) => Calls.Add("merged");

    public void OnCreatureCrossed(ITank tank, ICreature creatureA, ICreature creatureB, ICrossbredCreature resultCreature) => Calls.Add("crossed");

    public void OnCreatureSplit(ITank tank, ICrossbredCreature creature, ICreature creatureA, ICreature creatureB) => Calls.Add("split");

    public void OnCreatureClicked(ITank tank, ICreature creature) => Calls.Add("clicked");

    public void OnCreatureMoved(ITank sourceTank, ICreature creature, ITank targetTank) => Calls.Add("moved");

    public void OnCurrentTankChanged() => Calls.Add("currentTank");

    public void OnScreenModeChanged() => Calls.Add("screenMode");

    public void OnRectTransformPartialScreenChanged() => Calls.Add("rect");

    /// <summary>The decor catalogue the graphics side lists; none unless a test sets it before the game is made.</summary>
    public IEnumerable<DecorItemTypeInfoGfx> DecorInfos { get; set; } = [];

    public IEnumerable<DecorItemTypeInfoGfx> GetAllDecorItemTypeInfos() => DecorInfos;

    public void OnSlotableDecorItemAdded(ITank tank, ISlotableDecorItem decorItem, Velmora.Idle.DataExchange.DecorItemSlots slot) => Calls.Add("decorAdded");

    public void OnSlotableDecorItemRemoved(ITank tank, ISlotableDecorItem decorItem, Velmora.Idle.DataExchange.DecorItemSlots slot) => Calls.Add("decorRemoved");

    public void OnSlotableDecorItemMoved(ITank tank, ISlotableDecorItem decorItem, Velmora.Idle.DataExchange.DecorItemSlots sourceSlot, Velmora.Idle.DataExchange.DecorItemSlots targetSlot) => Calls.Add("decorMoved");

    public void OnSlotableDecorItemSwapped(ITank tank, ISlotableDecorItem? sourceDecorItem, Velmora.Idle.DataExchange.DecorItemSlots sourceSlot,
        ISlotableDecorItem? targetDecorItem, Velmora.Idle.DataExchange.DecorItemSlots targetSlot) => Calls.Add("decorSwapped");

    public void OnSlotableDecorItemClicked(ITank tank, ISlotableDecorItem decorItem, Velmora.Idle.DataExchange.DecorItemSlots slot) => Calls.Add("decorClicked");

    public void OnFixedDecorItemAdded(ITank tank, IFixedDecorItem decorItem) => Calls.Add("fixedAdded");

    public void OnFixedDecorItemRemoved(ITank tank, IFixedDecorItem decorItem) => Calls.Add("fixedRemoved");
}

public sealed class FakeSfx : IDataExchangeSfx
{
    public List<GameOperationTypes> Operations { get; } = new();

    /// <summary>
    /// Shared by the bubble and effect switches, so starting a game, which reports both, adds 2. A
    /// test that needs to know which one changed must flip them one at a time.
    /// </summary>
    public int SwitchCalls { get; private set; }

    public void OnOperationPerformed(GameOperationTypes operationType) => Operations.Add(operationType);

    public void OnSoundBubblesChanged() => SwitchCalls++;

    public void OnSoundEffectsChanged() => SwitchCalls++;
}
