/*
 * Outcomes passed to OnReportAchievementResult, with explicit values that do not depend on order.
 */
namespace Velmora.Idle.Logic;

public enum ReportAchievementResults
{
    Success = 0,
    Error = 1,
    NotLoggedIn = 2,
}
