/*
 * Builds live progress from a saved level and its XP bytes, where null or empty bytes mean zero
 * XP.
 */
namespace Velmora.Idle.Logic;

public partial class GameProgress
{
    public static GameProgress FromPersistent(PersistentGameProgress record) =>
        new(record.Level, PersistentFields.ToBigInteger(record.ProgressPoints));
}
