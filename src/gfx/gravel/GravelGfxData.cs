using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The look of one gravel: its two blended textures and their repeats, and its small stones.</summary>
internal sealed record GravelGfxData
{
    /// <summary>Units along x per repeat of texture A.</summary>
    public int XTilesA { get; init; } = 8;

    /// <summary>Units along z per repeat of texture A.</summary>
    public int YTilesA { get; init; } = 8;

    public int XTilesB { get; init; } = 5;

    public int YTilesB { get; init; } = 5;

    /// <summary>Tints of the small stones; empty means no stones.</summary>
    public Color[] stoneColors { get; init; } = [];

    public int maxStones { get; init; }

    public StonePlacement stonePlacement { get; init; } = StonePlacement.None;

    public string textureResourcePathA { get; init; } = "";

    public string textureResourcePathB { get; init; } = "";

    public string textureResourcePathSmoothA { get; init; } = "";

    public string textureResourcePathSmoothB { get; init; } = "";
}
