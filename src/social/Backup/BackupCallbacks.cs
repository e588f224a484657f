/*
 * Declares, with one interface per backup operation and a combined one for server persisters, what
 * the game is asked for: handling conflicts and supplying titles or metadata.
 */
namespace Velmora.Tessel.Social;

public interface IBackupCallbacks
{
    void OnBackupConflict(IBackupConflict conflict);

    string GetTitleBackupUIGoogle();
}

public interface IRestoreCallbacks
{
    void OnRestoreConflict(IRestoreConflict conflict);

    string GetTitleRestoreUIGoogle();
}

public interface IAutoBackupCallbacks
{
    void OnAutoBackupConflict(IAutoBackupConflict conflict);
}

public interface IEnableAutoBackupCallbacks
{
    string GetTitleEnableAutoBackupUIGoogle();
}

/// <summary>
/// Empty: switching off asks nothing of the game, yet DisableAutoBackup still takes a typed
/// callback like its siblings.
/// </summary>
public interface IDisableAutoBackupCallbacks
{
}

public interface ILookupBackupCallbacks
{
}

/// <summary>What the game gives the social server persisters.</summary>
public interface IServerPersisterSocialCallbacks
{
    /// <summary>
    /// The three overloads differ only in the conflict's type, so the argument's static type picks
    /// the handler.
    /// </summary>
    void OnConflict(IBackupConflict conflict);

    void OnConflict(IAutoBackupConflict conflict);

    void OnConflict(IRestoreConflict conflict);

    string GetTitleRestoreUIGoogle();

    string GetTitleBackupUIGoogle();

    IBackupMetadata? GetBackupMetadata(bool auto);

    IBackupRestoreManager Manager { get; }
}
