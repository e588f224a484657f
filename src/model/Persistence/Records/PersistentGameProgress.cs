/*
 * Carries the level and the XP between the live progress and the save stream, with the XP as bytes
 * throughout.
 */
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>The saved level and XP; the XP stays in its stored bytes until the progress is rebuilt.</summary>
public sealed class PersistentGameProgress : PersistentRecordBase
{
    public PersistentGameProgress()
    {
    }

    public PersistentGameProgress(IGameProgress progress)
    {
        Level = progress.Level;
        ProgressPoints = progress.ProgressPoints.ToByteArray();
    }

    /// <summary>
    /// Part of the root's checksum, so a level that differs from the one saved makes the whole load
    /// fail.
    /// </summary>
    public ushort Level { get; set; }

    public byte[] ProgressPoints { get; set; } = Array.Empty<byte>();

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteUShortOrThrow(Level);
        helper.WriteBytesOrThrow(ProgressPoints);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        Level = helper.ReadUShortOrThrow();
        // Has a reader of its own, unlike the general byte reads used for other arrays.
        ProgressPoints = helper.ReadProgressPointsOrThrow();
    }
}
