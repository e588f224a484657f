using System.Numerics;
using System.Text.Json.Serialization;
using Reefhold3.Gfx;
using Reefhold3.Gfx.Plants;

namespace Reefhold3.Logic;

/// <summary>A plant: a decoration grown from a seed.</summary>
internal sealed class PlantPt : DecorationPt
{
    public float SecondsToFullyGrown { get; set; } = 600;

    public int ThumbnailSeed { get; set; }

    public Vector3 ThumbnailPosition { get; set; }

    public Vector3 ThumbnailRotation { get; set; }

    public float ThumbnailScale { get; set; } = 1;

    public bool UseFixedSeed { get; set; }

    public int FixedSeed { get; set; }

    /// <summary>Placement spheres around the root for a plant without a generation asset.</summary>
    public HelperGfx.Sphere[] StemPlaceSpheres { get; set; } = [];

    /// <summary>The generation asset's name in content/plants.</summary>
    [JsonPropertyName("stemProperties")]
    public string StemPropertiesName { get; set; } = string.Empty;

    /// <summary>The generation asset the plant grows from, read when the library loads.</summary>
    [JsonIgnore]
    public StemProperties? StemProperties { get; set; }

    public override ItemForAquarium GetItem() => new Plant(this, UndefinedPosition, UndefinedAngle, false, NewSeed(), 0f);

    public override ItemForAquarium GetItem(Vector3 position, Vector3 angle) => new Plant(this, position, angle, false, NewSeed(), 0f);

    public Plant GetAdultItem() => new(this, UndefinedPosition, UndefinedAngle, false, NewSeed(), 1f);

    public ItemForAquarium? TryToBuyAdultAndAddToAquarium(Aquarium aquarium, out LogicError? error)
    {
        var item = aquarium.TryToAddAdultItemPt(this, out error);
        item?.Gfx?.MakeJustPurchased();
        return item;
    }

    private int NewSeed()
    {
        if (UseFixedSeed)
        {
            return FixedSeed;
        }

        double v = Math.Round(SharedRandom.Value * 2147483648.0, MidpointRounding.ToEven);
        return v >= int.MaxValue ? int.MaxValue : (int)v;
    }
}
