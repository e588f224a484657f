/*
 * Answers achievement calls without contacting a platform. The success reply is made inside the
 * report call itself, so the base class does not queue an id again after sending it here; ids
 * become pending only through the sign-in test or a loaded save. The screen's reply comes later,
 * on the main thread.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>The platform-free achievements: every report is accepted at once, the screen "opens" in 2.0 s.</summary>
public sealed class AchievementsManagerDummy : AchievementsManagerBase<AchievementsManagerDummy>
{
    public const float ShowDelaySeconds = 2.0f;

    public override ILoginManager LoginManager => LogInManagerDummy.Instance;

    public override PersistentAchievementsManagerBase Persist() => new PersistentAchievementsManagerDummy(PendingObtainedStoreIds);

    protected override void ReportObtainedInternal(string storeId, IReportAchievementCallback callback) =>
        callback.OnReportAchievementResult(ReportAchievementResults.Success);

    protected override void ShowUIInternal(IShowAchievementsUICallback? callback) =>
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => callback?.OnShowAchievementsUIResult(ShowAchievementsUIResults.Success), ShowDelaySeconds);
}
