/*
 * Turns live species identities, singly or as an array, into saved records;
 * PersistentSpeciesIdentifier.FromPersistent goes the other way.
 */
namespace Velmora.Idle.Logic;

/// <summary>The saved form of a species identity.</summary>
public readonly partial record struct SpeciesIdentifier
{
    public PersistentSpeciesIdentifier ToPersistent() => new(this);

    public static PersistentSpeciesIdentifier[] ToPersistent(SpeciesIdentifier[] identifiers) =>
        Array.ConvertAll(identifiers, identifier => identifier.ToPersistent());
}
