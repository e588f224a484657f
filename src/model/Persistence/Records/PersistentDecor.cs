/*
 * Holds a placed decor item as a type identifier and a block of graphics bytes that this record
 * does not interpret. An IDecorItemRestorer turns it back into a live item, fixed or slotable.
 */
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One placed decor item, fixed or in a decor slot: its type and the graphics side's bytes.</summary>
public sealed class PersistentDecor : PersistentRecordBase
{
    public PersistentDecor()
    {
    }

    public PersistentDecor(PersistentDecorItemTypeIdentifier decorItemTypeId, byte[]? internalGfxState)
    {
        DecorItemTypeId = decorItemTypeId;
        // Null becomes an empty array, so saving always has an array to write.
        InternalGfxState = internalGfxState ?? Array.Empty<byte>();
    }

    public PersistentDecorItemTypeIdentifier DecorItemTypeId { get; set; } = new();

    public byte[] InternalGfxState { get; set; } = Array.Empty<byte>();

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WritePersistableOrThrow(DecorItemTypeId, targetSystem);
        helper.WriteBytesOrThrow(InternalGfxState);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // The saved game's version is passed down, since nested records load with it as their
        // parameter.
        DecorItemTypeId = helper.ReadPersistableOrThrow<PersistentDecorItemTypeIdentifier>(sourceSystem, version);
        InternalGfxState = helper.ReadBytesOrThrow(int.MaxValue);
    }
}
