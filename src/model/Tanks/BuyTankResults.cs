/*
 * Outcomes of buying a tank; Okay is 1, the default is Unknown.
 */
namespace Velmora.Idle.Logic;

public enum BuyTankResults
{
    Unknown = 0,
    Okay = 1,
    InsufficientFunds = 2,
    NoSpace = 3,
    Cancelled = 4,
    NoVideoAvailable = 5,
    NotOnline = 6,
}
