using Velmora.Tessel.Social;

namespace Velmora.Social.Tests;

/// <summary>A game-services SDK whose sign-ins wait until the test answers them and whose reports are accepted or refused as told.</summary>
internal sealed class FakeGameServices : IGameServicesPlatform
{
    private readonly List<Action<bool>> _PendingSignIns = new();

    public bool IsLocalUserAuthenticated { get; set; }

    public bool AcceptReports { get; set; } = true;

    public int SetUps { get; private set; }

    public int SignInRequests { get; private set; }

    public bool PopupsAtBottom { get; private set; }

    public List<string> Reported { get; } = new();

    public List<string> ScreensShown { get; } = new();

    /// <summary>None unless a test gives one: then the saved-games backup works through it.</summary>
    public ISavedGamesClient? SavedGames { get; set; }

    public void InitializeAndActivate() => SetUps++;

    public void EnableDebugLog()
    {
    }

    public void AuthenticateLocalUser(Action<bool> completion)
    {
        SignInRequests++;
        _PendingSignIns.Add(completion);
    }

    /// <summary>Ends every sign-in attempt under way with this outcome.</summary>
    public void AnswerSignIns(bool success)
    {
        IsLocalUserAuthenticated = success;
        var pending = _PendingSignIns.ToArray();
        _PendingSignIns.Clear();
        foreach (var completion in pending)
        {
            completion(success);
        }
    }

    public void SignOut() => IsLocalUserAuthenticated = false;

    public void SetPopupGravityBottom() => PopupsAtBottom = true;

    public void ReportProgress(string achievementId, double progress, Action<bool> completion)
    {
        Reported.Add(achievementId + "@" + progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
        completion(AcceptReports);
    }

    public void ShowAchievementsUI() => ScreensShown.Add("achievements");

    public void ReportScore(long score, string leaderboardId, Action<bool> completion)
    {
        Reported.Add(leaderboardId + "=" + score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        completion(AcceptReports);
    }

    public void ShowLeaderboardsUI() => ScreensShown.Add("leaderboards");
}
