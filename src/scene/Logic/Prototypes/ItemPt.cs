using System.Text.Json.Serialization;

namespace Reefhold3.Logic;

/// <summary>
/// The immutable description of one kind of item the scene tank can hold. Scene items are made from it and keep a
/// link to it; the graphics read their resources through it.
/// </summary>
internal abstract class ItemPt
{
    public const int ThumbnailSize = 256;
    public const string ThumbnailPath = "thumbnails/";
    public const int SpriteCacheSize = 20;

    public string UniqueId { get; set; } = string.Empty;

    public bool IsPremium { get; set; }

    public WaterType WaterType { get; set; } = WaterType.Fresh;

    /// <summary>Text key of the display name.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Text key of the description.</summary>
    public string Description { get; set; } = string.Empty;

    public int Level { get; set; }

    /// <summary>A thumbnail drawn by the authors; when set it is used instead of a rendered one.</summary>
    [JsonIgnore]
    public object? PrerenderedThumbnail { get; set; }

    /// <summary>A prototype made at run time whose thumbnail must not be stored.</summary>
    [JsonIgnore]
    public bool MarkedAsTemporary { get; set; }

    public string ItemFilename => UniqueId;

    public string ThumbnailFilename => UniqueId + ".png";

    public string ThumbnailFile => ThumbnailPath + ThumbnailFilename;

    public virtual void PrepareThumbnailScene()
    {
    }

    public virtual void DestroyThumbnailScene()
    {
    }

    /// <summary>Makes a new, empty prototype of T and fills the fields every kind has.</summary>
    public static T GetItemPt<T>(string uniqueId, bool isPremium, WaterType waterType, string nameKey, string descriptionKey, int level)
        where T : ItemPt, new() => new()
        {
            UniqueId = uniqueId,
            IsPremium = isPremium,
            WaterType = waterType,
            Name = nameKey,
            Description = descriptionKey,
            Level = level,
            MarkedAsTemporary = false,
        };

    public override string ToString() => GetType().Name + "(" + UniqueId + ")";
}
