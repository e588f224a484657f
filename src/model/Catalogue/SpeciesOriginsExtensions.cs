/*
 * Tests, swaps and converts species origins, matching the logic and display enums by member and
 * not by number. Swap and both conversions compare with Collection alone, so a value added later
 * would convert to Shop and swap to Collection.
 */
namespace Velmora.Idle.Logic;

public static class SpeciesOriginsExtensions
{
    public static bool IsShop(this SpeciesOrigins origin) => origin == SpeciesOrigins.Shop;

    public static bool IsCollection(this SpeciesOrigins origin) => origin == SpeciesOrigins.Collection;

    public static SpeciesOrigins Swap(this SpeciesOrigins origin) =>
        origin == SpeciesOrigins.Collection ? SpeciesOrigins.Shop : SpeciesOrigins.Collection;

    public static SpeciesInfoGfx.SpeciesOrigins ToGfx(this SpeciesOrigins origin) =>
        origin == SpeciesOrigins.Collection ? SpeciesInfoGfx.SpeciesOrigins.Collection : SpeciesInfoGfx.SpeciesOrigins.Shop;

    public static SpeciesOrigins ToLogic(this SpeciesInfoGfx.SpeciesOrigins origin) =>
        origin == SpeciesInfoGfx.SpeciesOrigins.Collection ? SpeciesOrigins.Collection : SpeciesOrigins.Shop;
}
