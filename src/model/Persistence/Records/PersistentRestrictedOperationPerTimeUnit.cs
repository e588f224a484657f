/*
 * Holds the saved state of an operation with a limited number of uses: the copying constructor
 * takes it from the live operation, and the save and load methods move the three values in one
 * shared order.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One rate-limited offer: type byte, uses left and when they come back.</summary>
public sealed class PersistentRestrictedOperationPerTimeUnit : PersistentRecordBase
{
    /// <summary>
    /// Follows the number of values in the enum, so adding an operation type raises this limit
    /// without an edit here.
    /// </summary>
    public static readonly int MaxPersistedCount = EnumHelper.GetValueCount<RestrictedOperationTypes>();

    public PersistentRestrictedOperationPerTimeUnit()
    {
    }

    public PersistentRestrictedOperationPerTimeUnit(IRestrictedOperationPerTimeUnit operation)
    {
        Type = EnumHelper.GetIndexOfValueAsByte(operation.Type);
        RemainingCount = operation.RemainingCount;
        NextAvailability = operation.NextAvailability;
    }

    public byte Type { get; set; }

    public ushort RemainingCount { get; set; }

    public DateTime NextAvailability { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteByteOrThrow(Type);
        helper.WriteUShortOrThrow(RemainingCount);
        helper.WriteTimeOrThrow(NextAvailability);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // The type stays an enum position and is not checked here; the widths must match the
        // writes, byte then ushort then time.
        Type = helper.ReadByteOrThrow();
        RemainingCount = helper.ReadUShortOrThrow();
        NextAvailability = helper.ReadTimeOrThrow();
    }
}
