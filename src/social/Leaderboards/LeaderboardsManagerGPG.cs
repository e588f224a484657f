/*
 * Sends leaderboard requests to the game-services SDK through the Platform object of
 * LogInManagerGPG, so sign-in and leaderboards share one SDK connection. Init has that manager set
 * itself up when changed settings are registered.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>Google Play Games leaderboards: a score goes out once, without retry; the screen answers 1.0 s after it opens.</summary>
public sealed class LeaderboardsManagerGPG : LeaderboardsManagerBase<LeaderboardsManagerGPG>
{
    public const float ShowAnswerDelaySeconds = 1.0f;

    public LogInManagerGPG LoginManagerGPG => LogInManagerGPG.Instance;

    public override ILoginManager LoginManager => LoginManagerGPG;

    public override PersistentLeaderboardsManagerBase Persist() => new PersistentLeaderboardsManagerGPG();

    protected override void Init() => LoginManagerGPG.EnsureSetup();

    /// <summary>
    /// The platform takes the score first and the id second, the reverse of this method. Its
    /// accepted flag decides between Success and Error.
    /// </summary>
    protected override void ReportScoreInternal(string storeId, long score, IReportLeaderboardScoreCallback? callback) =>
        LoginManagerGPG.Platform.ReportScore(score, storeId, accepted =>
            callback?.OnReportLeaderboardScoreResult(accepted ? ReportLeaderboardScoreResults.Success : ReportLeaderboardScoreResults.Error));

    protected override void ShowUIInternal(IShowLeaderboardsUICallback? callback)
    {
        LoginManagerGPG.Platform.ShowLeaderboardsUI();
        // ShowLeaderboardsUI gives no completion, so Success is reported after a fixed delay and
        // tells only that the screen was asked for.
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => callback?.OnShowLeaderboardsUIResult(ShowLeaderboardsUIResults.Success), ShowAnswerDelaySeconds);
    }
}
