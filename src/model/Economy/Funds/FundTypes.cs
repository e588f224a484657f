/*
 * Separates wallet currencies (coins, diamonds) from payments made by an action.
 */
namespace Velmora.Idle.Logic;

public enum FundTypes
{
    Coins = 0,
    Diamonds = 1,
    WatchVideo = 2,
    FullyFree = 3,
}
