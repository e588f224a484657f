namespace Velmora.Tessel.Persistence;

public enum SaveToServerResults : byte
{
    FailedUnknown = 0,
    Okay = 1,
    FailedWriteServer = 2,
    FailedBinary = 3,
    CancelledByUser = 4,
    FailedNotLoggedIn = 5,
    FailedNotEnabled = 6,
    FailedNotAvailable = 7,
}

/// <summary>A cancellation and a disabled service are neither success nor error; callers treat them on their own.</summary>
public static class SaveToServerResultExtensions
{
    public static bool IsSuccess(this SaveToServerResults result) => result == SaveToServerResults.Okay;

    public static bool IsError(this SaveToServerResults result) => result is SaveToServerResults.FailedUnknown
        or SaveToServerResults.FailedWriteServer
        or SaveToServerResults.FailedBinary
        or SaveToServerResults.FailedNotLoggedIn
        or SaveToServerResults.FailedNotAvailable;
}
