/*
 * Tells which shop section OnShopOpened reports and ShopTypeShownNext returns.
 */
namespace Velmora.Idle.Logic;

public enum ShopTypes
{
    Creature = 0,
    Decor = 1,
    Other = 2,
}
