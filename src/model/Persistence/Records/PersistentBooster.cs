/*
 * Copies a live booster's type and state into a record, and writes them as one type byte followed
 * by the state bytes. Loading reads them in the same order, and Game.MixInPersistent passes both
 * on to the boosters.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One booster: its type byte and its own encoding of its state, kept unread.</summary>
public sealed class PersistentBooster : PersistentRecordBase
{
    /// <summary>
    /// One record per declared booster type, so the limit grows with the enum.
    /// </summary>
    public static readonly int MaxPersistedCount = EnumHelper.GetValueCount<BoosterTypes>();

    public PersistentBooster()
    {
    }

    public PersistentBooster(IBooster booster)
    {
        Type = EnumHelper.GetIndexOfValueAsByte(booster.Type);
        InternalRepresentation = booster.InternalRepresentation ?? Array.Empty<byte>();
    }

    public byte Type { get; set; }

    public byte[] InternalRepresentation { get; set; } = Array.Empty<byte>();

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteByteOrThrow(Type);
        helper.WriteBytesOrThrow(InternalRepresentation);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // Kept as a raw byte and not checked against BoosterTypes, so an unknown number does not
        // fail the load here.
        Type = helper.ReadByteOrThrow();
        InternalRepresentation = helper.ReadBytesOrThrow(int.MaxValue);
    }
}
