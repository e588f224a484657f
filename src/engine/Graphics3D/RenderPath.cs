namespace Velmora.Engine;

/// <summary>
/// Switches between the lean way the game draws a frame and the way it drew before, kept so that a benchmark can
/// weigh both in one run. The game runs lean; nothing else should switch this.
/// </summary>
public static class RenderPath
{
    /// <summary>Whether frames are drawn the lean way (the default).</summary>
    public static bool Lean { get; set; } = true;

    /// <summary>Whether the lean frame leaves out what an opaque rectangle of the UI hides: the UI under it and, under
    /// a full-screen window, the clear and the 3D pass onto the screen. Off only to weigh that alone in a benchmark.</summary>
    public static bool UIOcclusion { get; set; } = true;

    /// <summary>Whether the lean frame keeps the UI's picture in a render target and rasterises again only the bands of
    /// the screen whose triangles changed. Off draws the UI straight onto the screen every frame.</summary>
    public static bool UICache { get; set; } = true;

    /// <summary>Whether the UI is drawn through its cached picture this frame.</summary>
    public static bool CachesUI => Lean && UICache;

    /// <summary>Whether what the UI covers is left out this frame.</summary>
    public static bool Occludes => Lean && UIOcclusion;
}
