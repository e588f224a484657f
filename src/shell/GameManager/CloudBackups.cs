using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Infrastructure.Text;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Social;
using Velmora.Tessel.Threading;
using TString = Velmora.Tessel.Infrastructure.Text.String;

namespace Velmora.Idle;

/// <summary>
/// The player's cloud transfers: manual backup and restore under the please-wait overlay, the automatic backup
/// unseen. They decide every conflict between two versions themselves; the player is never asked to choose. The
/// game manager holds one and hands it the backup members the model and the UI call on the manager.
/// </summary>
public sealed class CloudBackups(GameManager manager)
{
    private static readonly Velmora.Tessel.Persistence.File _BackupSlot = new(string.Empty, null);

    /// <summary>A manual backup of the running game, after the sign-in when the player is signed out.</summary>
    public void Backup() => new BackupOperation(manager).Start();

    /// <summary>A manual restore, replacing the running game by the backup.</summary>
    public void Restore() => new RestoreOperation(manager).Start();

    /// <summary>An automatic backup when it is switched on; otherwise the game hears it is not enabled, which is no error.</summary>
    public void AutoBackup()
    {
        if (manager.Game is not { } game)
        {
            return;
        }

        if (manager.BackupRestoreManagerOnThisPlatform.AutoBackupEnabled.Get() != AutoBackupStates.Enabled)
        {
            game.OnAutoBackupFailed(Velmora.Tessel.Persistence.SaveToServerResults.FailedNotEnabled);
            return;
        }

        new AutoBackupOperation(manager, game).Start();
    }

    /// <summary>What the backup list shows of a saved game: its level and tanks, marked for an automatic backup.</summary>
    public static IBackupMetadata AsBackupMetadata(PersistentGame.Metadata metadata, bool auto)
    {
        string description = ResourcesConstants.Get("social.backup.description", metadata.Level, metadata.TankCount);
        return new BackupMetadata(
            auto ? ResourcesConstants.Get("social.backup.description.autobackup", description) : description,
            metadata.TotalMillisPlayedIncludingThisDay);
    }

    /// <summary>
    /// Keeps the readable side; of two readable ones the higher level, then the later one-second-loop time, and the
    /// own side when both are equal. A backup that does not read is the first thing to give up.
    /// </summary>
    public static void ProcessConflict(IConflict conflict, ServerPersisterSocialBase lastPersister)
    {
        byte[] own = conflict.OwnData.Data;
        byte[] other = conflict.OtherData.Data;
        var option = lastPersister.PersistenceOption;
        PersistableBase.GetExecutionModeStatic<PersistentGame>(true).Execute(() => conflict.ResolveTo(Decide(conflict, own, other, option)));
    }

    internal static IBackupData Decide(IConflict conflict, byte[] own, byte[] other, PersistenceOptions option)
    {
        var persister = new BytePersister(option);
        var ownGame = persister.LoadNoThrow<PersistentGame>(own, PersistenceSystem.Network);
        var otherGame = persister.LoadNoThrow<PersistentGame>(other, PersistenceSystem.Network);
        if (!ownGame.Success)
        {
            return conflict.OtherData;
        }

        if (!otherGame.Success)
        {
            return conflict.OwnData;
        }

        var a = ownGame.Value.GetMetadata();
        var b = otherGame.Value.GetMetadata();
        if (a.Level != b.Level)
        {
            return a.Level > b.Level ? conflict.OwnData : conflict.OtherData;
        }

        return b.LastTimeStampUTC > a.LastTimeStampUTC ? conflict.OtherData : conflict.OwnData;
    }

    /// <summary>The nine values of the backup questions: level, coins, diamonds, tanks, start, backup time and the three units.</summary>
    /// <summary>The question before a manual backup replaces the one stored.</summary>
    internal static TString BackupOverwriteQuestion(PersistentGame stored)
    {
        var v = QuestionValues(stored);
        return ResourcesConstants.GetSocialBackupOverwriteMessage(v.Level, v.Coins, v.Diamonds, v.Tanks, v.Started, v.BackedUp, v.LevelUnit, v.CoinsUnit, v.DiamondsUnit);
    }

    /// <summary>The question whether the backup found replaces the game being played.</summary>
    internal static TString RestoreQuestion(PersistentGame record)
    {
        var v = QuestionValues(record);
        return ResourcesConstants.GetRestoreSuccessMessage(v.Level, v.Coins, v.Diamonds, v.Tanks, v.Started, v.BackedUp, v.LevelUnit, v.CoinsUnit, v.DiamondsUnit);
    }

