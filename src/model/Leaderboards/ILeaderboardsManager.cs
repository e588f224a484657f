namespace Velmora.Idle.Logic;

/// <summary>Leaderboards on the game-services platform; the answer comes once, on the main thread.</summary>
public interface ILeaderboardsManager
{
    void ReportScore(string storeId, long score, IReportLeaderboardScoreCallback callback);
}
