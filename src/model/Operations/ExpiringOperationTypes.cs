/*
 * Tells the timed operations apart; saved state is matched to an operation by a type byte, so
 * existing numbers must stay put.
 */
namespace Velmora.Idle.Logic;

public enum ExpiringOperationTypes : byte
{
    EarnMore = 0,
    PriceDropFishDecor = 1,
}
