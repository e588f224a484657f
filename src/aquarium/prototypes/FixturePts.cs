/*
 * Holds the prototypes for a tank's background, gravel, lights, water and food, together with the
 * plain data classes that describe their looks. A static factory fills a prototype's common fields
 * through the inherited GetItemPt, and GetItem later makes an item by handing the prototype itself
 * to the item's constructor. The factories take no graphics data, so a look keeps the defaults
 * given here until its properties are set.
 */
using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Logic;

/// <summary>A tank background.</summary>
public class BackgroundPt : ItemForAquariumPt
{
    /// <summary>
    /// Every prototype starts with a data object of its own, so changing one background's look
    /// leaves the others alone.
    /// </summary>
    public BackgroundGfxData GfxData { get; set; } = new();

    public override ItemForAquarium GetItem() => new Background(this);

    /// <summary>
    /// The constraint lets T be BackgroundPt or a class derived from it, such as
    /// CustomBackgroundPt.
    /// </summary>
    public static T GetBackgroundPt<T>(string uniqueId, bool isPremium, WaterType waterType, string nameKey, string descriptionKey, int level)
        where T : BackgroundPt, new() => GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
}

/// <summary>A background made at run time from two colours; nothing makes one yet.</summary>
public sealed class CustomBackgroundPt : BackgroundPt
{
}

/// <summary>A gravel floor.</summary>
public sealed class GravelPt : ItemForAquariumPt
{
    public GravelGfxData GfxData { get; set; } = new();

    public override ItemForAquarium GetItem() => new Gravel(this);

    /// <summary>
    /// T alone decides which prototype class is created and returned; the constraint asks only for
    /// an item prototype with a parameterless constructor.
    /// </summary>
    public static T GetGravelPt<T>(string uniqueId, bool isPremium, WaterType waterType, string nameKey, string descriptionKey, int level)
        where T : ItemForAquariumPt, new() => GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
}

/// <summary>The tank's lights.</summary>
public sealed class LightPt : ItemForAquariumPt
{
    /// <summary>
    /// The three data objects exist side by side from the start, so none of them being present
    /// tells which kind of light is meant.
    /// </summary>
    public LightGfxData GfxDataLight { get; set; } = new();

    public RoundLightGfxData GfxDataRoundLight { get; set; } = new();

    public RectLightGfxData GfxDataRectLight { get; set; } = new();

    public override ItemForAquarium GetItem() => new Light(this);

    public static T GetLightPt<T>(string uniqueId, bool isPremium, WaterType waterType, string nameKey, string descriptionKey, int level)
        where T : ItemForAquariumPt, new() => GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
}

/// <summary>The water; it has no graphics.</summary>
public sealed class WaterPt : ItemForAquariumPt
{
    public override ItemForAquarium GetItem() => new Water(this);
}

/// <summary>Food pellets.</summary>
public class FoodPt : ItemForAquariumPt
{
    /// <summary>
    /// Stays 0, like IncreaseHealthValue, on a prototype made without GetFoodPt.
    /// </summary>
    public float SaturatesSeconds { get; set; }

    public float IncreaseHealthValue { get; set; }

    public FoodGfxData GfxData { get; set; } = new();

    public override ItemForAquarium GetItem() => new Food(this);

    public static T GetFoodPt<T>(string uniqueId, bool isPremium, WaterType waterType, string nameKey, string descriptionKey, int level,
        float saturatesSeconds, float increaseHealthValue)
        where T : FoodPt, new()
    {
        // GetItemPt knows only the common fields, so the two food values are set afterwards. T
        // must be a FoodPt for these assignments to compile.
        var pt = GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
        pt.SaturatesSeconds = saturatesSeconds;
        pt.IncreaseHealthValue = increaseHealthValue;
        return pt;
    }
}

/// <summary>Background look: a vertical gradient or a texture.</summary>
public sealed class BackgroundGfxData
{
    public int RoundCircleSteps { get; set; } = 32;

    public int RoundHeightSteps { get; set; } = 4;

    public float RoundBottomY { get; set; }

