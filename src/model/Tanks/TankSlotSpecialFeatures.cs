/*
 * Names the markers of a slot, which holds one at a time.
 */
namespace Velmora.Idle.Logic;

public enum TankSlotSpecialFeatures
{
    None = 0,
    Gift = 1,
    MoveFromPosition = 2,
}
