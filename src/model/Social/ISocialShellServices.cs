namespace Velmora.Idle.Logic;

/// <summary>What the game's backup state asks of the shell's social side.</summary>
public interface ISocialShellServices
{
    /// <summary>A local save before an automatic backup; skipped when the last one is under five seconds old.</summary>
    void SaveBeforeAutoBackup();

    /// <summary>Starts the automatic cloud backup, or reports it not enabled.</summary>
    void AutoBackup();

    /// <summary>Offers to restore the backup found at start-up, once no window is open above the main window.</summary>
    void OfferFoundBackup();

    /// <summary>The last backup time as shown: the "never" text for the unset time.</summary>
    string FormatLastBackupUTC(DateTime utc);
}
