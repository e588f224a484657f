using System.Numerics;
using System.Text.Json.Serialization;

namespace Reefhold3.Logic;

/// <summary>A slotable decoration: its placement data, attached plants and the weight it takes of the tank's capacity.</summary>
internal class DecorationPt : ItemForAquariumPt
{
    /// <summary>Means "let the tank choose".</summary>
    public static readonly Vector3 UndefinedPosition = new(-1, -1, -1);

    public static readonly Vector3 UndefinedAngle = new(-1, -1, -1);

    [JsonPropertyName("gfxData")]
    public DecorationGfxDataWrapper GfxDataWrapper { get; set; } = new();

    [JsonPropertyName("plants")]
    public PlantData[] PlantData { get; set; } = [];

    public int Weight { get; set; } = 5;

    public bool CanRotateX => GfxDataWrapper.CanBeRotatedFree;

    public bool CanRotateZ => GfxDataWrapper.CanBeRotatedFree;

    public bool CanRotateY => true;

    public bool CanStack => GfxDataWrapper.CanBePlacedOnTopOfOthers;

    public virtual ItemForAquarium GetItem(Vector3 position, Vector3 angle) => new Decoration(this, position, angle, false);

    public override ItemForAquarium GetItem() => GetItem(UndefinedPosition, UndefinedAngle);

    public static T GetDecorationPt<T>(string uniqueId, bool isPremium, WaterType waterType, string nameKey, string descriptionKey, int level)
        where T : DecorationPt, new() => GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
}

/// <summary>Attaches a plant to a decoration, relative to the decoration's position.</summary>
internal sealed class PlantData
{
    [JsonIgnore]
    public PlantPt? PlantPt { get; set; }

    [JsonPropertyName("plant")]
    public string PlantId { get; set; } = string.Empty;

    public Vector3 Position { get; set; }

    public float Rotation { get; set; }

    public int Seed { get; set; }
}
