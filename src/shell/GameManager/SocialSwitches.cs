/*
 * Ties the auto-backup toggle to the backup manager and opens two platform screens through
 * operations that can ask for sign-in. A flip of the toggle reaches the two-argument
 * OnValidateAutoBackupChange, which starts an operation; that operation asks the manager and
 * answers the toggle's callback with the manager's state, not with the wish. State changes in the
 * manager come back through the one-argument overload, which writes the shared binding value.
 * Sign-in restarts the same operation object, so its flags survive and a second "not logged in"
 * result ends in a message instead of another login window.
 */
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure.Text;
using Velmora.Tessel.Social;

namespace Velmora.Idle;

/// <summary>
/// The social switches: the auto-backup switch of the settings, validated against the backup manager, and the
/// platform's achievements and leaderboards screens; each offers the sign-in once when the player is signed out. The
/// game manager holds one and hands it its social members.
/// </summary>
public sealed class SocialSwitches(GameManager manager)
{
    /// <summary>
    /// Null until the getter first runs; keeping the built toggle means the manager's listener is
    /// added once, not on every read.
    /// </summary>
    private ToggleBindingInspector? _AutoBackupToggleBinding;

    /// <summary>The switch, bound to "Toggle_AutoBackup" and following the manager's state; built on first use.</summary>
    public ToggleBindingInspector AutoBackupToggleBinding
    {
        get
        {
            if (_AutoBackupToggleBinding is null)
            {
                var backups = manager.BackupRestoreManagerOnThisPlatform;
                // The key is registered first because both the listener and the inspector below
                // work through it. Only Enabled seeds true; every other state seeds false.
                DataBindingManager.Instance.AddOrGet(GameManager.BINDINGKEY_AUTOBACKUP_TOGGLE, backups.AutoBackupEnabled.Get() == AutoBackupStates.Enabled, DataBindingOptions.None);
                // The delegate type picks the overload: the manager's state goes to the
                // one-argument form, the player's flip to the two-argument form.
                backups.AutoBackupEnabled.Listen(OnValidateAutoBackupChange, true);
                _AutoBackupToggleBinding = ToggleBindingInspector.FromDataBindingKey(GameManager.BINDINGKEY_AUTOBACKUP_TOGGLE, BooleanTypes.Bool, OnValidateAutoBackupChange);
            }

            return _AutoBackupToggleBinding;
        }
    }

    public void OnValidateAutoBackupChange(AutoBackupStates obj) =>
        DataBindingManager.Instance.SetValue(GameManager.BINDINGKEY_AUTOBACKUP_TOGGLE, obj == AutoBackupStates.Enabled);

    /// <summary>
    /// Each flip gets a new operation, so its confirmation and login flags start out false again.
    /// </summary>
    public void OnValidateAutoBackupChange(bool valToSet, Action<bool> afterValidationCallback) =>
        new ValidateAutoBackupChangeOperation(manager, valToSet, afterValidationCallback, ApplyAutoBackupValue).Start();

    public void OpenExternalAchievementsUI() => new ShowAchievementsOperation(manager).Start();

    public void OpenExternalLeaderboardsUI() => new ShowLeaderboardsOperation(manager).Start();

    /// <summary>
    /// Given to the operation as its manual setter, which it calls with the manager's state when a
    /// change is cancelled. True also finishes the backup tutorial step; false sets the running
    /// game's backup error count to 0, if a game is running.
    /// </summary>
    private void ApplyAutoBackupValue(bool value)
    {
        DataBindingManager.Instance.SetValue(GameManager.BINDINGKEY_AUTOBACKUP_TOGGLE, value);
        if (value)
        {
            manager.FinishManuallyTutorialStep(Velmora.Idle.Logic.TutorialSteps.GoToSettingsForBackup);
        }
        else
        {
            manager.RunningGame?.AutoBackupErrors.Set(0);
        }
    }

