using System.Numerics;
using System.Text.Json.Serialization;

namespace Reefhold3.Logic;

/// <summary>The tank itself: its size, capacities and the four fixtures it starts with.</summary>
internal class AquariumPt : ItemPt
{
    [JsonIgnore]
    public BackgroundPt? DefaultBackgroundPt { get; set; }

    /// <summary>The id of <see cref="DefaultBackgroundPt"/> in the content files.</summary>
    [JsonPropertyName("defaultBackground")]
    public string DefaultBackgroundId { get; set; } = string.Empty;

    [JsonIgnore]
    public WaterPt? DefaultWaterPt { get; set; }

    /// <summary>The id of <see cref="DefaultWaterPt"/> in the content files.</summary>
    [JsonPropertyName("defaultWater")]
    public string DefaultWaterId { get; set; } = string.Empty;

    [JsonIgnore]
    public LightPt? DefaultLightPt { get; set; }

    /// <summary>The id of <see cref="DefaultLightPt"/> in the content files.</summary>
    [JsonPropertyName("defaultLight")]
    public string DefaultLightId { get; set; } = string.Empty;

    [JsonIgnore]
    public GravelPt? DefaultGravelPt { get; set; }

    /// <summary>The id of <see cref="DefaultGravelPt"/> in the content files.</summary>
    [JsonPropertyName("defaultGravel")]
    public string DefaultGravelId { get; set; } = string.Empty;

    public int BaseCreatureCapacity { get; set; }

    public int MaxCreatureCapacity { get; set; }

    public int DecorationCapacity { get; set; }

    public int FilterSlotCount { get; set; }

    [JsonPropertyName("gfxData")]
    public RectAquariumGfxData GfxDataRect { get; set; } = new();

    public bool IsRoundAqua => (WaterType & (WaterType.Jelly | WaterType.Ocean)) != 0;

    public bool IsRectAqua => (WaterType & (WaterType.Salt | WaterType.Fresh)) != 0;

    public static T GetItemForAquariumPt<T>(string uniqueId, bool isPremium, WaterType waterType, int beautyValue, int healthValue,
        string nameKey, string descriptionKey, int level, int baseCreatureCapacity, int maxCreatureCapacity, int decorationCapacity,
        int filterSlotCount)
        where T : AquariumPt, new()
    {
        _ = beautyValue;
        _ = healthValue;
        var pt = GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
        pt.BaseCreatureCapacity = baseCreatureCapacity;
        pt.MaxCreatureCapacity = maxCreatureCapacity;
        pt.DecorationCapacity = decorationCapacity;
        pt.FilterSlotCount = filterSlotCount;
        return pt;
    }
}

/// <summary>The box of a rectangular tank: x = width, y = height, z = depth.</summary>
internal sealed class RectAquariumGfxData
{
    public Vector3 Dimension { get; set; } = new(55, 25, 25);
}
