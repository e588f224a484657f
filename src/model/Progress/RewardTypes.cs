/*
 * Gives the capability reward builders a key for looking up their icons.
 */
namespace Velmora.Idle.Logic;

/// <summary>Kinds of level-up reward.</summary>
public enum RewardTypes
{
    XMerge = 0,
    Funds = 1,
    Deco = 2,
    MultipleTanks = 3,
    Collection = 4,
    MoreSlots1 = 5,
    MoreSlots2 = 6,
}
