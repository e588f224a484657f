/*
 * Connects the shared achievement logic to the Google Play Games platform object held by its login
 * manager. Init asks for that login to be set up before the base class subscribes to its state.
 * The platform's yes-or-no answer becomes Success or Error, and Error makes the base class keep
 * the id for a resend.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>Google Play Games achievements: an obtained achievement is reported as full progress; the screen answers 1.0 s after it opens.</summary>
public sealed class AchievementsManagerGPG : AchievementsManagerBase<AchievementsManagerGPG>
{
    public const double ObtainedProgress = 100.0;
    public const float ShowAnswerDelaySeconds = 1.0f;

    public LogInManagerGPG LoginManagerGPG => LogInManagerGPG.Instance;

    public override ILoginManager LoginManager => LoginManagerGPG;

    public override PersistentAchievementsManagerBase Persist() => new PersistentAchievementsManagerGPG(PendingObtainedStoreIds);

    protected override void Init() => LoginManagerGPG.EnsureSetup();

    protected override void ReportObtainedInternal(string storeId, IReportAchievementCallback callback) =>
        LoginManagerGPG.Platform.ReportProgress(storeId, ObtainedProgress, accepted =>
            callback.OnReportAchievementResult(accepted ? ReportAchievementResults.Success : ReportAchievementResults.Error));

    protected override void ShowUIInternal(IShowAchievementsUICallback? callback)
    {
        LoginManagerGPG.Platform.ShowAchievementsUI();
        // The platform call yields no outcome here, so Success means only that the screen was
        // asked for, not that it was seen.
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => callback?.OnShowAchievementsUIResult(ShowAchievementsUIResults.Success), ShowAnswerDelaySeconds);
    }
}
