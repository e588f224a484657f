/*
 * Answers both the report hook and the screen hook with Error, without contacting a service.
 * Because the error arrives inside the report call, an id taken from the pending set is back in it
 * before SendPendingStoreIds moves on, and so it is still there for Persist.
 */
using Velmora.Idle.Logic;
namespace Velmora.Tessel.Social;

/// <summary>Game Center, absent here: every report fails and stays pending, the screen fails.</summary>
public sealed class AchievementsManagerGameCenter : AchievementsManagerBase<AchievementsManagerGameCenter>
{
    public override ILoginManager LoginManager => LogInManagerGameCenter.Instance;

    public override PersistentAchievementsManagerBase Persist() => new PersistentAchievementsManagerGameCenter(PendingObtainedStoreIds);

    protected override void ReportObtainedInternal(string storeId, IReportAchievementCallback callback) =>
        callback.OnReportAchievementResult(ReportAchievementResults.Error);

    protected override void ShowUIInternal(IShowAchievementsUICallback? callback) =>
        callback?.OnShowAchievementsUIResult(ShowAchievementsUIResults.Error);
}
