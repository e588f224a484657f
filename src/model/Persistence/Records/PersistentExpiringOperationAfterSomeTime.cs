/*
 * Carries one expiring operation between a live game and the save stream: the constructor copies
 * the type, date and data out of the operation, and the save and load methods pass them on in one
 * shared order.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One expiring operation: type byte, expiry date and its own encoding of its data.</summary>
public sealed class PersistentExpiringOperationAfterSomeTime : PersistentRecordBase
{
    /// <summary>
    /// LoadV0 passes this as the allowed length of the list, while saving does not look at it.
    /// </summary>
    public const int MaxPersistedCount = 3;

    public PersistentExpiringOperationAfterSomeTime()
    {
    }

    public PersistentExpiringOperationAfterSomeTime(IExpiringOperationAfterSomeTime operation)
    {
        Type = EnumHelper.GetIndexOfValueAsByte(operation.Type);
        ExpiryDate = operation.ExpiryDate;
        // A null representation is stored as an empty array, so the save has an array to write.
        InternalRepresentation = operation.InternalRepresentation ?? Array.Empty<byte>();
    }

    public byte Type { get; set; }

    public DateTime ExpiryDate { get; set; }

    public byte[] InternalRepresentation { get; set; } = Array.Empty<byte>();

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteByteOrThrow(Type);
        helper.WriteTimeOrThrow(ExpiryDate);
        helper.WriteBytesOrThrow(InternalRepresentation);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // The byte is kept as read, so an unknown type does not fail here.
        Type = helper.ReadByteOrThrow();
        ExpiryDate = helper.ReadTimeOrThrow();
        InternalRepresentation = helper.ReadBytesOrThrow(int.MaxValue);
    }
}
