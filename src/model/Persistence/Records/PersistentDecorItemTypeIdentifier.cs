using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>The saved identity of a decor item type: level, then the decor type byte.</summary>
public sealed class PersistentDecorItemTypeIdentifier : PersistentRecordBase
{
    public PersistentDecorItemTypeIdentifier()
    {
    }

    public PersistentDecorItemTypeIdentifier(ushort level, DecorItemTypes type)
    {
        Level = level;
        Type = Tessel.Infrastructure.EnumHelper.GetIndexOfValueAsByte(type);
    }

    public ushort Level { get; set; }

    /// <summary>Kept as stored; see <see cref="TryGetType"/>.</summary>
    public byte Type { get; set; }

    /// <summary>The decor type, or false when the byte names none (the entry is then skipped).</summary>
    public bool TryGetType(out DecorItemTypes type) => PersistentFields.TryGetEnum(Type, out type);

    /// <summary>The identity; <see cref="DecorItemTypeIdentifier.Invalid"/> when the type byte names no decor type.</summary>
    public DecorItemTypeIdentifier FromPersistent() =>
        TryGetType(out var type) ? new DecorItemTypeIdentifier(Level, type) : DecorItemTypeIdentifier.Invalid;

    public static DecorItemTypeIdentifier[] FromPersistent(PersistentDecorItemTypeIdentifier[] records) =>
        Array.ConvertAll(records, record => record.FromPersistent());

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteUShortOrThrow(Level);
        helper.WriteByteOrThrow(Type);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        Level = helper.ReadUShortOrThrow();
        Type = helper.ReadByteOrThrow();
    }
}
