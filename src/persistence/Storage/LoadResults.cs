namespace Velmora.Tessel.Persistence;

/// <summary>The outcome of loading a record from a file storage.</summary>
public enum LoadResults
{
    FailedUnknown = 0,
    Okay = 1,
    OkayLoadedBak = 2,
    OkayLoadedBak2 = 3,
    FailedNoData = 4,
    FailedInvalidData = 5,

    /// <summary>Loaded from the finished new file of a save cut off before its renames: newer than every copy that read.</summary>
    OkayLoadedPending = 6,
}
