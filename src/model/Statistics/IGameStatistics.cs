namespace Velmora.Idle.Logic;

/// <summary>The statistics the catalogue reads and feeds.</summary>
public interface IGameStatistics
{
    /// <summary>How many pure-bred merge results had each species.</summary>
    IReadOnlyDictionary<SpeciesIdentifier, ulong> SpeciesMergedToPerIdentifier { get; }

    void OnSpeciesBought(ISpecies species, IIndividualFunds price);
}
