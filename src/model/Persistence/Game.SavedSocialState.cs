using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>
/// The cloud-backup state that the saved game carries. The social layer reads and updates it once it lands; until
/// then it is only kept, so a save written after a load loses none of it.
/// </summary>
public sealed partial class Game
{
    /// <summary>When this game was last backed up to the cloud; tick 0 until the first backup.</summary>
    public DateTime GameLastBackupUTC { get; internal set; }

    public DateTime GameLastAutoBackupAttemptUTC { get; internal set; }

    public WritableObservableObject<uint> AutoBackupErrors { get; } = new(0);

    /// <summary>Whether the player has been offered the backups of the signed-in account.</summary>
    public bool LookedUpBackup { get; internal set; }
}
