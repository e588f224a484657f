/*
 * Names the player features whose availability CapabilitiesExtensions.Has decides.
 */
namespace Velmora.Idle.Logic;

public enum Capabilities
{
    Crossbred = 0,
    Deco = 1,
    Gifts = 2,
    MultipleTanks = 3,
    Collection = 4,
    ContextMenuFish = 5,
    ContextMenuDecorItem = 6,
    MoreSlots1 = 7,
    MoreSlots2 = 8,
}
