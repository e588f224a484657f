namespace Velmora.Idle.Logic;

/// <summary>A source of a price cut in whole percent.</summary>
public interface IPriceDropInstance
{
    ulong PriceReductionInPercentBased100 { get; }
}
