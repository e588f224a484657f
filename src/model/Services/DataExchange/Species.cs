using Logic = Velmora.Idle.Logic;

namespace Velmora.Idle.DataExchange;

/// <summary>The exchange view of a model species: its identity only.</summary>
public sealed class Species : ISpecies
{
    private readonly Logic.SpeciesInfoGfx.Identifier _Id;

    public Species(Logic.ISpecies species)
    {
        _Id = species.Identifier.ToGfx();
    }

    public Logic.SpeciesInfoGfx.Identifier Id => _Id;
}
