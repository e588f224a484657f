/*
 * Lists the outcomes passed to a rewarded video's callback; the default is Unknown.
 */
namespace Velmora.Idle.Logic;

public enum RewardedVideoShowResults
{
    Unknown = 0,
    Skipped = 1,
    FinishedWithReward = 2,
    Error = 3,
    NotAvailable = 4,
    OpenedOptional = 5,
    ClosedOptional = 6,
}