    /// <summary>Switches auto backup on or off; the switch always ends on the manager's real state.</summary>
    public sealed class ValidateAutoBackupChangeOperation(GameManager owner, bool valToSet, Action<bool>? afterValidationCallback, Action<bool> manuallyApplyValue)
        : UIBlockingOperationBase(true), IEnableAutoBackupCallbacks, IDisableAutoBackupCallbacks
    {
        public bool ValToSet { get; } = valToSet;

        public Action<bool>? AfterValidationCallback { get; } = afterValidationCallback;

        public Action<bool> ManuallyApplyValue { get; } = manuallyApplyValue;

        /// <summary>
        /// Survives the restart after sign-in; once true, a further NotLoggedIn is treated like an
        /// error.
        /// </summary>
        public bool HasShownLoginWindow { get; private set; }

        public bool ConfirmationShown { get; private set; }

        /// <summary>
        /// Read from the manager on each access, so a callback after a request sees the state the
        /// request left behind.
        /// </summary>
        public bool CurrentValue => Manager.AutoBackupEnabled.Get() == AutoBackupStates.Enabled;

        private IBackupRestoreManager Manager => owner.BackupRestoreManagerOnThisPlatform;

        public string GetTitleEnableAutoBackupUIGoogle() => ResourcesConstants.Get("social.autobackup.googleui.title");

        public void InvokeAfterValidationCallbackWithCurrentValue() => InvokeAfterValidationCallback(CurrentValue);

        public void InvokeAfterValidationCallback(bool value) => AfterValidationCallback?.Invoke(value);

        /// <summary>
        /// Runs on the first start and again after a successful sign-in. A wish that already
        /// matches the state is answered at once without asking the manager, which also covers a
        /// state that changed in the meantime.
        /// </summary>
        protected override void OperationCode()
        {
            if (CurrentValue == ValToSet)
            {
                InvokeAfterValidationCallback(ValToSet);
                OnStopOrCancel();
                return;
            }

            if (!ValToSet)
            {
                Manager.DisableAutoBackup(this).GetOnceMainThread(
                    result => Ended(result.Result switch
                    {
                        DisableAutoBackupResults.Success or DisableAutoBackupResults.CancelledByUser => Outcome.Report,
                        DisableAutoBackupResults.NotLoggedIn => Outcome.NotLoggedIn,
                        DisableAutoBackupResults.NotAvailable => Outcome.Nothing,
                        _ => Outcome.Error,
                    }, string.Empty),
                    true);
                return;
            }

            // Only switching on can need this question, and the flag keeps a restart after sign-in
            // from asking it twice.
            if (Manager.SpecialFeatures.NeedsBackupConfirmation() && !ConfirmationShown)
            {
                ConfirmationShown = true;
                Pause();
                owner.OpenMessageWindow(new MessageWindow.Parameters
                {
                    MessageText = new LocalizedString("social.autobackup.overwrite.message"),
                    ButtonText = ResourcesConstants.GeneralOkay,
                    CanCancel = true,
                    OnClick = click =>
                    {
                        // Agreeing continues straight to Enable instead of going through the
                        // checks above again.
                        click.InvokeDoneAction();
                        UnPause();
                        Enable();
                    },
                    OnCancel = click =>
                    {
                        InvokeAfterValidationCallbackWithCurrentValue();
                        click.InvokeDoneAction();
                    },
                });
                return;
            }

            Enable();
        }

        /// <summary>
        /// Puts the toggle back after a cancel: if the player switched on from off and the manager
        /// is still off, the callback and the binding both get false.
        /// </summary>
        protected override void CancelAdditionalCode()
        {
            base.CancelAdditionalCode();
            if (Cancellable && Cancelled)
            {
                InvokeAfterValidationCallbackWithCurrentValue();
                ManuallyApplyValue(CurrentValue);
            }
        }

        /// <summary>
        /// Shared by the direct path and the confirmed one. Unlike switching off, it passes the
        /// manager's error details on to the message.
        /// </summary>
        private void Enable() =>
            Manager.EnableAutoBackup(this).GetOnceMainThread(
                result => Ended(result.Result switch
                {
                    EnableAutoBackupResults.Success or EnableAutoBackupResults.CancelledByUser => Outcome.Report,
                    EnableAutoBackupResults.NotLoggedIn => Outcome.NotLoggedIn,
                    EnableAutoBackupResults.NotAvailable => Outcome.Nothing,
                    _ => Outcome.Error,
                }, result.ErrorDetails ?? string.Empty),
                true);

        /// <summary>
        /// Common end of both requests. A result that arrives after a cancel is ignored, since
        /// CancelAdditionalCode has already reported the state.
        /// </summary>
        private void Ended(Outcome outcome, string details)
        {
            if (Cancelled)
            {
                return;
            }

            if (outcome == Outcome.NotLoggedIn && !HasShownLoginWindow)
            {
                InvokeAfterValidationCallbackWithCurrentValue();
                // Set before the window opens, because OnSuccess starts this same object again and
                // the flag must already be true then.
                HasShownLoginWindow = true;
                owner.OpenSocialLoginRequiredWindow(new SocialLoginRequiredWindow.Parameters { LoginManager = Manager.LoginManager, OnSuccess = Start });
            }
            else if (outcome is Outcome.NotLoggedIn or Outcome.Error)
            {
                InvokeAfterValidationCallbackWithCurrentValue();
                owner.OkayMessage(CloudBackups.WithDetails(ValToSet ? "social.autobackup.enable.error" : "social.autobackup.disable.error", details));
            }
            else if (outcome == Outcome.Report)
            {
                // Covers success and the player's own cancel alike: a cancelled switch-on from off
                // reports false, so the toggle falls back without a message.
                InvokeAfterValidationCallbackWithCurrentValue();
            }

            OnStopOrCancel();
        }

        /// <summary>
        /// Folds the enable and disable results into one set so that Ended can serve both; Nothing
        /// ends the operation with neither callback nor message.
        /// </summary>
        private enum Outcome
        {
            Report,
            NotLoggedIn,
            Error,
            Nothing,
        }
    }

