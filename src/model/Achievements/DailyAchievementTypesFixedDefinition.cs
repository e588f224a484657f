namespace Velmora.Idle.Logic;

/// <summary>Content of one daily goal: its texts, place in the list, target and reward.</summary>
public sealed class DailyAchievementTypesFixedDefinition
{
    public const string POSTFIX_NAME = ".name";
    public const string POSTFIX_DESC = ".desc";

    public required string LocalisationKey { get; init; }

    public byte OrderNumber { get; init; }

    public required DailyAchievementTypesFixedDefinitionParameter Parameter { get; init; }

    public string NameLid => LocalisationKey + POSTFIX_NAME;

    public string DescriptionLid => LocalisationKey + POSTFIX_DESC;

    public IIndividualFunds GetReward() => Parameter.Reward;

    public ulong GetParameter() => Parameter.Parameter;
}
