/*
 * Carries the outcome of IAchievementsManager.ReportObtained back to the object passed as its
 * callback.
 */
namespace Velmora.Idle.Logic;

public interface IReportAchievementCallback
{
    void OnReportAchievementResult(ReportAchievementResults result);
}
