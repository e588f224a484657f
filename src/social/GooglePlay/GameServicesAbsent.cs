using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>
/// The game services where their SDK does not exist (every desktop build): nobody is ever signed in, every
/// sign-in attempt and every report ends unsuccessfully at the next main-thread pass, and the screens never open.
/// </summary>
public sealed class GameServicesAbsent : IGameServicesPlatform
{
    public static GameServicesAbsent Instance { get; } = new();

    public bool IsLocalUserAuthenticated => false;

    public ISavedGamesClient? SavedGames => null;

    public void InitializeAndActivate()
    {
    }

    public void EnableDebugLog()
    {
    }

    public void AuthenticateLocalUser(Action<bool> completion) => Fail(completion);

    public void SignOut()
    {
    }

    public void SetPopupGravityBottom()
    {
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completion) => Fail(completion);

    public void ShowAchievementsUI()
    {
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completion) => Fail(completion);

    public void ShowLeaderboardsUI()
    {
    }

    // A real SDK never answers inside the call; neither does its absence.
    private static void Fail(Action<bool> completion) => ThreadingManager.Instance.ExecuteOnMainThreadLater(() => completion(false), 0);
}
