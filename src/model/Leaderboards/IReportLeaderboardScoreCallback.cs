/*
 * Carries the platform's answer to one score report back to the sender.
 */
namespace Velmora.Idle.Logic;

public interface IReportLeaderboardScoreCallback
{
    void OnReportLeaderboardScoreResult(ReportLeaderboardScoreResults result);
}
