/*
 * Answers leaderboard requests with Success without sending anything anywhere. The sign-in gate of
 * the base class still applies through LogInManagerDummy, so a signed-out player gets NotLoggedIn.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>The platform-free leaderboards: every score is accepted at once, the screen "opens" in 2.0 s.</summary>
public sealed class LeaderboardsManagerDummy : LeaderboardsManagerBase<LeaderboardsManagerDummy>
{
    public const float ShowDelaySeconds = 2.0f;

    public override ILoginManager LoginManager => LogInManagerDummy.Instance;

    public override PersistentLeaderboardsManagerBase Persist() => new PersistentLeaderboardsManagerDummy();

    protected override void ReportScoreInternal(string storeId, long score, IReportLeaderboardScoreCallback? callback) =>
        callback?.OnReportLeaderboardScoreResult(ReportLeaderboardScoreResults.Success);

    /// <summary>
    /// This answer arrives after ShowUI has returned, unlike that of a score, which comes inside
    /// the call.
    /// </summary>
    protected override void ShowUIInternal(IShowLeaderboardsUICallback? callback) =>
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => callback?.OnShowLeaderboardsUIResult(ShowLeaderboardsUIResults.Success), ShowDelaySeconds);
}
