namespace Velmora.Tessel.Persistence;

/// <summary>Where a record's bytes go to or come from; records may store a field differently per target.</summary>
public enum PersistenceSystem
{
    LocalDisk = 0,
    Network = 1,
}
