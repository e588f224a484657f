/*
 * Numbers the boosters; saved records are matched by these bytes, so renumbering would misassign
 * them.
 */
namespace Velmora.Idle.Logic;

public enum BoosterTypes : byte
{
    EarnMore = 0,
    DropPriceFish = 1,
    FishSlots = 2,
    OfflineEarningsAmount = 3,
    OfflineEarningsMaxTimeSpan = 4,
    TankCount = 5,
}
