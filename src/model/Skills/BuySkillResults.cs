/*
 * Lists the outcomes of buying a skill; the default is UnknownError, which is also the answer when
 * no level is left.
 */
namespace Velmora.Idle.Logic;

public enum BuySkillResults
{
    UnknownError = 0,
    Okay = 1,
    InsufficientFunds = 2,
    NoVideoAvailable = 3,
    Cancelled = 4,
    NotOnline = 5,
}
