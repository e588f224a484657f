namespace Velmora.Engine;

/// <summary>
/// While someone listens, the window host draws each frame's UI twice over the same 3D pass, once through its kept
/// picture and once straight onto the screen, and tells how far the two pictures came apart. Without a window
/// nothing is compared.
/// </summary>
public static class UICacheCheck
{
    public static event Action<UICacheComparison>? FrameCompared;

    public static bool Wanted => FrameCompared is not null;

    /// <summary>Hands one frame's comparison to the listeners; the window host calls it after drawing.</summary>
    public static void Deliver(UICacheComparison comparison) => FrameCompared?.Invoke(comparison);
}

/// <summary>One frame drawn both ways: the largest difference of a colour channel between them (0 to 255), and the
/// cells of the kept picture drawn again in that frame out of all its cells.</summary>
public readonly record struct UICacheComparison(int Frame, int Worst, long CellsDrawn, long Cells);
