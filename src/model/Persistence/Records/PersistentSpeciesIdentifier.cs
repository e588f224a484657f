using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>The saved identity of a species: level, then the origin byte.</summary>
public sealed class PersistentSpeciesIdentifier : PersistentRecordBase
{
    public PersistentSpeciesIdentifier()
    {
    }

    public PersistentSpeciesIdentifier(SpeciesIdentifier identifier)
    {
        Level = identifier.Level;
        Origin = Tessel.Infrastructure.EnumHelper.GetIndexOfValueAsByte(identifier.Origin);
    }

    public ushort Level { get; set; }

    /// <summary>Kept as stored: a byte that names no origin makes an identity no catalogue holds.</summary>
    public byte Origin { get; set; }

    /// <summary>The identity; <see cref="SpeciesIdentifier.Invalid"/> when the origin byte names no origin.</summary>
    public SpeciesIdentifier FromPersistent() =>
        PersistentFields.TryGetEnum(Origin, out SpeciesOrigins origin) ? new SpeciesIdentifier(Level, origin) : SpeciesIdentifier.Invalid;

    public static SpeciesIdentifier[] FromPersistent(PersistentSpeciesIdentifier[] records) =>
        Array.ConvertAll(records, record => record.FromPersistent());

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteUShortOrThrow(Level);
        helper.WriteByteOrThrow(Origin);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        Level = helper.ReadUShortOrThrow();
        Origin = helper.ReadByteOrThrow();
    }
}
