namespace Velmora.Engine;

/// <summary>How the window's renderer draws the UI. Both are on in the game; a benchmark switches one off to weigh it.</summary>
public sealed class RendererSettings
{
    /// <summary>Whether the UI's picture is kept in a render target and only the bands of the screen whose triangles
    /// changed are rasterised again. Off draws the UI straight onto the screen every frame.</summary>
    public bool UICache { get; set; } = true;

    /// <summary>Whether what an opaque rectangle of the UI hides is left out: the UI under it and, under a full-screen
    /// window, the clear and the 3D pass onto the screen.</summary>
    public bool UIOcclusion { get; set; } = true;
}
