namespace Reefhold3.Gfx;

/// <summary>How a cross-bred fish combines its parents' looks; the combination is named in its prototype id.</summary>
internal abstract class GfxMixParameter
{
    public int CombinationNumber { get; set; }
}

/// <summary>The hue shift of a recoloured fish.</summary>
internal class GfxRecolorParameter
{
    public float HueOffset { get; set; }
}
