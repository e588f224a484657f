/*
 * Shows the game's settings and passes most taps on to the game manager. Create builds the
 * controls through SettingsWindowLayout and stores the parameters; StartInternal then binds the
 * switches and listens to the game's backup date and consent states, and DestroyInternal undoes
 * the listening. Texts are written by SetTexts, which also runs on a language change. Two flows go
 * through message boxes: a new game needs two confirmations, and a support case is uploaded before
 * the e-mail is opened.
 */
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.UI;

/// <summary>
/// The settings: sound switches, cloud backup, support, a new game, the privacy centre and the language. Most
/// controls only bind to values the game manager and the game own; the window itself runs the two-step new
/// game question and the support case (upload the save, then compose the e-mail).
/// </summary>
public sealed class SettingsWindow : FullscreenWindow
{
    public const uint SHOW_ERRORS_AUTOBACKUP_FROM = 2;

    private Parameters? _Parameters;
    /// <summary>
    /// The game whose two consent states are being listened to; OnConsentsRequiredChanged does
    /// nothing while it is null.
    /// </summary>
    private IGame? _ListenedGame;
    /// <summary>
    /// The game whose backup date is being listened to, kept so that DestroyInternal unlistens from
    /// that same object even if the parameters were replaced meanwhile.
    /// </summary>
    private IGame? _ListenedBackup;

    public WindowBackgroundWithHeader? Background { get; set; }

    public Color AirColor { get; set; } = Color.FromHex("#3F8FC9");

    public TextBinding? BindingBackupDate { get; set; }

    public NotifierView? NotierViewErrors { get; set; }

    public ToggleBinding? BindingAutoBackup { get; set; }

    public ToggleBinding? BindingSoundEffects { get; set; }

    public ToggleBinding? BindingSoundBubbles { get; set; }

    public TextBinding? TitleBackup { get; set; }

    public TextBinding? TitleSound { get; set; }

    public TextBinding? TitleSupport { get; set; }

    public TextBinding? TitleGame { get; set; }

    public TextBinding? TitleLanguage { get; set; }

    public SimpleButtonView? TextButtonBackup { get; set; }

    public SimpleButtonView? TextButtonRestore { get; set; }

    public SimpleButtonView? TextButtonOpenSupport { get; set; }

    public SimpleButtonView? TextButtonResolveSupport { get; set; }

    public SimpleButtonView? TextButtonStartNew { get; set; }

    public SimpleButtonView? TextButtonPrivacy { get; set; }

    public MyToggle? ToggleAutoBackup { get; set; }

    public MyToggle? ToggleSound { get; set; }

    public MyToggle? ToggleSoundBubble { get; set; }

    public TextLink? LinkTermsAndConditions { get; set; }

    public TextLink? LinkPrivacyPolicy { get; set; }

    public SimpleButtonView? PrivacyCenterButton { get; set; }

    /// <summary>The auto-backup row; hidden where the platform offers no automatic backup.</summary>
    public SceneObject? AutoBackupRow { get; set; }

    /// <summary>
    /// Looks the role up anew on each read and gives null when the manager does not offer it, which
    /// is how the window learns that there is no automatic backup.
    /// </summary>
    private static IUISocialSwitches? AutoBackupSwitch => IUIGameManager.Role<IUISocialSwitches>();

    public static SettingsWindow Create(Parameters parameters)
    {
        var window = SettingsWindowLayout.Build();
        window.SetParameters(parameters);
        return window;
    }

    /// <summary>
    /// Stores the game and refreshes the texts, backup date included. Listeners and toggle bindings
    /// are attached in StartInternal only, so the parameters must be set before the window starts.
    /// </summary>
    public void SetParameters(Parameters parameters)
    {
        _Parameters = parameters;
        SetTexts();
    }

