// The report results of achievements and leaderboards are the game model's own (Velmora.Idle.Logic).
namespace Velmora.Tessel.Social;

public enum SocialLoginResults
{
    Success = 0,
    Error = 1,
}

public enum SocialLogoutResults
{
    Success = 0,
    Error = 1,
    ErrorNotSupported = 2,
    ErrorNotLoggedIn = 3,
}

public enum ShowAchievementsUIResults
{
    Success = 0,
    Error = 1,
    NotLoggedIn = 2,
}

public enum ShowLeaderboardsUIResults
{
    Success = 0,
    Error = 1,
    NotLoggedIn = 2,
}
