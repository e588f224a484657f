namespace Velmora.Idle.Logic;

/// <summary>The progression tables as read from content; the shell hands them to the model as they are.</summary>
public sealed class ProgressionTables
{
    public ProgressionTables(
        SkillTypesFixedInfoDictionary skillTypes,
        RegularAchievementTypesFixedInfoDictionary regularAchievementTypes,
        DailyAchievementTypesFixedInfoDictionary dailyAchievementTypes,
        LeaderboardTypesFixedInfoDictionary leaderboardTypes,
        RestrictedOperationPerTimeUnitFixedInfoDictionary restrictedOperationPerTimeUnitTypes)
    {
        SkillTypes = skillTypes;
        RegularAchievementTypes = regularAchievementTypes;
        DailyAchievementTypes = dailyAchievementTypes;
        LeaderboardTypes = leaderboardTypes;
        RestrictedOperationPerTimeUnitTypes = restrictedOperationPerTimeUnitTypes;
    }

    /// <summary>The tables of the running shell; none when it holds none.</summary>
    public static ProgressionTables? Current => IGameManager.Instance?.ProgressionTables;

    public SkillTypesFixedInfoDictionary SkillTypes { get; }

    public RegularAchievementTypesFixedInfoDictionary RegularAchievementTypes { get; }

    public DailyAchievementTypesFixedInfoDictionary DailyAchievementTypes { get; }

    public LeaderboardTypesFixedInfoDictionary LeaderboardTypes { get; }

    public RestrictedOperationPerTimeUnitFixedInfoDictionary RestrictedOperationPerTimeUnitTypes { get; }
}
