/*
 * Tells the kinds of wheel prize apart, whatever their amounts.
 */
namespace Velmora.Idle.Logic;

public enum SpinResultTypes
{
    Diamonds = 0,
    EarnMore = 1,
    TimeWarp = 2,
}
