/*
 * Saves the latest UTC time taken from the time helper, so that it can be restored in a later
 * session.
 */
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>The clock guard: a reserved number, then the latest time the game has seen.</summary>
public sealed class PersistentTimeHelper : PersistentRecordBase
{
    public PersistentTimeHelper()
    {
    }

    public PersistentTimeHelper(ITimeHelper timeHelper)
    {
        MaxUTCTimeSeen = timeHelper.MaxUTCSeen;
    }

    public DateTime MaxUTCTimeSeen { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        // This zero holds a place ahead of the time. LoadAllVersions must still read it, though it
        // discards the value, or the time would be read from the wrong position.
        helper.WriteULongOrThrow(0);
        helper.WriteTimeOrThrow(MaxUTCTimeSeen);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        helper.ReadULongOrThrow();
        MaxUTCTimeSeen = helper.ReadTimeOrThrow();
    }
}
