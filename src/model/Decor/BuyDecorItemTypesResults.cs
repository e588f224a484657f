/*
 * Outcome codes for buying decor, from missing funds, level or capability to a tank that cannot
 * take the item.
 */
namespace Velmora.Idle.Logic;

public enum BuyDecorItemTypesResults
{
    Unknown = 0,
    Okay = 1,
    InsufficientFunds = 2,
    InsufficicientLevel = 3,
    NoSpaceInTank = 4,
    InternalPositionAlreadyUsed = 5,
    Cancelled = 6,
    NotOnline = 7,
    NoVideoAvailable = 8,
    DecorCapabilityMissing = 9,
    DecorAlreadyUsedInTank = 10,
}
