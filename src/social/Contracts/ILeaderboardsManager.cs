/*
 * Extends the game logic's leaderboards contract with sign-in, a screen and persistence, and binds
 * the manager to LeaderboardsSettings.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Social;

/// <summary>Submits scores to the platform's leaderboards; keeps nothing pending.</summary>
public interface ILeaderboardsManager : Velmora.Idle.Logic.ILeaderboardsManager, IManager<LeaderboardsSettings>
{
    SocialNetworks Network { get; }

    ILoginManager LoginManager { get; }

    /// <summary>
    /// The outcome goes to the callback, which may be null when the caller does not need it.
    /// </summary>
    void ShowUI(IShowLeaderboardsUICallback? callback);

    PersistentLeaderboardsManagerBase Persist();

    void MixInPersistentState(PersistentLeaderboardsManagerBase persistentLeaderboardsManager);

    void StartNewGame();
}
