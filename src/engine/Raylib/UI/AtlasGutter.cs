namespace Velmora.Engine.RaylibHost;

/// <summary>
/// Surrounds a picture with a border of its own opposite edges, as a repeating texture would wrap. Bilinear
/// sampling at the rim of an atlas entry then blends the same texels as it did on the picture's own texture.
/// </summary>
internal static class AtlasGutter
{
    /// <summary>RGBA8 pixels of <paramref name="width"/> + 2 <paramref name="gutter"/> by <paramref name="height"/> + 2 <paramref name="gutter"/>.</summary>
    public static byte[] Pad(ReadOnlySpan<byte> rgba, int width, int height, int gutter)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA pixels, got {rgba.Length}.", nameof(rgba));
        }

        var w = width + (2 * gutter);
        var h = height + (2 * gutter);
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Wrap(y - gutter, height);
            var source = rgba.Slice(sy * width * 4, width * 4);
            var row = result.AsSpan(y * w * 4, w * 4);
            source.CopyTo(row.Slice(gutter * 4));
            for (var x = 0; x < gutter; x++)
            {
                source.Slice(Wrap(x - gutter, width) * 4, 4).CopyTo(row.Slice(x * 4));
                source.Slice(Wrap(width + x, width) * 4, 4).CopyTo(row.Slice((gutter + width + x) * 4));
            }
        }

        return result;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
