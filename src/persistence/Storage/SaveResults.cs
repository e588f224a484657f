namespace Velmora.Tessel.Persistence;

/// <summary>The outcome of saving a record.</summary>
public enum SaveResults : byte
{
    UnknownFailed = 0,
    Okay = 1,
    FailedBinary = 2,
    FailedCopyBakToBak2 = 3,
    FailedCopyFileToBak = 4,
    FailedWriteFile = 5,
    FailedWriteServer = 6,
    Skipped = 7,
}
