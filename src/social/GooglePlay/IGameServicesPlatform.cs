namespace Velmora.Tessel.Social;

/// <summary>
/// The calls the Google Play Games managers make into the game-services SDK and the engine's social-platform
/// facade. Completions run once, on the main thread.
/// </summary>
public interface IGameServicesPlatform
{
    /// <summary>Sets the SDK up (saved games enabled) and makes it the engine's active social platform.</summary>
    void InitializeAndActivate();

    void EnableDebugLog();

    /// <summary>True while the local user is signed in.</summary>
    bool IsLocalUserAuthenticated { get; }

    /// <summary>The platform's ordinary, interactive sign-in; the flag tells whether it succeeded.</summary>
    void AuthenticateLocalUser(Action<bool> completion);

    void SignOut();

    /// <summary>The SDK's sign-in and achievement pop-ups appear at the bottom of the screen.</summary>
    void SetPopupGravityBottom();

    void ReportProgress(string achievementId, double progress, Action<bool> completion);

    void ShowAchievementsUI();

    void ReportScore(long score, string leaderboardId, Action<bool> completion);

    void ShowLeaderboardsUI();

    /// <summary>The SDK's saved-games client; null where there is none, and then no cloud backup is available.</summary>
    ISavedGamesClient? SavedGames { get; }
}
