using StbImageSharp;

namespace Velmora.Window.Tests.Pictures;

/// <summary>How two pictures of one size differ: the share of pixels changed by more than a level, the largest channel
/// difference, the mean one, and the box around the changed pixels (x, y, width, height from the top-left).</summary>
internal sealed record PictureDifference(double SharePercent, int Largest, double Mean, (int X, int Y, int W, int H) Box)
{
    public static PictureDifference Measure(ImageResult a, ImageResult b, int level)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            throw new ArgumentException($"The pictures differ in size: {a.Width}x{a.Height} and {b.Width}x{b.Height}.");
        }

        long changed = 0;
        long sum = 0;
        var largest = 0;
        var (minX, minY, maxX, maxY) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var d = Channel(a, b, x, y);
                sum += d;
                largest = Math.Max(largest, d);
                if (d > level)
                {
                    changed++;
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        var pixels = (double)a.Width * a.Height;
        var box = maxX < 0 ? default : (minX, minY, maxX - minX + 1, maxY - minY + 1);
        return new PictureDifference(100 * changed / pixels, largest, sum / pixels, box);
    }

    /// <summary>A picture of the changes: the reference greyed and dimmed, every pixel changed above the level in
    /// red as bright as the change, so a shifted edge or a relit surface shows at a glance.</summary>
    public static byte[] DifferencePicture(ImageResult reference, ImageResult actual, int level)
    {
        var rgb = new byte[reference.Width * reference.Height * 3];
        for (var y = 0; y < reference.Height; y++)
        {
            for (var x = 0; x < reference.Width; x++)
            {
                var i = (y * reference.Width) + x;
                var grey = (byte)((reference.Data[i * 4] + reference.Data[(i * 4) + 1] + reference.Data[(i * 4) + 2]) / 12);
                var d = Channel(reference, actual, x, y);
                rgb[i * 3] = d > level ? (byte)Math.Min(255, 96 + (d * 2)) : grey;
                rgb[(i * 3) + 1] = grey;
                rgb[(i * 3) + 2] = grey;
            }
        }

        return rgb;
    }

    public override string ToString() =>
        FormattableString.Invariant($"{SharePercent:F3} % of the pixels changed, largest channel difference {Largest}, mean {Mean:F3}, within {Box.W}x{Box.H} at {Box.X},{Box.Y}");

    private static int Channel(ImageResult a, ImageResult b, int x, int y)
    {
        var i = ((y * a.Width) + x) * 4;
        return Math.Max(Math.Abs(a.Data[i] - b.Data[i]), Math.Max(Math.Abs(a.Data[i + 1] - b.Data[i + 1]), Math.Abs(a.Data[i + 2] - b.Data[i + 2])));
    }
}
