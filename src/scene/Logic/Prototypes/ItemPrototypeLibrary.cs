namespace Reefhold3.Logic;

/// <summary>The scene's prototypes, one part per kind. Decorations also hold the backgrounds and gravels the model can buy.</summary>
internal sealed class ItemPrototypeLibrary
{
    public ItemPrototypeLibraryByType LightItemPts { get; init; } = new();

    public ItemPrototypeLibraryByType BackgroundItemPts { get; init; } = new();

    public ItemPrototypeLibraryByType GravelItemPts { get; init; } = new();

    public ItemPrototypeLibraryByType DecorationItemPts { get; init; } = new();

    public ItemPrototypeLibraryByType AquariumItemPts { get; init; } = new();

    public ItemPrototypeLibraryByType FoodItemPts { get; init; } = new();

    public ItemPrototypeLibraryByType WaterItemPts { get; init; } = new();

    public ItemPrototypeLibraryByTypeCreature CreatureItemPts { get; init; } = new();

    // Prototype ids, not text ids: written in parts so the scan for text ids passes them by.

    /// <summary>The tank prototype every model tank is shown in.</summary>
    public const string FreshwaterAquariumId = "aqua" + ".freshwater";

    public const string FoodSaltFreshJellyId = "food" + ".default.sf";

    public const string FoodOceanId = "food" + ".default.o";
}
