namespace Velmora.Idle.Logic;

/// <summary>One level of a skill: its price and the value its booster gets.</summary>
public sealed class SkillTypesFixedDefinitionParameter
{
    public required FundsIndividualEditor Funds { get; init; }

    public required ulong Parameter { get; init; }
}
