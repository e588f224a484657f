/*
 * Declares the receivers for the outcomes of login, logout and showing achievements or
 * leaderboards; login and logout also pass an error text, which may be null.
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

public interface IShowAchievementsUICallback
{
    void OnShowAchievementsUIResult(ShowAchievementsUIResults result);
}

public interface IShowLeaderboardsUICallback
{
    void OnShowLeaderboardsUIResult(ShowLeaderboardsUIResults result);
}
