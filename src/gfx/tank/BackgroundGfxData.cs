using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The look of one background: a vertical gradient or a picture, and the shape of a round tank's wall.</summary>
internal sealed record BackgroundGfxData
{
    public int roundCircleSteps { get; init; } = 24;

    public int roundHeightSteps { get; init; } = 6;

    public float roundBottomY { get; init; }

    public float roundHeight { get; init; } = 25f;

    public float roundRadius { get; init; } = 20f;

    /// <summary>Picture repeats around a round wall; values below 1 count as 1.</summary>
    public int roundTexRepeat { get; init; } = 1;

    public bool isGradient { get; init; } = true;

    public Color topColor { get; init; } = new(0.35f, 0.7f, 0.85f);

    public Color bottomColor { get; init; } = new(0.05f, 0.2f, 0.35f);

    public string textureResourcePath { get; init; } = "";
}
