namespace Velmora.Idle.Logic;

/// <summary>The saved form of a species identity.</summary>
public readonly partial record struct SpeciesIdentifier
{
    public PersistentSpeciesIdentifier ToPersistent() => new(this);

    public static PersistentSpeciesIdentifier[] ToPersistent(SpeciesIdentifier[] identifiers)
    {
        var records = new PersistentSpeciesIdentifier[identifiers.Length];
        for (int i = 0; i < identifiers.Length; i++)
        {
            records[i] = new PersistentSpeciesIdentifier(identifiers[i]);
        }

        return records;
    }
}
