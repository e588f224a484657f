namespace Velmora.Engine;

/// <summary>Size of the drawing surface in pixels and its safe area (origin bottom-left, y up).</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Dpi { get; set; } = 96f;

    /// <summary>A simulated cut-out for testing safe-area layouts; null means the whole surface is safe.</summary>
    public RectF? SafeAreaOverride { get; set; }

    public RectF SafeArea => SafeAreaOverride ?? new RectF(0, 0, Width, Height);
}

/// <summary>The current runtime's screen.</summary>
public static class Screen
{
    private static ScreenState State => Runtime.Running.Screen;

    public static int Width => State.Width;

    public static int Height => State.Height;

    public static float Dpi => State.Dpi;

    public static RectF SafeArea => State.SafeArea;
}
