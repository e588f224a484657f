using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;

namespace Velmora.Tessel.Social;

/// <summary>A backup manager's saved state, inline behind its network byte; the base has no fields.</summary>
public abstract class PersistentBackupRestoreManagerBase : PersistentEmptySocialRecord;

/// <summary>The saved-games slot of the automatic backup; a game read from a backup starts without one.</summary>
public sealed class PersistentBackupRestoreManagerGPG : PersistentBackupRestoreManagerBase
{
    public string FileNameAutoBackup { get; set; } = string.Empty;

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem) =>
        helper.WriteStringOrThrow(FileNameAutoBackup ?? string.Empty);

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        string read = helper.ReadStringOrThrow();
        FileNameAutoBackup = sourceSystem == PersistenceSystem.Network ? string.Empty : read;
    }
}

/// <summary>The auto-backup switch of a file-backed manager; a game read from a backup starts with it off.</summary>
public abstract class PersistentBackupRestoreManagerFlagBase : PersistentBackupRestoreManagerBase
{
    public bool AutoBackupEnabled { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem) =>
        helper.WriteBoolOrThrow(AutoBackupEnabled);

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        bool read = helper.ReadBoolOrThrow();
        AutoBackupEnabled = read && sourceSystem != PersistenceSystem.Network;
    }
}

public sealed class PersistentBackupRestoreManagerDummy : PersistentBackupRestoreManagerFlagBase;

public sealed class PersistentBackupRestoreManagerICloud : PersistentBackupRestoreManagerFlagBase;
