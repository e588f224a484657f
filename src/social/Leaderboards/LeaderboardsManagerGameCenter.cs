/*
 * Answers each leaderboard request that passes the base class's sign-in gate with Error, inside
 * the call and without contacting a service. A caller sees NotLoggedIn instead when
 * LogInManagerGameCenter supports sign-in and is signed out.
 */
using Velmora.Idle.Logic;
namespace Velmora.Tessel.Social;

/// <summary>Game Center, absent here: every score and the screen fail at once.</summary>
public sealed class LeaderboardsManagerGameCenter : LeaderboardsManagerBase<LeaderboardsManagerGameCenter>
{
    public override ILoginManager LoginManager => LogInManagerGameCenter.Instance;

    public override PersistentLeaderboardsManagerBase Persist() => new PersistentLeaderboardsManagerGameCenter();

    protected override void ReportScoreInternal(string storeId, long score, IReportLeaderboardScoreCallback? callback) =>
        callback?.OnReportLeaderboardScoreResult(ReportLeaderboardScoreResults.Error);

    protected override void ShowUIInternal(IShowLeaderboardsUICallback? callback) =>
        callback?.OnShowLeaderboardsUIResult(ShowLeaderboardsUIResults.Error);
}
