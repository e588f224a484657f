/*
 * Separates an accepted score from failed attempts, which Leaderboard keeps pending.
 */
namespace Velmora.Idle.Logic;

public enum ReportLeaderboardScoreResults
{
    Success = 0,
    Error = 1,
    NotLoggedIn = 2,
}
