using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Social;

/// <summary>Submits scores to the platform's leaderboards; keeps nothing pending.</summary>
public interface ILeaderboardsManager : IManager<LeaderboardsSettings>
{
    SocialNetworks Network { get; }

    ILoginManager LoginManager { get; }

    void ShowUI(IShowLeaderboardsUICallback? callback);

    void ReportScore(string storeId, long score, IReportLeaderboardScoreCallback? callback);

    PersistentLeaderboardsManagerBase Persist();

    void MixInPersistentState(PersistentLeaderboardsManagerBase persistentLeaderboardsManager);

    void StartNewGame();
}
