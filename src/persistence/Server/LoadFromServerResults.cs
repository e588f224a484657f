/*
 * Names the outcomes of a remote load and sorts them into success, no data and error;
 * CancelledByUser answers false to all three.
 */
namespace Velmora.Tessel.Persistence;

public enum LoadFromServerResults
{
    FailedUnknown = 0,
    Okay = 1,
    CancelledByUser = 2,
    FailedNoData = 3,
    FailedInvalidData = 4,
    FailedNotLoggedIn = 5,
    FailedNotAvailable = 6,
    FailedLoadServer = 7,
}

/// <summary>A cancellation and the absence of any stored data are neither success nor error.</summary>
public static class LoadFromServerResultExtensions
{
    public static bool IsSuccess(this LoadFromServerResults result) => result == LoadFromServerResults.Okay;

    public static bool IsNoBackup(this LoadFromServerResults result) => result == LoadFromServerResults.FailedNoData;

    /// <summary>
    /// The range spans 4 to 7, so a failure code numbered 8 would not count as an error until the
    /// bound moves.
    /// </summary>
    public static bool IsError(this LoadFromServerResults result) => result is LoadFromServerResults.FailedUnknown
        or (>= LoadFromServerResults.FailedInvalidData and <= LoadFromServerResults.FailedLoadServer);
}
