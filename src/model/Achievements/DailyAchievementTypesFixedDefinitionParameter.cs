namespace Velmora.Idle.Logic;

/// <summary>A target with its reward: one level of a regular goal, or the one target of a daily goal.</summary>
public class DailyAchievementTypesFixedDefinitionParameter
{
    public required FundsIndividualEditor Reward { get; init; }

    public required ulong Parameter { get; init; }
}
