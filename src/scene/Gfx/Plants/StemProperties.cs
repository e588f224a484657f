using System.Numerics;
using System.Text.Json.Serialization;

namespace Reefhold3.Gfx.Plants;

/// <summary>A plant's generation asset: the leaf shape and looks, the texture and the size ranges. The class of the
/// asset chooses the form: a rosette (<see cref="StemPropertiesRoot"/>) or a branching stem (<see cref="StemPropertiesStem"/>).</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "form", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(StemPropertiesRoot), "root")]
[JsonDerivedType(typeof(StemPropertiesStem), "stem")]
internal abstract class StemProperties
{
    public LeafMeshProperties LeafMeshProperties { get; set; } = new();

    public LeafTextureProperties[] LeafTexturePropertiesTop { get; set; } = [];

    public LeafTextureProperties[] LeafTexturePropertiesBottom { get; set; } = [];

    /// <summary>Resource path of the plant's texture under content ("plants/leaves.png").</summary>
    public string Texture { get; set; } = string.Empty;

    public bool IsTransparent { get; set; }

    public float MinGeneralSize { get; set; }

    public float MaxGeneralSize { get; set; }

    /// <summary>Share of the full size at growth 0.</summary>
    public float SaplingSize { get; set; }

    /// <summary>Factor on every physics body's mass.</summary>
    public float MassMultiplier { get; set; }
}

/// <summary>A rosette of leaves standing round a centre.</summary>
internal sealed class StemPropertiesRoot : StemProperties
{
    public enum RootStemLeafType
    {
        /// <summary>Thin blades with capsule colliders.</summary>
        Grass = 0,

        /// <summary>Broad leaves with box colliders.</summary>
        SimpleLeaf = 1,
    }

    public float MinOriginRadius { get; set; }

    public float MaxOriginRadius { get; set; }

    public int BonesPerLeaf { get; set; }

    public int MinLeafes { get; set; }

    public int MaxLeafes { get; set; }

    public float MinLeafScale { get; set; }

    public float MaxLeafScale { get; set; }

    public float LeafRotationStrength { get; set; }

    public RootStemLeafType LeafType { get; set; }
}

/// <summary>A bent stem with up to three branches and a cluster of leaves at every node.</summary>
internal sealed class StemPropertiesStem : StemProperties
{
    public float MinLength { get; set; }

    public float MaxLength { get; set; }

    public float MinRadius { get; set; }

    public float MaxRadius { get; set; }

    public int MinNodes { get; set; }

    public int MaxNodes { get; set; }

    public float EndRadiusReduce { get; set; }

    public float BranchProbability { get; set; }

    public int CircleDetailSteps { get; set; }

    public int MinLeafesPerNode { get; set; }

    public int MaxLeafesPerNode { get; set; }

    public float MinLeafScale { get; set; }

    public float MaxLeafScale { get; set; }

    public float EndLeafRadiusReduce { get; set; }

    public Vector3 MinLeafVariationAngle { get; set; }

    public Vector3 MaxLeafVariationAngle { get; set; }

    public bool AreLeafNodesAligned { get; set; }

    public Velmora.Engine.RectF UvRect { get; set; }

    public float MinUVStemRepeatFactor { get; set; }

    public float MaxUVStemRepeatFactor { get; set; }
}
