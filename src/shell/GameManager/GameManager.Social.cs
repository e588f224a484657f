using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Infrastructure.Text;
using Velmora.Tessel.Social;
using Velmora.Tessel.Threading;
using IAchievementsManager = Velmora.Tessel.Social.IAchievementsManager;
using ILeaderboardsManager = Velmora.Tessel.Social.ILeaderboardsManager;

namespace Velmora.Idle;

/// <summary>
/// The game side of the social layer: the managers of this platform (the platform-free ones on the desktop), the
/// start-up lookup of a cloud backup with its restore offer, and the automatic backup the game asks for.
/// </summary>
public sealed partial class GameManager : ISocialSettingsCallbacks, ILookupBackupCallbacks
{
    public const float LookupBackupDelaySeconds = 2.0f;

    private CloudBackups? _Backups;

    /// <summary>The manual and automatic cloud transfers of this manager.</summary>
    public CloudBackups Backups => _Backups ??= new CloudBackups(this);

    /// <summary>The platform whose managers the game uses; the desktop has none, so the platform-free ones serve.</summary>
    public static SocialNetworks SocialNetworkOnThisPlatform { get; set; } = SocialNetworks.Dummy;

    public IBackupRestoreManager BackupRestoreManagerOnThisPlatform => SocialPlatforms.BackupRestore(SocialNetworkOnThisPlatform);

    public ILeaderboardsManager LeaderboardsManagerOnThisPlatform => SocialPlatforms.Leaderboards(SocialNetworkOnThisPlatform);

    public IAchievementsManager AchievementManagerOnThisPlatform => SocialPlatforms.Achievements(SocialNetworkOnThisPlatform);

    /// <summary>The social settings of this platform, for the registry's social slot.</summary>
    public Tessel.Social.SocialSettings CreateSocialSettings() => new(this, new AchievementsSettings(), new LeaderboardsSettings(), new BackupRestoreSettings());

    /// <summary>An automatic backup when it is switched on; otherwise the game hears it is not enabled, which is no error.</summary>
    public void AutoBackup() => Backups.AutoBackup();

    public void OfferFoundBackup(Action shown) => new OperationWhenNoWindowOpen(() => ShowFoundBackupOffer(shown)).Start();

    private void ShowFoundBackupOffer(Action shown)
    {
        shown();
        OpenMessageWindowTwoButtons(new MessageWindowTwoButtons.Parameters
        {
            MessageText = new LocalizedString("social.backup.found.message"),
            ButtonText = new LocalizedString("social.backup.found.use"),
            Button2Text = new LocalizedString("social.backup.found.donotuse"),
            CanCancel = true,
            OnClick = click =>
            {
                click.InvokeDoneAction();
                OpenExternalRestoreUI();
            },
            OnClick2 = click => click.InvokeDoneAction(),
            OnCancel = click => click.InvokeDoneAction(),
        });
    }

    public void OpenExternalBackupUI() => Backups.Backup();

    public void OpenExternalRestoreUI() => Backups.Restore();

    /// <summary>Once the game is in place: every change of the sign-in state may start the one lookup of a backup.</summary>
    private void InitSocialAfterGameLoaded() =>
        BackupRestoreManagerOnThisPlatform.LoginManager.IsLoggedIn.Listen(OnLoginStateChanged, true);

    /// <summary>The social managers drop the old game's state (pending achievements, the auto-backup switch).</summary>
    private void StartNewGameSocial()
    {
        BackupRestoreManagerOnThisPlatform.StartNewGame();
        LeaderboardsManagerOnThisPlatform.StartNewGame();
        AchievementManagerOnThisPlatform.StartNewGame();
    }

    public void OnLoginStateChanged(LoginStates state)
    {
        if (_Game is not { LookedUpBackup: false })
        {
            return;
        }

        var login = BackupRestoreManagerOnThisPlatform.LoginManager;
        if (login.SupportsLogin == SupportsLoginStates.NotSupported || state == LoginStates.LoggedIn)
        {
            LookupBackup();
        }
    }

    public void LookupBackup() => ThreadingManager.Instance.ExecuteOnMainThreadLater(
        () =>
        {
            if (_Game is not { LookedUpBackup: false } game)
            {
                return;
            }

            BackupRestoreManagerOnThisPlatform.LookupBackup(this).GetOnceMainThread(
                result =>
                {
                    if (result.Result.IsSuccess() && ReferenceEquals(_Game, game))
                    {
                        game.LookupBackedFinishedSuccessfully(result.Result.FoundBackup());
                    }
                },
                true);
        },
        LookupBackupDelaySeconds);
}
