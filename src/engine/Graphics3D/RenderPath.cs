namespace Velmora.Engine;

/// <summary>
/// Switches between the lean way the game draws a frame and the way it drew before, kept so that a benchmark can
/// weigh both in one run. The game runs lean; nothing else should switch this.
/// </summary>
public static class RenderPath
{
    /// <summary>Whether frames are drawn the lean way (the default).</summary>
    public static bool Lean { get; set; } = true;
}