    /// <summary>
    /// Opening the backup dialog is the goal of the tutorial step that sends the player here, so
    /// the step is finished by hand in the same tap.
    /// </summary>
    public void OnClickBackup()
    {
        IUIGameManager.Instance?.OpenExternalBackupUI();
        IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.GoToSettingsForBackup);
    }

    public void OnClickRestore() => IUIGameManager.Instance?.OpenExternalRestoreUI();

    /// <summary>
    /// Puts the game's current error count into the message, or 0 when the window has no game.
    /// </summary>
    public void OnClickAutoBackupErrors()
    {
        TapSounds.TapButton();
        IUIGameManager.Instance?.OkayMessage(ResourcesConstants.GetAutoBackupErrorsMessage(_Parameters?.Game?.AutoBackupErrors.Get() ?? 0));
    }

    /// <summary>
    /// The second question is the first one's yes action, so StartNewGame is reached only after two
    /// yeses; a no or a cancel at either question ends the flow there.
    /// </summary>
    public void OnClickStartNew() =>
        YesNo(ResourcesConstants.StartNewGameMessage, () => YesNo(ResourcesConstants.StartNewGameMessage2, () => IUIGameManager.Instance?.StartNewGame()));

    public void OnClickPrivacyCenter() => IUIGameManager.Instance?.OpenPrivacyCenterWindow();

    public void OnClickResolveSupportCase() => IUIGameManager.Instance?.OpenSupportResolveWindow();

    public void OnClickOpenSupportCase()
    {
        // Cancelling finishes the message at once, whereas the okay button hands the click to
        // SendSupportCase, which finishes it only after a successful upload.
        void Cancel(MessageWindowBase.ParametersBase.ClickAction click) => click.InvokeDoneAction();

        IUIGameManager.Instance?.OpenMessageWindow(new MessageWindow.Parameters
        {
            MessageText = ResourcesConstants.SupportCaseOpenMessage,
            ButtonText = ResourcesConstants.GeneralOkay,
            CanCancel = true,
            OnClick = SendSupportCase,
            OnCancel = Cancel,
        });
    }

    public override void OnBackKey() => OnClickClose();

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    /// <summary>
    /// Leaving the settings also takes down the tutorial hint that led here, whether or not a
    /// backup was made.
    /// </summary>
    public override void Close()
    {
        base.Close();
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.GoToSettingsForBackup);
    }

    /// <summary>
    /// Fills and binds the controls, then starts listening. Each source may be missing: without a
    /// game there is no backup date or consent state to follow, and without the sound role the two
    /// sound switches stay unbound.
    /// </summary>
    protected override void StartInternal()
    {
        base.StartInternal();
        var backup = _Parameters?.Game;
        NotierViewErrors?.SetBoundText(backup?.AutoBackupErrorsUIInfo);
        SetTexts();
        _ListenedBackup = backup;
        // Passing true requests the present date too, so the line is filled before the next backup
        // happens.
        backup?.GameLastBackupUTCFormatted.Listen(OnBackupDateChanged, true);
        // Read once into a local, so that the row's visibility and its binding rest on the same
        // answer.
        var autoBackup = AutoBackupSwitch;
        AutoBackupRow?.SetActive(autoBackup is not null);
        if (autoBackup is not null)
        {
            BindingAutoBackup?.UpdateBinding(autoBackup.AutoBackupToggleBinding);
        }

        if (IUIGameManager.Role<IUISoundSwitches>() is { } manager)
        {
            BindingSoundBubbles?.UpdateBinding(manager.SoundBubblesToggleBinding);
            BindingSoundEffects?.UpdateBinding(manager.SoundEffectsToggleBinding);
        }
        if (_Parameters?.Game is { } game)
        {
            // Set before the two Listen calls, because they ask for the current value and the
            // handler ignores reports while this field is null.
            _ListenedGame = game;
            game.AnalyticsConsentsRequired.Listen(OnConsentsRequiredChanged, true);
            game.PersonalizedAdsConsentsRequired.Listen(OnConsentsRequiredChanged, true);
        }

        // Comes after the listeners are attached, so a consent state that this query changes
        // reaches the handler and updates the privacy button.
        _Parameters?.Game?.QueryForConsentRequiredIfNeeded();
    }

    /// <summary>
    /// Takes back each listener StartInternal added. The handlers are methods of this window, so
    /// one left registered would let the longer-lived game keep calling a destroyed window.
    /// </summary>
    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _ListenedBackup?.GameLastBackupUTCFormatted.Unlisten(OnBackupDateChanged);
        _ListenedBackup = null;
        if (_ListenedGame is { } game)
        {
            game.AnalyticsConsentsRequired.Unlisten(OnConsentsRequiredChanged);
            game.PersonalizedAdsConsentsRequired.Unlisten(OnConsentsRequiredChanged);
        }

        _ListenedGame = null;
        // The manager may already be gone when the window is destroyed. Closing the step here too
        // covers a window that is destroyed without passing through Close.
        if ((IUIGameManager.Instance is not null))
        {
            IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.GoToSettingsForBackup);
        }
    }

    /// <summary>
    /// Asks a yes-or-no question in a two-button box. Only yes runs the given action; no and cancel
    /// share one handler that merely finishes the box.
    /// </summary>
    private static void YesNo(Velmora.Tessel.Infrastructure.Text.String message, Action onYes)
    {
        static void Close(MessageWindowBase.ParametersBase.ClickAction click) => click.InvokeDoneAction();

        IUIGameManager.Instance?.OpenMessageWindowTwoButtons(new MessageWindowTwoButtons.Parameters
        {
            MessageText = message,
            ButtonText = ResourcesConstants.GeneralYes,
            Button2Text = ResourcesConstants.GeneralNo,
            CanCancel = true,
            OnClick = click =>
            {
                // Finishes this box before the action runs, since the action may open the next
                // one, as the first new-game question does.
                click.InvokeDoneAction();
                onYes();
            },
            OnClick2 = Close,
            OnCancel = Close,
        });
    }

    private void OnBackupDateChanged(string date) => BindingBackupDate?.UpdateBinding(ResourcesConstants.GetLastBackup(date).AsTextBindingInspector());

    /// <summary>
    /// Serves both consent observables, so it ignores the reported state and reads the two again.
    /// One Required is enough to show the button: with analytics not required and ads Required it
    /// appears, and it goes only when neither is.
    /// </summary>
    private void OnConsentsRequiredChanged(ConsentsRequiredStates state)
    {
        if (_ListenedGame is { } game)
        {
            bool required = game.AnalyticsConsentsRequired.Get() == ConsentsRequiredStates.Required
                || game.PersonalizedAdsConsentsRequired.Get() == ConsentsRequiredStates.Required;
            PrivacyCenterButton?.SceneObject.SetActive(required);
        }
    }

    /// <summary>Uploads the save behind a cancellable overlay; the support message stays open until it went up.</summary>
    private void SendSupportCase(MessageWindowBase.ParametersBase.ClickAction supportMessage)
    {
        if (_Parameters?.Game is not { } game)
        {
            return;
        }

        // Stands between the upload and its handling: the upload reports into this object, and the
        // code below waits on it instead of on the upload, so the overlay's cancelling and the
        // result take the same path.
        var promise = new CancellableDelayedValueWithCodeBlockingUI<Result<SaveToServerResults>>(ExecutionModes.MainThreadNow, true);
        promise.SetCodeAndExecute(() => game.UploadSupportSave().GetOnceMainThread(promise.ReportResultInCode, nowIfPossible: true));
        promise.GetOnceMainThread(
            result =>
            {
                // Both checks are needed: an upload can complete and still bring back a value
                // other than Okay, and that also counts as a failure.
                if (result.Success && result.Value == SaveToServerResults.Okay)
                {
                    // The message is finished only on this path; after a failure the error box
                    // comes up while the support message is still open.
                    supportMessage.InvokeDoneAction();
                    if (!StagioHelper.OpenEMail(ResourcesConstants.SupportCaseEMail, ResourcesConstants.SupportCaseTitle, game.CollectSupportInformation()))
                    {
                        // The case went up; without a mail program the player writes by hand and names it.
                        IUIGameManager.Instance?.OkayMessage(ResourcesConstants.GetSupportMailNotOpened(ResourcesConstants.SupportCaseEMail, game.SupportCaseCode));
                    }

                    return;
                }

                IUIGameManager.Instance?.OkayMessage(ResourcesConstants.GetErrorSupportSaveFailed(result.Value));
            },
            nowIfPossible: true);
    }

    /// <summary>
    /// Rewrites each caption in the current language. It is called from SetParameters, from
    /// StartInternal and on a language change, and the null checks let it run while controls or the
    /// game are missing.
    /// </summary>
    private void SetTexts()
    {
        Background?.SetParameters(new WindowBackgroundWithHeader.Parameters(AirColor, ResourcesConstants.GetAsString(ResourcesConstants.WindowSettingsLid).AsTextBindingInspector()));
        TitleBackup?.UpdateBinding(ResourcesConstants.SettingsTitleBackup.AsTextBindingInspector());
        TitleSound?.UpdateBinding(ResourcesConstants.SettingsTitleSound.AsTextBindingInspector());
        TitleSupport?.UpdateBinding(ResourcesConstants.SettingsTitleSupport.AsTextBindingInspector());
        TitleGame?.UpdateBinding(ResourcesConstants.SettingsTitleGame.AsTextBindingInspector());
        TitleLanguage?.UpdateBinding(ResourcesConstants.SettingsTitleLanguage.AsTextBindingInspector());
        TextButtonBackup?.SetText(ResourcesConstants.SettingsBackupBackup.AsTextBindingInspector());
        TextButtonRestore?.SetText(ResourcesConstants.SettingsBackupRestore.AsTextBindingInspector());
        TextButtonOpenSupport?.SetText(ResourcesConstants.SettingsSupportOpen.AsTextBindingInspector());
        TextButtonResolveSupport?.SetText(ResourcesConstants.SettingsSupportResolve.AsTextBindingInspector());
        TextButtonStartNew?.SetText(ResourcesConstants.SettingsGameNew.AsTextBindingInspector());
        TextButtonPrivacy?.SetText(ResourcesConstants.SettingsGamePrivacy.AsTextBindingInspector());
        ToggleAutoBackup?.SetText(ResourcesConstants.SettingsBackupAutoBackup.AsTextBindingInspector());
        ToggleSound?.SetText(ResourcesConstants.SettingsSoundSound.AsTextBindingInspector());
        ToggleSoundBubble?.SetText(ResourcesConstants.SettingsSoundBubble.AsTextBindingInspector());
        // The date line is a translated sentence with the date inside, so it is rebuilt from the
        // current value here; the listener alone would leave it in the old language until the next
        // backup.
        if (_Parameters?.Game is { } game)
        {
            OnBackupDateChanged(game.GameLastBackupUTCFormatted.Get());
        }
    }
}
