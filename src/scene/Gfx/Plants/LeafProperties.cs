using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx.Plants;

/// <summary>A leaf outline in normalised coordinates: x runs from 0 at the far tip to 1 at the foot, the second
/// coordinate is the half-width. The first and last points lie on the centre line; those between are one edge,
/// mirrored for the other.</summary>
internal class LeafProperties
{
    public Vector2[] NormLeafVertices { get; set; } = [];
}

/// <summary>The midrib cone of a leaf.</summary>
internal struct LeafMeshStemProperties
{
    public float Radius { get; set; }

    public float RadiusOverLengthFactor { get; set; }

    /// <summary>Sides of the cone.</summary>
    public int CircleSteps { get; set; }

    /// <summary>Rings below the tip.</summary>
    public int HeightSteps { get; set; }

    /// <summary>Normalised length of the midrib.</summary>
    public float Height { get; set; }

    public readonly float GetRadiusAtStep(int step) =>
        Radius * MathF.Pow(1f - (step / (float)(HeightSteps + 1)), RadiusOverLengthFactor);
}

/// <summary>The shape of a leaf: its outline, midrib and the ranges of its drawn proportions, bend, waves and twist.</summary>
internal sealed class LeafMeshProperties : LeafProperties
{
    public bool HasStem { get; set; }

    public LeafMeshStemProperties StemProperties { get; set; }

    /// <summary>Length (x) and width factor (y).</summary>
    public Vector2 MinScale { get; set; }

    public Vector2 MaxScale { get; set; }

    /// <summary>Lengthwise bend (x) and crosswise cupping (y).</summary>
    public Vector2 MinBend { get; set; }

    public Vector2 MaxBend { get; set; }

    public bool UseEnhancedBending { get; set; }

    public float MinWaveLengthInRad { get; set; }

    public float MaxWaveLengthInRad { get; set; }

    public float MinWaveStartInRad { get; set; }

    public float MaxWaveStartInRad { get; set; }

    public float MinPowerWaveLengthInRad { get; set; }

    public float MaxPowerWaveLengthInRad { get; set; }

    public float MinPowerWaveStartInRad { get; set; }

    public float MaxPowerWaveStartInRad { get; set; }

    public float MinWavePowerMultiplier { get; set; }

    public float MaxWavePowerMultiplier { get; set; }

    public float MinTwist { get; set; }

    public float MaxTwist { get; set; }
}

/// <summary>A look of one leaf side: texture coordinates of the outline on either edge, a colour range and the
/// midrib's place in the texture.</summary>
internal sealed class LeafTextureProperties : LeafProperties
{
    public Vector2[] TexCoords { get; set; } = [];

    public Vector2[] TexCoordsMirrored { get; set; } = [];

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Kept for the authors; the generation does not read it.</summary>
    public RectF NormStemTextureRect { get; set; }

    public RectF StemTextureRect { get; set; }
}
