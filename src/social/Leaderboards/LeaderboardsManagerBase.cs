/*
 * Holds the sign-in gate shared by the platform leaderboards. ReportScore and ShowUI ask
 * LoginManager first, answer NotLoggedIn at once if a needed sign-in is missing, and otherwise
 * pass the request to the subclass's internal method. A refused score is not queued, so the caller
 * has to report it again after signing in.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Social;

/// <summary>Submits scores when signed in; the game's own leaderboards remember what was reported.</summary>
public abstract class LeaderboardsManagerBase<THandler> : SingletonManagerBase<THandler, LeaderboardsSettings>, ILeaderboardsManager
    where THandler : LeaderboardsManagerBase<THandler>
{
    public virtual SocialNetworks Network => LoginManager.Network;

    public abstract ILoginManager LoginManager { get; }

    public void ReportScore(string storeId, long score, IReportLeaderboardScoreCallback? callback)
    {
        // True only where sign-in is supported and the state is NotLoggedIn, so a platform without
        // sign-in passes the gate.
        if (LoginManager.IsNotLoggedInIfNeeded)
        {
            callback?.OnReportLeaderboardScoreResult(ReportLeaderboardScoreResults.NotLoggedIn);
            return;
        }

        ReportScoreInternal(storeId, score, callback);
    }

    public void ShowUI(IShowLeaderboardsUICallback? callback)
    {
        if (LoginManager.IsNotLoggedInIfNeeded)
        {
            callback?.OnShowLeaderboardsUIResult(ShowLeaderboardsUIResults.NotLoggedIn);
            return;
        }

        ShowUIInternal(callback);
    }

    public abstract PersistentLeaderboardsManagerBase Persist();

    /// <summary>
    /// There is nothing to merge, as this class holds no scores.
    /// </summary>
    public void MixInPersistentState(PersistentLeaderboardsManagerBase persistentLeaderboardsManager)
    {
    }

    public void StartNewGame()
    {
    }

    protected override void SettingsRegisteredInternal(bool changed)
    {
        // Registering settings that did not change leaves Init uncalled, so the platform setup is
        // not repeated.
        if (changed)
        {
            Init();
        }
    }

    protected virtual void Init()
    {
    }

    protected abstract void ReportScoreInternal(string storeId, long score, IReportLeaderboardScoreCallback? callback);

    protected abstract void ShowUIInternal(IShowLeaderboardsUICallback? callback);
}
