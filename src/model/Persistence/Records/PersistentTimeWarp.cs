/*
 * Keeps a time warp's type and usage count for saving, copied from the live warp by the
 * constructor and restored by LoadAllVersions.
 */
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One time warp: its type byte and how often it was used.</summary>
public sealed class PersistentTimeWarp : PersistentRecordBase
{
    public const int MaxPersistedCount = 10;

    public PersistentTimeWarp()
    {
    }

    public PersistentTimeWarp(ITimeWarp timeWarp)
    {
        // Stored as a position in the enum, so reordering the enum's values would attach saved
        // counts to other warps.
        Type = Tessel.Infrastructure.EnumHelper.GetIndexOfValueAsByte(timeWarp.Type);
        TimesWarped = timeWarp.TimesWarped;
    }

    public byte Type { get; set; }

    public uint TimesWarped { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteByteOrThrow(Type);
        helper.WriteUIntOrThrow(TimesWarped);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // Byte first, then uint, matching the writes.
        Type = helper.ReadByteOrThrow();
        TimesWarped = helper.ReadUIntOrThrow();
    }
}