    /// <summary>Opens the platform's achievements screen.</summary>
    public sealed class ShowAchievementsOperation(GameManager owner) : UIBlockingOperationBase(true), IShowAchievementsUICallback
    {
        public bool HasShownLoginWindow { get; private set; }

        /// <summary>
        /// The flag is passed as a reader and a setter because its setter is private to this class
        /// while ShowResult is shared.
        /// </summary>
        public void OnShowAchievementsUIResult(ShowAchievementsUIResults result) =>
            ShowResult(this, result == ShowAchievementsUIResults.Success, result == ShowAchievementsUIResults.NotLoggedIn,
                owner.AchievementManagerOnThisPlatform.LoginManager, "social.achievements.show.error", () => HasShownLoginWindow, () => HasShownLoginWindow = true, owner);

        protected override void OperationCode() => owner.AchievementManagerOnThisPlatform.ShowUI(this);
    }

    /// <summary>Opens the platform's leaderboards screen.</summary>
    public sealed class ShowLeaderboardsOperation(GameManager owner) : UIBlockingOperationBase(true), IShowLeaderboardsUICallback
    {
        public bool HasShownLoginWindow { get; private set; }

        public void OnShowLeaderboardsUIResult(ShowLeaderboardsUIResults result) =>
            ShowResult(this, result == ShowLeaderboardsUIResults.Success, result == ShowLeaderboardsUIResults.NotLoggedIn,
                owner.LeaderboardsManagerOnThisPlatform.LoginManager, "social.leaderboards.show.error", () => HasShownLoginWindow, () => HasShownLoginWindow = true, owner);

        protected override void OperationCode() => owner.LeaderboardsManagerOnThisPlatform.ShowUI(this);
    }

    // The shared ending of the two screen operations: a result after a cancel is dropped; sign-in is offered once.
    private static void ShowResult(UIBlockingOperationBase operation, bool success, bool notLoggedIn, ILoginManager login, string errorLid,
        Func<bool> shownLogin, Action markShown, GameManager owner)
    {
        // The call must stand left of the "or": it ends the operation for every result, and with
        // the order swapped a success would skip it.
        if (operation.OnStopOrCancel() || success)
        {
            return;
        }

        if (notLoggedIn && !shownLogin())
        {
            markShown();
            // The operation has already ended here, so a successful sign-in can start it afresh
            // and ask for the screen again.
            owner.OpenSocialLoginRequiredWindow(new SocialLoginRequiredWindow.Parameters { LoginManager = login, OnSuccess = operation.Start });
            return;
        }

        owner.OkayMessage(CloudBackups.WithDetails(errorLid, "Error"));
    }
}
