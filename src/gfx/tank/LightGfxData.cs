using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The colours and strengths of a tank light by day and by night, and whether it cycles through
/// its three colours as a light show.</summary>
internal sealed record LightGfxData
{
    public Color dayColorA { get; init; } = Color.White;

    public Color dayColorB { get; init; } = Color.White;

    public Color dayColorC { get; init; } = Color.White;

    public Color nightColorA { get; init; } = new(0.3f, 0.4f, 0.7f);

    public Color nightColorB { get; init; } = new(0.3f, 0.4f, 0.7f);

    public Color nightColorC { get; init; } = new(0.3f, 0.4f, 0.7f);

    public float dayIntensity { get; init; } = 1f;

    public float nightIntensity { get; init; } = 0.4f;

    public float dayAmbientMultiplier { get; init; } = 0.6f;

    public float nightAmbientMultiplier { get; init; } = 0.35f;

    public bool canLightShow { get; init; }

    public float range { get; init; } = 40f;
}

/// <summary>Where the four lights of a round tank stand: on a circle at a height.</summary>
internal sealed record RoundLightGfxData
{
    public float placementRadius { get; init; } = 15f;

    public float placementHeight { get; init; } = 30f;
}

/// <summary>Where the lights of a rectangular tank stand; light i takes entry i modulo the count.</summary>
internal sealed record RectLightGfxData
{
    public Vector3[] positions { get; init; } = [new(13.75f, 32f, 14f), new(41.25f, 32f, 14f)];
}
