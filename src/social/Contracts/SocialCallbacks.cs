/*
 * Single-method interfaces through which sign-in, achievement and leaderboard calls hand back
 * their outcome. An answer can come inside the call itself or later, depending on the manager and
 * its state, so an implementation must cope with both.
 */
namespace Velmora.Tessel.Social;

public interface ILoginCallback
{
    void OnSocialLoginResult(SocialLoginResults result, string? errorMessage);
}

public interface ILogoutCallback
{
    void OnSocialLogoutResult(SocialLogoutResults result, string? errorMessage);
}

public interface IReportAchievementCallback
{
    void OnReportAchievementResult(ReportAchievementResults result);
}

public interface IShowAchievementsUICallback
{
    void OnShowAchievementsUIResult(ShowAchievementsUIResults result);
}

public interface IReportLeaderboardScoreCallback
{
    void OnReportLeaderboardScoreResult(ReportLeaderboardScoreResults result);
}

public interface IShowLeaderboardsUICallback
{
    void OnShowLeaderboardsUIResult(ShowLeaderboardsUIResults result);
}
