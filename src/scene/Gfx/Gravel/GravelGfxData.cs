using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The look of one gravel: its two blended textures and their repeats, and its small stones.</summary>
internal sealed class GravelGfxData
{
    /// <summary>Units along x per repeat of texture A.</summary>
    public int XTilesA { get; set; } = 8;

    /// <summary>Units along z per repeat of texture A.</summary>
    public int YTilesA { get; set; } = 8;

    public int XTilesB { get; set; } = 5;

    public int YTilesB { get; set; } = 5;

    /// <summary>Tints of the small stones; empty means no stones.</summary>
    public Color[] StoneColors { get; set; } = [];

    public int MaxStones { get; set; }

    public StonePlacement StonePlacement { get; set; } = StonePlacement.None;

    public string TextureResourcePathA { get; set; } = "";

    public string TextureResourcePathB { get; set; } = "";

    public string TextureResourcePathSmoothA { get; set; } = "";

    public string TextureResourcePathSmoothB { get; set; } = "";
}
