using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The look of one background: a vertical gradient or a picture, and the shape of a round tank's wall.</summary>
internal sealed class BackgroundGfxData
{
    public int RoundCircleSteps { get; set; } = 24;

    public int RoundHeightSteps { get; set; } = 6;

    public float RoundBottomY { get; set; }

    public float RoundHeight { get; set; } = 25f;

    public float RoundRadius { get; set; } = 20f;

    /// <summary>Picture repeats around a round wall; values below 1 count as 1.</summary>
    public int RoundTexRepeat { get; set; } = 1;

    public bool IsGradient { get; set; } = true;

    public Color TopColor { get; set; } = new(0.35f, 0.7f, 0.85f);

    public Color BottomColor { get; set; } = new(0.05f, 0.2f, 0.35f);

    public string TextureResourcePath { get; set; } = "";
}