    // The units follow the amounts, so one coin reads as one coin.
    private static (string Level, string Coins, string Diamonds, string Tanks, string Started, string BackedUp, string LevelUnit, string CoinsUnit, string DiamondsUnit) QuestionValues(PersistentGame record)
    {
        var m = record.GetMetadata();
        return (
            m.LevelAsTextBinding.GetText() ?? string.Empty,
            m.CoinsAsTextBinding.GetText() ?? string.Empty,
            m.DiamondsAsTextBinding.GetText() ?? string.Empty,
            m.TankCountAsTextBinding.GetText() ?? string.Empty,
            m.StartTimeUTCAsTextBinding.GetText() ?? string.Empty,
            m.LastTimeStampUTCAsTextBinding.GetText() ?? string.Empty,
            ResourcesConstants.GeneralLevelName,
            ResourcesConstants.GetGeneralCoinsName(m.Coins),
            ResourcesConstants.GetGeneralDiamondsName(m.Diamonds));
    }

    internal static TString WithDetails(string lid, string details) =>
        new DirectString(ResourcesConstants.Get(lid, ResourcesConstants.Get("error.detailstrailer", string.IsNullOrEmpty(details) ? ResourcesConstants.Get("error.details.fallback") : details)));

    /// <summary>The shared parts of the manual backup and restore: the persister callbacks and the one sign-in offer.</summary>
    public abstract class BackupRestoreOperationBase : UIBlockingOperationBase, IServerPersisterSocialCallbacks
    {
        protected BackupRestoreOperationBase(GameManager manager)
            : base(true)
        {
            Owner = manager;
        }

        public bool HasShownLoginWindow { get; set; }

        public ServerPersisterSocial? LastPersister { get; protected set; }

        public IBackupRestoreManager Manager => Owner.BackupRestoreManagerOnThisPlatform;

        protected GameManager Owner { get; }

        public virtual void OnConflict(IBackupConflict conflict)
        {
        }

        public virtual void OnConflict(IAutoBackupConflict conflict)
        {
        }

        public virtual void OnConflict(IRestoreConflict conflict)
        {
        }

        public string GetTitleRestoreUIGoogle() => ResourcesConstants.Get("social.restore.googleui.title");

        public string GetTitleBackupUIGoogle() => ResourcesConstants.Get("social.backup.googleui.title");

        public virtual IBackupMetadata? GetBackupMetadata(bool auto) => null;

        protected override void CancelAdditionalCode() => LastPersister?.Cancel();

        protected ServerPersisterSocial NewPersister() => LastPersister = new ServerPersisterSocial(this, PersistenceOptions.ZipThenEncrypt);

        /// <summary>Offers the sign-in once; after a successful one the whole operation runs again.</summary>
        protected bool OfferedSignIn()
        {
            if (HasShownLoginWindow)
            {
                return false;
            }

            HasShownLoginWindow = true;
            Owner.OpenSocialLoginRequiredWindow(new SocialLoginRequiredWindow.Parameters { LoginManager = Manager.LoginManager, OnSuccess = Start });
            return true;
        }

        protected void Okay(TString text) => Owner.OkayMessage(text);
    }

    /// <summary>A manual backup; with a provider that asks before overwriting, the stored backup is shown first.</summary>
    public sealed class BackupOperation(GameManager manager) : BackupRestoreOperationBase(manager)
    {
        public PersistentGame? LastPersistentGame { get; private set; }

        public override void OnConflict(IBackupConflict conflict) => ProcessConflict(conflict, LastPersister!);

        public override IBackupMetadata? GetBackupMetadata(bool auto) =>
            LastPersistentGame is { } record ? AsBackupMetadata(record.GetMetadata(), auto) : null;

        protected override void OperationCode() => LoadPreviousBackup(RealOperationCode);

        private void LoadPreviousBackup(Action onSave)
        {
            var features = Manager.SpecialFeatures;
            if (!features.NeedsBackupConfirmation() || features.SupportsConflicts())
            {
                onSave();
                return;
            }

            NewPersister().LoadNoThrow<PersistentGame>(_BackupSlot).GetOnceMainThread(
                loaded =>
                {
                    if (Cancelled)
                    {
                        return;
                    }

                    Pause();
                    if (!loaded.Success || loaded.Value1 != LoadFromServerResults.Okay || loaded.Value2 is not { } stored)
                    {
                        UnPause();
                        onSave();
                        return;
                    }

                    Owner.OpenMessageWindowTwoButtons(new MessageWindowTwoButtons.Parameters
                    {
                        MessageText = BackupOverwriteQuestion(stored),
                        ButtonText = new LocalizedString("social.backup.overwrite"),
                        Button2Text = ResourcesConstants.GeneralCancel,
                        CanCancel = true,
                        OnClick = click =>
                        {
                            click.InvokeDoneAction();
                            UnPause();
                            onSave();
                        },
                        OnClick2 = click => click.InvokeDoneAction(),
                        OnCancel = click => click.InvokeDoneAction(),
                    });
                },
                true);
        }

