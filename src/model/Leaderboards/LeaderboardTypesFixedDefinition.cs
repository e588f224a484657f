using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>Content of one leaderboard: how often it may be sent and its ids on each platform.</summary>
public sealed class LeaderboardTypesFixedDefinition
{
    public required uint MinReportingIntervalInSeconds { get; init; }

    public string IdGoogle { get; init; } = string.Empty;

    public string IdIOS { get; init; } = string.Empty;

    /// <summary>The id on this build's platform; empty where there is no game-services platform.</summary>
    public string StoreId => BuildTargetType<string>.Get(string.Empty, IdGoogle, string.Empty, IdIOS, string.Empty, string.Empty);
}
