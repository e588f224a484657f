using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The colours and strengths of a tank light by day and by night, and whether it cycles through
/// its three colours as a light show.</summary>
internal sealed class LightGfxData
{
    public Color DayColorA { get; set; } = Color.White;

    public Color DayColorB { get; set; } = Color.White;

    public Color DayColorC { get; set; } = Color.White;

    public Color NightColorA { get; set; } = new(0.3f, 0.4f, 0.7f);

    public Color NightColorB { get; set; } = new(0.3f, 0.4f, 0.7f);

    public Color NightColorC { get; set; } = new(0.3f, 0.4f, 0.7f);

    public float DayIntensity { get; set; } = 1f;

    public float NightIntensity { get; set; } = 0.4f;

    public float DayAmbientMultiplier { get; set; } = 0.6f;

    public float NightAmbientMultiplier { get; set; } = 0.7f;

    public bool CanLightShow { get; set; }

    public float Range { get; set; } = 40f;
}

/// <summary>Where the four lights of a round tank stand: on a circle at a height.</summary>
internal sealed class RoundLightGfxData
{
    public float PlacementRadius { get; set; } = 15f;

    public float PlacementHeight { get; set; } = 30f;
}

/// <summary>Where the lights of a rectangular tank stand; light i takes entry i modulo the count.</summary>
internal sealed class RectLightGfxData
{
    public Vector3[] Positions { get; set; } = [new(13.75f, 32f, 14f), new(41.25f, 32f, 14f)];
}
