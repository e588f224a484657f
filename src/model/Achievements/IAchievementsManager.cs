namespace Velmora.Idle.Logic;

/// <summary>Achievements on the game-services platform; while signed out it keeps the ids to send after sign-in.</summary>
public interface IAchievementsManager
{
    void ReportObtained(string storeId, IReportAchievementCallback callback);
}
