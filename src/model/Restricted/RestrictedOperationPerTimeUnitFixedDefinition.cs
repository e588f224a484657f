namespace Velmora.Idle.Logic;

/// <summary>Content of one rate-limited offer: its uses per period and how long it stays locked after the last.</summary>
public sealed class RestrictedOperationPerTimeUnitFixedDefinition
{
    public required ushort BaseCount { get; init; }

    public required int SecondsUnavailable { get; init; }

    public TimeSpan Unavailable => TimeSpan.FromSeconds(SecondsUnavailable);
}
