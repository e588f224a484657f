using System.Numerics;
using System.Text.Json.Serialization;
using Reefhold3.Gfx;
using Velmora.Engine;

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

    /// <summary>The root of the tank's thumbnail scene; exists only while one is prepared.</summary>
    [JsonIgnore]
    public SceneObject? MasterThumbGO { get; private set; }

    /// <summary>The tank prototype's own thumbnail: the default wall, light and floor, without decorations.</summary>
    public override void PrepareThumbnailScene() => PrepareThumbnailSceneSpecial(null);

    public override void DestroyThumbnailScene() => DestroyThumbnailSceneSpecial();

    /// <summary>
    /// The whole tank on the thumbnail layer: its wall lit with its light's day colour and, for a rectangular tank,
    /// its floor grown from its seed and every decoration in the tank's order at its place, all under "AquaThumb"
    /// at the tank thumbnail placement. Without a scene tank the prototype's defaults stand in.
    /// </summary>
    public void PrepareThumbnailSceneSpecial(Aquarium? aquarium)
    {
        if (aquarium is not null && !ReferenceEquals(aquarium.Prototype, this))
        {
            SceneLog.Error("Aquarium does not match");
            return;
        }

        if (Runtime.Current is null)
        {
            return;
        }

        var root = new SceneObject("AquaThumb");
        MasterThumbGO = root;
        var lightPt = aquarium is null ? DefaultLightPt : aquarium.Light?.Prototype as LightPt;
        var lightColor = lightPt?.GfxDataLight.DayColorA ?? Color.White;

        var background = Item.GetGfx<BackgroundGfx>("Aqua-Thumb-Bg", root.Transform);
        background?.InitializeForAquaThumbnail(aquarium is null ? DefaultBackgroundPt : aquarium.Background?.Prototype, IsRoundAqua, lightColor);

        var lights = ThumbnailLights.InScene;
        if (IsRectAqua)
        {
            lights?.SetConfig(ThumbnailLights.ThumbLightConfig.DecorationForAquaThumb, lightPt);
            var tank = aquarium as RectAquarium;
            var gravel = Item.GetGfx<GravelGfx>("Aqua-Thumb-Gravel", root.Transform);
            gravel?.InitializeForAquaThumbnail(tank is null ? DefaultGravelPt : tank.Gravel?.Prototype, tank?.Gravel?.Seed ?? 0, lightColor);
            foreach (var decoration in tank?.Decorations ?? [])
            {
                DecorationGfx? gfx = decoration is Plant
                    ? Item.GetGfx<PlantGfx>("Aqua-Thumb-Plant", root.Transform)
                    : Item.GetGfx<DecorationGfx>("Aqua-Thumb-Deco", root.Transform);
                gfx?.InitializeForAquaThumbnail(decoration, lightColor);
            }

            HelperGfx.TransformToRectAquaThumbPosition(root.Transform);
        }
        else
        {
            lights?.SetConfig(ThumbnailLights.ThumbLightConfig.LightsOff);
            HelperGfx.TransformToRoundAquaThumbPosition(root.Transform);
        }
    }

    /// <summary>Resets the thumbnail lights and takes the scene down at once.</summary>
    public void DestroyThumbnailSceneSpecial()
    {
        if (MasterThumbGO is not { } root)
        {
            return;
        }

        MasterThumbGO = null;
        ThumbnailLights.InScene?.ResetConfig();
        root.SetActive(false);
        root.Destroy();
    }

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
