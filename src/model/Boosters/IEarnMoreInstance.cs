namespace Velmora.Idle.Logic;

/// <summary>Anything that adds a percentage to the coin earnings.</summary>
public interface IEarnMoreInstance
{
    ulong AdditionalEarningsInPercentBased100 { get; }
}
