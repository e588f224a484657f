/*
 * Defines the prototypes of a tank's background, gravel, lights, water and food. Each one's
 * GetItem makes a new scene item that receives the prototype itself, so items of one prototype
 * share its graphics data. The static factories fill the common fields through GetItemPt and leave
 * the graphics data at its defaults, so a caller that needs other values sets them afterwards.
 */
using Reefhold3.Gfx;

namespace Reefhold3.Logic;

/// <summary>A tank background.</summary>
internal class BackgroundPt : ItemForAquariumPt
{
    public BackgroundGfxData GfxData { get; set; } = new();

    public override ItemForAquarium GetItem() => new Background(this);

    /// <summary>
    /// T may be BackgroundPt or a subclass such as CustomBackgroundPt, whose inherited GetItem
    /// still makes a plain Background linked to it.
    /// </summary>
    public static T GetBackgroundPt<T>(string uniqueId, bool isPremium, WaterType waterType, string nameKey, string descriptionKey, int level)
        where T : BackgroundPt, new() => GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
}

/// <summary>A background made at run time from two colours; nothing makes one yet.</summary>
internal sealed class CustomBackgroundPt : BackgroundPt
{
}

/// <summary>A gravel floor.</summary>
internal sealed class GravelPt : ItemForAquariumPt
{
    public GravelGfxData GfxData { get; set; } = new();

    public override ItemForAquarium GetItem() => new Gravel(this);

    public static T GetGravelPt<T>(string uniqueId, bool isPremium, WaterType waterType, string nameKey, string descriptionKey, int level)
        where T : ItemForAquariumPt, new() => GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
}

/// <summary>The tank's lights.</summary>
internal sealed class LightPt : ItemForAquariumPt
{
    /// <summary>
    /// The tank thumbnail takes DayColorA from here for round and rectangular tanks alike, and
    /// falls back to white when there is no light prototype.
    /// </summary>
    public LightGfxData GfxDataLight { get; set; } = new();

    public RoundLightGfxData GfxDataRoundLight { get; set; } = new();

    public RectLightGfxData GfxDataRectLight { get; set; } = new();

    public override ItemForAquarium GetItem() => new Light(this);

    public static T GetLightPt<T>(string uniqueId, bool isPremium, WaterType waterType, string nameKey, string descriptionKey, int level)
        where T : ItemForAquariumPt, new() => GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
}

/// <summary>The water; it has no graphics.</summary>
internal sealed class WaterPt : ItemForAquariumPt
{
    public override ItemForAquarium GetItem() => new Water(this);
}

/// <summary>Food pellets.</summary>
internal class FoodPt : ItemForAquariumPt
{
    public float SaturatesSeconds { get; set; }

    public float IncreaseHealthValue { get; set; }

    public FoodGfxData GfxData { get; set; } = new();

    public override ItemForAquarium GetItem() => new Food(this);

    public static T GetFoodPt<T>(string uniqueId, bool isPremium, WaterType waterType, string nameKey, string descriptionKey, int level,
        float saturatesSeconds, float increaseHealthValue)
        where T : FoodPt, new()
    {
        // GetItemPt knows just the fields shared by all kinds, so the two food values are set on
        // its result, stored exactly as given.
        var pt = GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
        pt.SaturatesSeconds = saturatesSeconds;
        pt.IncreaseHealthValue = increaseHealthValue;
        return pt;
    }
}

/// <summary>Pellet look: its shapes and whether it sinks slowly.</summary>
internal sealed class FoodGfxData
{
    public string FoodPrefab { get; set; } = string.Empty;

    public bool IsBloody { get; set; }
}