        private void RealOperationCode()
        {
            if (Owner.RunningGame is not { } game)
            {
                OnStopOrCancel();
                return;
            }

            LastPersistentGame = game.ToPersistent();
            NewPersister().SaveNoThrow(LastPersistentGame, _BackupSlot).GetOnceMainThread(OnSaved, true);
        }

        private void OnSaved(Result<SaveToServerResults> saved)
        {
            if (Cancelled)
            {
                return;
            }

            SaveToServerResults value = saved.Value;
            if (saved.Success && value == SaveToServerResults.Okay)
            {
                Okay(new LocalizedString("social.backup.success"));
                Owner.RunningGame?.OnGameBackedUp(LastPersistentGame!);
            }
            else if (value == SaveToServerResults.FailedNotLoggedIn && OfferedSignIn())
            {
            }
            else if (value.IsError())
            {
                Okay(WithDetails("social.backup.error", value.ToString()));
            }

            OnStopOrCancel();
        }
    }

    /// <summary>A restore: the player may replace the running game with the one read back, or keep it.</summary>
    public sealed class RestoreOperation(GameManager manager) : BackupRestoreOperationBase(manager)
    {
        public override void OnConflict(IRestoreConflict conflict) => ProcessConflict(conflict, LastPersister!);

        protected override void OperationCode() =>
            NewPersister().LoadNoThrow<PersistentGame>(_BackupSlot).GetOnceMainThread(OnLoaded, true);

        private void OnLoaded(Result<LoadFromServerResults, PersistentGame> loaded)
        {
            if (Cancelled)
            {
                return;
            }

            LoadFromServerResults value = loaded.Value1;
            if (loaded.Success && value == LoadFromServerResults.Okay && loaded.Value2 is { } record)
            {
                Owner.OpenMessageWindowTwoButtons(new MessageWindowTwoButtons.Parameters
                {
                    MessageText = RestoreQuestion(record),
                    ButtonText = new LocalizedString("social.restore.replace"),
                    Button2Text = new LocalizedString("social.restore.keep"),
                    CanCancel = true,
                    OnClick = click =>
                    {
                        click.InvokeDoneAction();
                        Owner.LoadGameInGame(record);
                        Owner.OkayMessage(new LocalizedString("social.restore.done"));
                    },
                    OnClick2 = click => click.InvokeDoneAction(),
                    OnCancel = click => click.InvokeDoneAction(),
                });
            }
            else if (value == LoadFromServerResults.FailedNotLoggedIn && OfferedSignIn())
            {
            }
            else if (value == LoadFromServerResults.FailedNoData)
            {
                Okay(new LocalizedString("social.restore.nodata.message"));
            }
            else if (value.IsError())
            {
                Okay(WithDetails("social.restore.error.message", value.ToString()));
            }

            OnStopOrCancel();
        }
    }

    /// <summary>The automatic backup: no overlay, no message; the game counts its failures.</summary>
    public sealed class AutoBackupOperation(GameManager manager, IGame game) : IServerPersisterSocialCallbacks
    {
        public ServerPersisterAutoBackupSocial? LastPersister { get; private set; }

        public PersistentGame? LastPersistentGame { get; private set; }

        public IBackupRestoreManager Manager => manager.BackupRestoreManagerOnThisPlatform;

        public void Start()
        {
            if (game is not Logic.Game running)
            {
                return;
            }

            LastPersistentGame = running.ToPersistent();
            LastPersister = new ServerPersisterAutoBackupSocial(this, PersistenceOptions.ZipThenEncrypt);
            LastPersister.SaveNoThrow(LastPersistentGame, _BackupSlot).GetOnceMainThread(
                saved =>
                {
                    if (saved.Success && saved.Value == SaveToServerResults.Okay)
                    {
                        game.OnGameAutoBackedUp(LastPersistentGame);
                    }
                    else
                    {
                        Logging.Error(manager, "autobackup: the automatic backup failed (" + saved.Value + " " + PrintableText.Of(saved.Exception.Exception?.Message) + ")");
                        game.OnAutoBackupFailed(saved.Value);
                    }
                },
                true);
        }

        public void OnConflict(IBackupConflict conflict)
        {
        }

        public void OnConflict(IAutoBackupConflict conflict) => ProcessConflict(conflict, LastPersister!);

        public void OnConflict(IRestoreConflict conflict)
        {
        }

        public string GetTitleRestoreUIGoogle() => ResourcesConstants.Get("social.restore.googleui.title");

        public string GetTitleBackupUIGoogle() => ResourcesConstants.Get("social.backup.googleui.title");

        public IBackupMetadata? GetBackupMetadata(bool auto) =>
            LastPersistentGame is { } record ? AsBackupMetadata(record.GetMetadata(), auto) : null;
    }
}
