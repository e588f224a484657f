namespace Velmora.TestSupport;

/// <summary>Colours of the game's screens as read from a screenshot, loose enough for the software renderer's blending.</summary>
public static class ScreenColours
{
    /// <summary>The blue of a window's header bar.</summary>
    public static bool IsHeaderBlue((byte R, byte G, byte B) p) => p.B > 150 && p.G > 100 && p.R < 90;
}
