namespace Velmora.Tessel.Social;

public interface IData
{
    byte[] Data { get; }
}

public interface IMetadata
{
    string Description { get; }

    ulong MillisPlayed { get; }
}

public interface IBackupMetadata : IMetadata
{
}

public interface IBackupData : IData
{
    IBackupMetadata? Metadata { get; }
}

public interface IRestoreData : IData
{
}

public abstract class DataBase(byte[] data) : IData
{
    public byte[] Data { get; } = data;
}

/// <summary>The whole saved game in its envelope, with what the backup list shows of it.</summary>
public sealed class BackupData(byte[] data, IBackupMetadata? metadata) : DataBase(data), IBackupData
{
    public IBackupMetadata? Metadata { get; } = metadata;
}

/// <summary>The bytes read back from a backup.</summary>
public sealed class RestoreData(byte[] data) : DataBase(data), IRestoreData;

public abstract class MetadataBase(string description, ulong millisPlayed) : IMetadata
{
    public string Description { get; } = description;

    public ulong MillisPlayed { get; } = millisPlayed;
}

public sealed class BackupMetadata(string description, ulong millisPlayed) : MetadataBase(description, millisPlayed), IBackupMetadata;
