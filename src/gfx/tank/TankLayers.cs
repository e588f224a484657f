namespace Reefhold3.Gfx;

/// <summary>The scene layers the tank's floor, wall, lights and shadow cameras draw on or look at.</summary>
internal static class TankLayers
{
    public const int GfxDeco = 11;
    public const int GfxFish = 13;
    public const int GfxSand = 16;
    public const int GfxBackground = 17;
    public const int Thumbnail = 21;

    /// <summary>What the tank's point lights reach: decorations and fish.</summary>
    public const int MaskDynamicLight = (1 << GfxDeco) | (1 << GfxFish);

    public const int MaskDecoGfx = 1 << GfxDeco;
    public const int MaskCreatureGfx = 1 << GfxFish;
    public const int MaskThumbnail = 1 << Thumbnail;
}
