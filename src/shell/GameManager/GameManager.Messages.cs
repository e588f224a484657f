/*
 * Turns requests from the game, the save code and the tutorial into window parameters and passes
 * them to the window manager. One-button messages mostly run through OkayMessage, and
 * keep-or-replace questions through KeepOrReplaceMessage; both finish the click before any
 * follow-up action runs. Tab choosers and step methods look up the tutorial state in the current
 * Game on each call, and members that need a game fall back to a default or do nothing while there
 * is none. Please-wait overlays share one stack that is changed on the main thread, so showing and
 * hiding must be paired. The sound switches are created on first use and write back to the game on
 * every flip.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Infrastructure.Text;
using Velmora.Tessel.Threading;
using Steps = Velmora.Idle.Logic.TutorialSteps;

namespace Velmora.Idle;

/// <summary>
/// The game manager's windows and messages: the standard message boxes, the please-wait overlays, the openers
/// with their tab choices, the tutorial pass-throughs and the two sound switches. A screen's own window is opened
/// in the partial file of its screen (GameManager.Screens.cs, GameManager.Settings.cs, ...).
/// </summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Last in, first out: a hide takes away the newest overlay, whoever asked for it. Two shows
    /// and one hide leave the first overlay up and a count of 1.
    /// </summary>
    private readonly Stack<PleaseWaitOverlay> _OpenPleaseWaits = new();
    /// <summary>
    /// Null until the property is first read, then kept, so this manager builds the inspector once.
    /// </summary>
    private ToggleBindingInspector? _SoundBubblesToggleBinding;
    private ToggleBindingInspector? _SoundEffectsToggleBinding;

    /// <summary>
    /// The first read decides the starting value, which comes from the game present at that moment;
    /// later reads return the same inspector without reading the game again.
    /// </summary>
    public ToggleBindingInspector SoundBubblesToggleBinding =>
        _SoundBubblesToggleBinding ??= SoundToggle(BINDINGKEY_SOUNDBUBBLES_TOGGLE, g => g.SoundBubblesEnabled, (g, v) => g.SoundBubblesEnabled = v);

    public ToggleBindingInspector SoundEffectsToggleBinding =>
        _SoundEffectsToggleBinding ??= SoundToggle(BINDINGKEY_SOUNDEFFECTS_TOGGLE, g => g.SoundEffectsEnabled, (g, v) => g.SoundEffectsEnabled = v);

    /// <summary>How many please-wait overlays are up.</summary>
    public int OpenPleaseWaitCount => _OpenPleaseWaits.Count;

    /// <summary>The overlay on top, or none.</summary>
    public PleaseWaitOverlay? NewestPleaseWait => _OpenPleaseWaits.TryPeek(out var overlay) ? overlay : null;

    // Window openers.
    public int OpenMessageWindow(MessageWindow.Parameters parameters) => WindowManager.Instance.OpenWindow(MessageWindow.Create(parameters));

    public int OpenMessageWindowTwoButtons(MessageWindowTwoButtons.Parameters parameters) => WindowManager.Instance.OpenWindow(MessageWindowTwoButtons.Create(parameters));

    public int OpenMessageWindowWithImage(MessageWindowWithImage.Parameters parameters) => WindowManager.Instance.OpenWindow(MessageWindowWithImage.Create(parameters));

    /// <summary>A tutorial step that sends the player to the shop decides its first tab.</summary>
    public ShopTypes ChooseShopTab()
    {
        // The order of the checks is the priority when several steps are open: with both the tank
        // step and the first-deco step showing, the shop opens on Other.
        if (IsTutorialStepOpen(Steps.GoToShopToBuyAnotherTank))
        {
            return ShopTypes.Other;
        }

        // The level-2 hint sends the player to buy the next fish too.
        if (IsTutorialStepOpen(Steps.GoToShopToBuyFirstFish) || IsTutorialStepOpen(Steps.GoToShopToBuySecondFish) || IsTutorialStepOpen(Steps.GoToShopToBuyEvenMoreFish)
            || IsTutorialStepOpen(Steps.Level2Reached))
        {
            return ShopTypes.Creature;
        }

        // The conditional binds looser than the null fallback, so everything after the colon is
        // one branch: the tab the game wants shown next, or Creature when no game is loaded.
        return IsTutorialStepOpen(Steps.GoToShopToBuyFirstDeco) ? ShopTypes.Decor : Game?.ShopTypeShownNext ?? ShopTypes.Creature;
    }

    /// <summary>
    /// Same scheme as the shop: the first-quest step wins over the collection step, then the game's
    /// own choice counts, and Tasks is the answer without a game.
    /// </summary>
    public QuestTypes ChooseQuestsTab() =>
        IsTutorialStepOpen(Steps.QuestFinishedForTheFirstTime) ? QuestTypes.Tasks
        : IsTutorialStepOpen(Steps.ViewAndBuyCollectionFishHere) ? QuestTypes.Collection
        : Game?.QuestTypeShownNext ?? QuestTypes.Tasks;

    public void OpenShopWindow() => OpenShopWindowOn(ChooseShopTab());

    public void OpenAchievementsWindow() => OpenAchievementsWindowOn(ChooseQuestsTab());

    /// <summary>
    /// Raises the fullscreen flag, which OnEnjoyTankWindowClosed lowers again. The close must be
    /// reported there, or the game goes on being marked as fullscreen.
    /// </summary>
    public void OpenEnjoyTankWindow()
    {
        OpenEnjoyTankWindowAlone();
        if (Game is { } game)
        {
            game.IsFullscreen = true;
        }
    }

    public void OnEnjoyTankWindowClosed()
    {
        if (Game is { } game)
        {
            game.IsFullscreen = false;
        }
    }

    /// <summary>
    /// The game stores the opposite sense, so the value is inverted: visible true sets
    /// IsTankViewHidden to false.
    /// </summary>
    public void OnTankViewVisibilityChanged(bool visible)
    {
        if (Game is { } game)
        {
            game.IsTankViewHidden = !visible;
        }
    }

    // Messages: every one can be closed by its close button and the back key.
    public void ShowLargeNumberInformationMessage() => OkayMessage(ResourcesConstants.GeneralLargeNumberInfo);

    /// <summary>
    /// The player's own level is taken as the text of its binding, so the message gets it as that
    /// binding words it; without a game that part is empty.
    /// </summary>
    public void ShowInsufficentLevelMessage(string requiredLevel) =>
        OkayMessage(ResourcesConstants.GetErrorInsufficientLevel(requiredLevel, Game?.GameProgress.LevelAsTextBinding.GetText() ?? string.Empty));

    public void ShowDecorAlreadyUsedInTankMessage() => OkayMessage(ResourcesConstants.GeneralErrorDecorAlreadyUsedInTank);

    public void ShowDecorAlreadyUsedInTankGravelMessage() => OkayMessage(ResourcesConstants.GeneralErrorDecorGravelAlreadyUsedInTank);

    public void ShowDecorAlreadyUsedInTankBackgroundMessage() => OkayMessage(ResourcesConstants.GeneralErrorDecorBackgroundAlreadyUsedInTank);

    /// <summary>
    /// The callback is handed on as the after-close action, so it runs whether the player presses
    /// okay or cancels.
    /// </summary>
    public void ShowNoSpaceInTankMessage(Action? onClose) => OkayMessage(ResourcesConstants.GeneralErrorNoSpaceInTank, onClose);

    public void ShowNoSpaceInTankGravelMessage(Action? onReplace) => KeepOrReplaceMessage(ResourcesConstants.GravelNoSpaceReplaceMessage, onReplace);

    public void ShowNoSpaceInTankBackgroundMessage(Action? onReplace) => KeepOrReplaceMessage(ResourcesConstants.BackgroundNoSpaceReplaceMessage, onReplace);

    /// <summary>
    /// The callback runs at once, inside this call, or not at all: when offline it is dropped, not
    /// kept for the time the connection returns.
    /// </summary>
    public void ShowOfflineMessageIfRequired(Action callbackOnline)
    {
        if (IsOnline)
        {
            callbackOnline();
        }
        else
        {
            ShowNotOnlineMessage();
        }
    }

    /// <summary>
    /// Missing coins that the player earns within five minutes, or any amount up to 1000, can be had for a video
    /// when one is ready; everything else gets the plain message.
    /// </summary>
    public void ShowInsufficientFundsMessage(IIndividualFunds missing)
    {
        // The threshold follows the boosted income. At 2 coins a second, 300 seconds earn 600, so
        // the floor of 1000 applies; at 10 a second the limit is 3000. Missing 2500 coins
        // therefore gets the offer at the second rate and the plain message at the first.
        if (!OffersVideoFor(missing))
        {
            OkayMessage(ResourcesConstants.GeneralErrorInsufficientFunds);
            return;
        }

        // Pressing the video button does not finish the click by itself; that happens in the
        // callback given to the video action. Cancelling finishes it directly and adds nothing.
        OpenMessageWindowWithImage(new MessageWindowWithImage.Parameters
        {
            MessageText = ResourcesConstants.GetGeneralErrorInsufficientFundsForFree(missing),
            ButtonText = ResourcesConstants.GeneralOkay,
            Sprite = GameIcons.Get(GameIcon.Coins, 256),
            OverImageText = new DirectString(NumberFormattingTypes.LargeNumbersSmall.Get(missing.Value)),
            AlternativeRewardAsButton = FundsIndividual.CreateVideo(),
            CanCancel = true,
            OnCancel = Done,
            OnClick = click => FundsVideoAction.WatchVideoAllLogicIncluded(() =>
            {
                // The missing amount itself is the reward. It is logged as earned only when the
                // funds accepted it, so the analytics do not count coins the player did not get.
                if (Game is { } game && game.GameFunds.Add(missing))
                {
                    game.Analytics_LogEarnedVirtualCurrency(missing.Type, missing.Value, "video_insufficientcoins");
                }

                // Outside the condition on purpose of control flow: the click is finished even
                // when there is no game or the funds refused the amount.
                click.InvokeDoneAction();
            }),
        });
    }

    /// <summary>Whether the missing amount may be had for a rewarded video now.</summary>
    public bool OffersVideoFor(IIndividualFunds missing) =>
        missing.Type == FundTypes.Coins && missing.Value <= VideoThreshold(Game?.CoinsPerSecondBoosted ?? BigInteger.Zero) && FundsVideoAction.HasVideo;

    /// <summary>The larger of 1000 coins and what the boosted rate earns in 300 seconds.</summary>
    public static BigInteger VideoThreshold(BigInteger coinsPerSecondBoosted) =>
        BigInteger.Max(GameConstants.AlwaysOfferVideoIfFundsMissingLessThan, coinsPerSecondBoosted * GameConstants.OfferVideoIfMissingFundsCanBeEarnedInLessThanSeconds);

    // Tutorial pass-throughs; a step the game does not have is ignored.
    public bool IsTutorialStepOpen(TutorialSteps step) => Game?.AllTutorialSteps.TryGetValue(step, out var s) == true && s.State.IsShowing();

    /// <summary>
    /// Comparing with true folds three cases into false: no game, a step the game does not have,
    /// and a step not yet finished. A false answer thus does not prove that the step is still to
    /// come.
    /// </summary>
    public bool IsTutorialStepFinished(TutorialSteps step) => Game?.AllTutorialSteps.TryGetValue(step, out var s) == true && s.State.IsFinished();

    public void FinishManuallyTutorialStep(TutorialSteps step)
    {
        if (Game?.AllTutorialSteps.TryGetValue(step, out var tutorialStep) == true)
        {
            tutorialStep.FinishManually();
        }
    }

    /// <summary>
    /// The method is reached through the concrete game class, so the call is skipped when there is
    /// no game or the current one is of another type.
    /// </summary>
    public void MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps step) => (Game as Velmora.Idle.Logic.Game)?.MarkTutorialStepToBeShownAsSoonAsPossible(step);

    public void OpenTutorialStep(TutorialSteps step)
    {
        // Opening needs an active step, whereas CloseTutorialStep checks no state and passes the
        // close on for any step the game has.
        if (Game?.AllTutorialSteps.TryGetValue(step, out var s) == true && s.State.IsActive())
        {
            s.OpenUI();
        }
    }

    public void CloseTutorialStep(TutorialSteps step)
    {
        if (Game?.AllTutorialSteps.TryGetValue(step, out var s) == true)
        {
            s.CloseUI();
        }
    }

    public string FormatLargeNumbersSmall(BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf) =>
        NumberFormattingTypesExtensions.Get_LargeNumbersSmall(number, new NumberFormattingLargeNumbersSmallParameters(maxDigits, exponentAllSteps, noExponentUpToTenToPowerOf));

    public string FormatRoman(BigInteger number) => NumberFormattingTypes.Roman.Get(number);

    public string FormatDuration(ulong millis, bool shortUnits) =>
        TimespanFormattingTypes.LargestComponentOnly.Get(millis, shortUnits ? TimespanFormattingParametersLargestComponentOnly.DefaultShort : TimespanFormattingParametersLargestComponentOnly.DefaultLong);

    /// <summary>
    /// The exclamation mark checks nothing at run time: the presentation table must be loaded
    /// before this is called, and it must have an entry for the type.
    /// </summary>
    public ISprite? GetFundTypeIcon(FundTypes type) => SpriteHandle.Of(Tables.Presentation.FundTypes.dictionary![type].GetSprite(256));

    public ISprite? GetRewardTypeIcon(RewardTypes type) => SpriteHandle.Of(Tables.Presentation.RewardTypes.dictionary![type].GetSprite(256));

    /// <summary>
    /// Translates parameters made of text ids, a sprite handle and plain callbacks into the
    /// window's own kind. Each callback receives the done action as a delegate and has to invoke it
    /// itself to finish the click. A callback that is absent stays null instead of becoming an
    /// empty handler.
    /// </summary>
    public void OpenMessageWindowWithImage(MessageWindowWithImageParameters parameters) =>
        OpenMessageWindowWithImage(new MessageWindowWithImage.Parameters
        {
            MessageText = ResourcesConstants.GetAsString(parameters.MessageTextId),
            ButtonText = ResourcesConstants.GetAsString(parameters.ButtonTextId),
            CanCancel = parameters.CanCancel,
            Sprite = SpriteHandle.ToSprite(parameters.Sprite),
            AlternativeRewardAsButton = parameters.AlternativeRewardAsButton,
            OnClick = parameters.OnClick is { } onClick ? click => onClick(click.InvokeDoneAction) : null,
            OnCancel = parameters.OnCancel is { } onCancel ? click => onCancel(click.InvokeDoneAction) : null,
        });

    public void ShowNoVideoAvailableMessage() => OkayMessage(ResourcesConstants.GeneralErrorNoVideo);

    public void ShowNotOnlineMessage() => OkayMessage(ResourcesConstants.GeneralErrorNotOnline);

    /// <summary>
    /// The details are not localised text, so they pass through PrintableText before being placed
    /// in the message.
    /// </summary>
    public void ShowUnknownErrorMessage(string details) => OkayMessage(ResourcesConstants.GetErrorUnknown(PrintableText.Of(details)));

    private void OpenUpdateMessage() => OpenMessageWindow(new MessageWindow.Parameters
    {
        MessageText = ResourcesConstants.GeneralUpdateMessage,
        ButtonText = ResourcesConstants.GeneralOkay,
        TextAnchorOverride = TextAnchor.MiddleLeft,
        CanCancel = true,
        OnClick = Done,
        OnCancel = Done,
    });

    /// <summary>
    /// Lists the kept files one to a line.
    /// </summary>
    private void OpenUnreadableSaveMessage(IReadOnlyList<string> keptFiles) =>
        OkayMessage(ResourcesConstants.GetSaveUnreadableMessage(string.Join("\n", keptFiles)));

    /// <summary>
    /// FolderStillOurs sets its flag before calling this and returns early from then on, so later
    /// save attempts do not open the message again.
    /// </summary>
    private void OpenFolderTakenMessage(string folder) => OkayMessage(ResourcesConstants.GetSaveFolderTakenMessage(folder));

    /// <summary>
    /// Disk full and no access name the folder, while NotAFile names the save file's full path,
    /// because that path itself is the obstacle. Any other cause shows the reason text instead of a
    /// place.
    /// </summary>
    private void OpenSaveFailingMessage(SaveFailureCause cause, string reason) => OkayMessage(cause switch
    {
        SaveFailureCause.DiskFull => ResourcesConstants.GetAsString(ResourcesConstants.SaveFailingDiskFullLid, SaveFolder),
        SaveFailureCause.NotAFile => ResourcesConstants.GetAsString(ResourcesConstants.SaveFailingNotAFileLid, Path.Combine(SaveFolder, FILENAME_SAVE)),
        SaveFailureCause.NoAccess => ResourcesConstants.GetAsString(ResourcesConstants.SaveFailingNoAccessLid, SaveFolder),
        _ => ResourcesConstants.GetAsString(ResourcesConstants.SaveFailingOtherLid, PrintableText.Of(reason)),
    });

    /// <summary>
    /// The cause's text is set into the quit message. Closing the message calls Quit, which resumes
    /// the quit that HoldQuitForFailedSave held back; that method also schedules the same call for
    /// a player who does not answer.
    /// </summary>
    private void OpenQuitSaveFailedMessage(SaveFailureCause cause, string reason) =>
        OkayMessage(ResourcesConstants.GetAsString(ResourcesConstants.SaveQuitFailedLid, cause switch
        {
            SaveFailureCause.DiskFull => ResourcesConstants.Get(ResourcesConstants.SaveCauseDiskFullLid),
            SaveFailureCause.NotAFile => ResourcesConstants.Get(ResourcesConstants.SaveCauseNotAFileLid, Path.Combine(SaveFolder, FILENAME_SAVE)),
            SaveFailureCause.NoAccess => ResourcesConstants.Get(ResourcesConstants.SaveCauseNoAccessLid, SaveFolder),
            _ => PrintableText.Of(reason),
        }), Engine.Application.Quit);

    /// <summary>
    /// OnSaveWorked calls this only after a failure the player was told of, so ordinary saves stay
    /// silent.
    /// </summary>
    private void OpenSaveWorksAgainMessage() => OkayMessage(ResourcesConstants.GetAsString(ResourcesConstants.SaveWorksAgainLid));

    private void OpenLoadedPreviousSaveMessage() => OkayMessage(ResourcesConstants.GetAsString(ResourcesConstants.SaveLoadedPreviousLid));

    /// <summary>
    /// Takes finished text, not a text id, hence the DirectString. The reward is only passed to the
    /// window for its button; both handlers merely finish the click, and no funds are added here.
    /// </summary>
    public void OpenRewardMessageWindow(string messageText, IIndividualFunds reward) => OpenMessageWindow(new MessageWindow.Parameters
    {
        MessageText = new DirectString(messageText),
        ButtonText = ResourcesConstants.GeneralOkay,
        AlternativeRewardAsButton = reward,
        CanCancel = true,
        OnClick = Done,
        OnCancel = Done,
    });

    public string GetDailyDiamondsMessage(ulong count) => ResourcesConstants.GetDailyDiamondsMessage(count);

    /// <summary>Shows a new overlay; from another thread it is queued to the main thread.</summary>
    public void ShowPleaseWait(Action? onCancel) => ThreadingManager.Instance.ExecuteOnMainThreadNow(() =>
    {
        // Leaves before the push, so an overlay that could not be shown is not counted.
        if (UIRoots.Current is null)
        {
            return;
        }

        var overlay = PleaseWaitOverlay.Create();
        // Pushed before it is shown, so NewestPleaseWait and the count already include it while
        // Show runs.
        _OpenPleaseWaits.Push(overlay);
        overlay.Show(onCancel);
    });

    /// <summary>Removes the newest overlay; nothing when none is up.</summary>
    public void HidePleaseWait() => ThreadingManager.Instance.ExecuteOnMainThreadNow(() =>
    {
        // A hide with nothing on the stack does nothing. Popping first also means that
        // NewestPleaseWait no longer returns the overlay by the time its object is destroyed.
        if (_OpenPleaseWaits.TryPop(out var overlay))
        {
            overlay.Hide();
            Tessel.Infrastructure.StagioHelper.DestroySceneObject(overlay.SceneObject);
        }
    });

    public void RunWhenNoWindowOpen(Action action) => new OperationWhenNoWindowOpen(action).Start();

    /// <summary>
    /// The instance check comes first, so without a window manager the answer is simply false.
    /// </summary>
    public bool HasOpenWindowsPrecise => WindowManager.HasInstance && WindowManager.Instance.HasOpenWindowsPrecise;

    public void CloseAllWindows()
    {
        if (WindowManager.HasInstance)
        {
            WindowManager.Instance.CloseAll();
        }
    }

    /// <summary>
    /// Passes the language to the resource constants only; reloading the texts and telling the
    /// components under the canvas is the work of ApplyLanguage.
    /// </summary>
    private void LanguageChanged(SupportedLanguages language) => ResourcesConstants.OnLanguageChanged(language);

    /// <summary>
    /// Shared handler for buttons and cancels that have nothing to do beyond finishing the click.
    /// </summary>
    private static void Done(MessageWindowBase.ParametersBase.ClickAction click) => click.InvokeDoneAction();

    /// <summary>A one-button message with "general.okay"; its button and cancel both close it, then <paramref name="afterClose"/> runs.</summary>
    public void OkayMessage(Tessel.Infrastructure.Text.String message, Action? afterClose = null)
    {
        // One handler serves both the button and cancel, so the follow-up cannot be avoided by the
        // way the message is closed.
        void Close(MessageWindowBase.ParametersBase.ClickAction click)
        {
            // Finished first, because the follow-up may be as final as quitting the application.
            click.InvokeDoneAction();
            afterClose?.Invoke();
        }

        OpenMessageWindow(new MessageWindow.Parameters
        {
            MessageText = message,
            ButtonText = ResourcesConstants.GeneralOkay,
            CanCancel = true,
            OnClick = Close,
            OnCancel = Close,
        });
    }

    /// <summary>
    /// The first button keeps and the second replaces. Cancelling counts as keeping, so onReplace
    /// runs for the second button alone.
    /// </summary>
    private void KeepOrReplaceMessage(Tessel.Infrastructure.Text.String message, Action? onReplace) =>
        OpenMessageWindowTwoButtons(new MessageWindowTwoButtons.Parameters
        {
            MessageText = message,
            ButtonText = ResourcesConstants.GravelBackgroundNoSpaceKeep,
            Button2Text = ResourcesConstants.GravelBackgroundNoSpaceReplace,
            CanCancel = true,
            OnClick = Done,
            OnCancel = Done,
            OnClick2 = click =>
            {
                click.InvokeDoneAction();
                onReplace?.Invoke();
            },
        });

    /// <summary>A switch under a binding key whose every flip is stored in the game at once and accepted.</summary>
    private ToggleBindingInspector SoundToggle(string key, Func<IGame, bool> read, Action<IGame, bool> write)
    {
        // Registers the key with its starting value before the inspector is built from that key.
        // Without a game the starting value is false.
        DataBindingManager.Instance.AddOrGet(key, Game is { } game && read(game), DataBindingOptions.None);
        return ToggleBindingInspector.FromDataBindingKey(key, BooleanTypes.Bool, (value, accept) =>
        {
            // The game is looked up at each flip rather than captured when the switch is made, so
            // a switch that outlives a game writes to the current one.
            if (Game is { } g)
            {
                write(g, value);
            }

            // Called after the write, and also when there is no game to write to; the switch then
            // moves without anything being stored.
            accept(value);
        });
    }
}
