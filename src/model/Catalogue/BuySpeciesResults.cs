/*
 * Lists the outcomes of a species purchase; IsSuccess accepts only Okay.
 */
namespace Velmora.Idle.Logic;

public enum BuySpeciesResults
{
    Unknown = 0,
    Okay = 1,
    InsufficientFunds = 2,
    InsufficicientLevel = 3,
    NoSpaceInTank = 4,
    Cancelled = 5,
    NotOnline = 6,
    NoVideoAvailable = 7,
}