    public float RoundHeight { get; set; } = 25;

    public float RoundRadius { get; set; } = 20;

    public int RoundTexRepeat { get; set; } = 1;

    /// <summary>
    /// A new background is a gradient with an empty texture path, so a textured one needs both this
    /// switched off and TextureResourcePath set.
    /// </summary>
    public bool IsGradient { get; set; } = true;

    public Color TopColor { get; set; } = new(0.2f, 0.5f, 0.8f);

    public Color BottomColor { get; set; } = new(0.05f, 0.15f, 0.35f);

    public string TextureResourcePath { get; set; } = string.Empty;
}

/// <summary>Where a gravel's small stones may lie.</summary>
public enum StonePlacement
{
    None = 0,
    TextureA = 1,
    TextureB = 2,
    /// <summary>
    /// The values combine as bits: TextureA (1) | TextureB (2) gives 3, so one texture can be
    /// tested with a mask. Keep the numbers if members are added.
    /// </summary>
    Both = 3,
}

/// <summary>Gravel look: two tiled textures, stones and their tints.</summary>
public sealed class GravelGfxData
{
    public int XTilesA { get; set; } = 10;

    public int YTilesA { get; set; } = 10;

    public int XTilesB { get; set; } = 10;

    public int YTilesB { get; set; } = 10;

    /// <summary>
    /// Empty by default, so code that picks a tint must allow for a length of zero.
    /// </summary>
    public Color[] StoneColors { get; set; } = [];

    /// <summary>
    /// Starts at 0 while StonePlacement starts at None, so gravel has no stones by default; a stony
    /// one needs both set.
    /// </summary>
    public int MaxStones { get; set; }

    public StonePlacement StonePlacement { get; set; }

    public string TextureResourcePathA { get; set; } = string.Empty;

    public string TextureResourcePathB { get; set; } = string.Empty;

    public string TextureResourcePathSmoothA { get; set; } = string.Empty;

    public string TextureResourcePathSmoothB { get; set; } = string.Empty;
}

/// <summary>Light colours and intensities by day and night.</summary>
public sealed class LightGfxData
{
    /// <summary>
    /// The day colours start as plain white, while the three night colours share one dim blue, so
    /// an untouched light differs between day and night in tint as well as in strength.
    /// </summary>
    public Color DayColorA { get; set; } = Color.White;

    public Color DayColorB { get; set; } = Color.White;

    public Color DayColorC { get; set; } = Color.White;

    public Color NightColorA { get; set; } = new(0.3f, 0.35f, 0.6f);

    public Color NightColorB { get; set; } = new(0.3f, 0.35f, 0.6f);

    public Color NightColorC { get; set; } = new(0.3f, 0.35f, 0.6f);

    public float DayIntensity { get; set; } = 1;

    /// <summary>
    /// Night defaults are lower than those of the day: 0.4 against 1 for intensity and 0.5 against
    /// 1 for the ambient multiplier, so the direct light falls further than the ambient.
    /// </summary>
    public float NightIntensity { get; set; } = 0.4f;

    public float DayAmbientMultiplier { get; set; } = 1;

    public float NightAmbientMultiplier { get; set; } = 0.5f;

    public bool CanLightShow { get; set; }

    public float Range { get; set; } = 60;
}

/// <summary>
/// Gives the placement of a round light as one radius and one height, where the rectangular kind
/// lists separate positions.
/// </summary>
public sealed class RoundLightGfxData
{
    public float PlacementRadius { get; set; } = 10;

    public float PlacementHeight { get; set; } = 30;
}

/// <summary>
/// Gives the placement of a rectangular light as a list of points; it is empty until filled, so a
/// new instance places nothing.
/// </summary>
public sealed class RectLightGfxData
{
    public Vector3[] Positions { get; set; } = [];
}

/// <summary>Pellet look: its shapes and whether it sinks slowly.</summary>
public sealed class FoodGfxData
{
    public string FoodPrefab { get; set; } = string.Empty;

    public bool IsBloody { get; set; }
}
