using Logic = Velmora.Idle.Logic;

namespace Velmora.Idle.DataExchange;

/// <summary>The exchange view of a pure-bred model creature.</summary>
public class Creature : ICreature
{
    private readonly ISpecies _Species;

    public Creature(Logic.ICreature creature)
    {
        _Species = creature.Species.SpeciesGfx;
    }

    public ISpecies Species => _Species;

    public IReference? Reference { get; set; }

    public virtual CreatureBreedTypes BreedType => CreatureBreedTypes.PureBreed;
}

/// <summary>The exchange view of a cross-bred creature; its state bytes live here, not on the model creature.</summary>
public sealed class CrossbredCreature : Creature, ICrossbredCreature
{
    private readonly ISpecies _SpeciesB;

    public CrossbredCreature(Logic.ICrossbredCreature creature)
        : base(creature)
    {
        _SpeciesB = creature.SpeciesB.SpeciesGfx;
    }

    public ISpecies SpeciesB => _SpeciesB;

    public override CreatureBreedTypes BreedType => CreatureBreedTypes.CrossBreed;

    public byte[]? InternalGfxState { get; set; }
}
