/*
 * Saves a creature as its species and a cross-breed flag, with a second species and graphics bytes
 * only when the flag is set. The flag is written before the optional part because loading has to
 * read it to know whether more bytes follow. Creature.FromPersistent later turns the record into a
 * live creature.
 */
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One creature of a tank slot; species B and the graphics state follow only for a cross-breed.</summary>
public sealed class PersistentCreature : PersistentRecordBase
{
    public PersistentCreature()
    {
    }

    public PersistentCreature(ICreature creature)
    {
        SpeciesId = new PersistentSpeciesIdentifier(creature.Species.Identifier);
        IsCrossBreed = !creature.BreedType.IsPureBreed();
        // A creature that is not pure-bred but does not implement ICrossbredCreature keeps the
        // flag set with SpeciesIdB null.
        if (IsCrossBreed && creature is ICrossbredCreature crossbred)
        {
            SpeciesIdB = new PersistentSpeciesIdentifier(crossbred.SpeciesB.Identifier);
            InternalGfxState = crossbred.InternalGfxState ?? Array.Empty<byte>();
        }
    }

    public PersistentSpeciesIdentifier SpeciesId { get; set; } = new();

    public bool IsCrossBreed { get; set; }

    public PersistentSpeciesIdentifier? SpeciesIdB { get; set; }

    public byte[] InternalGfxState { get; set; } = Array.Empty<byte>();

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WritePersistableOrThrow(SpeciesId, targetSystem);
        helper.WriteBoolOrThrow(IsCrossBreed);
        if (IsCrossBreed)
        {
            // Loading reads a second identifier whenever the flag is set, so a blank one is
            // written in place of null; leaving it out would shift every later read.
            helper.WritePersistableOrThrow(SpeciesIdB ?? new PersistentSpeciesIdentifier(), targetSystem);
            helper.WriteBytesOrThrow(InternalGfxState);
        }
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        SpeciesId = helper.ReadPersistableOrThrow<PersistentSpeciesIdentifier>(sourceSystem, version);
        IsCrossBreed = helper.ReadBoolOrThrow();
        // Cleared first, so a record object loaded a second time does not keep the second species
        // of an earlier cross-breed.
        SpeciesIdB = null;
        InternalGfxState = Array.Empty<byte>();
        if (IsCrossBreed)
        {
            SpeciesIdB = helper.ReadPersistableOrThrow<PersistentSpeciesIdentifier>(sourceSystem, version);
            InternalGfxState = helper.ReadBytesOrThrow(int.MaxValue);
        }
    }
}
