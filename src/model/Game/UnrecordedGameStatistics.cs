namespace Velmora.Idle.Logic;

/// <summary>Statistics that record nothing; the game holds it until the statistics record exists.</summary>
internal sealed class UnrecordedGameStatistics : IGameStatistics
{
    private static readonly IReadOnlyDictionary<SpeciesIdentifier, ulong> None =
        new System.Collections.Generic.Dictionary<SpeciesIdentifier, ulong>();

    public IReadOnlyDictionary<SpeciesIdentifier, ulong> SpeciesMergedToPerIdentifier => None;

    public void OnSpeciesBought(ISpecies species, IIndividualFunds price)
    {
    }
}
