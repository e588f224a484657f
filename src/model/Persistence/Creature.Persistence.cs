namespace Velmora.Idle.Logic;

public partial class Creature
{
    /// <summary>
    /// The creature of a saved slot; none when the catalogue no longer holds its species (or, for a cross-breed,
    /// either of its two), so the slot stays empty.
    /// </summary>
    public static ICreature? FromPersistent(PersistentCreature record, IGame game)
    {
        if (game.GetSpecies(record.SpeciesId.FromPersistent()) is not { } species)
        {
            return null;
        }

        if (!record.IsCrossBreed)
        {
            return CreateNew(species);
        }

        if (record.SpeciesIdB is null || game.GetSpecies(record.SpeciesIdB.FromPersistent()) is not { } speciesB)
        {
            return null;
        }

        var crossbred = CrossbredCreature.CreateNew(species, speciesB);
        crossbred.InternalGfxState = record.InternalGfxState;
        return crossbred;
    }
}
