namespace Velmora.Idle.Logic;

/// <summary>
/// Where a house ad's picture lies in the content folder: its icon key and the pixel width, as "KEY-WIDTH.png",
/// one file per width that `tools/gen.sh house-ads` renders.
/// </summary>
public static class OwnAdPictures
{
    /// <summary>The rendered widths, narrowest first.</summary>
    public static IReadOnlyList<int> Widths { get; } = [384, 768];

    public static string FileName(string iconKey, int width) => $"{iconKey}-{width}.png";

    /// <summary>The narrowest rendered width that covers <paramref name="screenPixels"/>, else the widest.</summary>
    public static int PickWidth(float screenPixels)
    {
        foreach (var width in Widths)
        {
            if (width >= screenPixels)
            {
                return width;
            }
        }

        return Widths[^1];
    }
}
