using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>One level of a regular goal, with its platform achievement ids.</summary>
public sealed class RegularAchievementTypesFixedDefinitionParameter : DailyAchievementTypesFixedDefinitionParameter
{
    public string IdGoogle { get; init; } = string.Empty;

    public string IdIOS { get; init; } = string.Empty;

    /// <summary>The id on this build's platform; empty where there is no game-services platform.</summary>
    public string StoreId => BuildTargetType<string>.Get(string.Empty, IdGoogle, string.Empty, IdIOS, string.Empty, string.Empty);
}
