/*
 * Lists how buying a time warp can end; only Okay is success, and a default value reads as
 * Unknown.
 */
namespace Velmora.Idle.Logic;

public enum BuyTimeWarpResults
{
    Unknown = 0,
    Okay = 1,
    InsufficientFunds = 2,
    NoVideoAvailable = 3,
    NotOnline = 4,
    Cancelled = 5,
}

public static class BuyTimeWarpResultExtensions
{
    public static bool IsSuccess(this BuyTimeWarpResults result) => result == BuyTimeWarpResults.Okay;
}
