/*
 * Computes the gallery's textures pixel by pixel as four bytes each, red, green, blue and alpha,
 * and keeps the results in static properties, so widgets share them. The rounded shapes are white
 * with their outline in the alpha channel, so an image's colour tints them; the gradient carries
 * its own colours.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Shell.Showcase.Gallery;

/// <summary>Sprites for the gallery drawn in code: a rounded panel for 9-slicing, a disc and a gradient.</summary>
internal static class GallerySprites
{
    public static Sprite RoundedPanel { get; } = MakeRounded(64, 20);

    public static Sprite Disc { get; } = MakeRounded(64, 32, sliced: false);

    public static UITexture Gradient { get; } = MakeGradient(128, 64);

    /// <summary>
    /// A radius of half the size leaves no straight edge, so 64 with 32 gives the disc and 64 with
    /// 20 the panel.
    /// </summary>
    private static Sprite MakeRounded(int size, float radius, bool sliced = true)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rounded square, for an anti-aliased edge.
                var px = MathF.Max(MathF.Max(radius - (x + 0.5f), (x + 0.5f) - (size - radius)), 0);
                var py = MathF.Max(MathF.Max(radius - (y + 0.5f), (y + 0.5f) - (size - radius)), 0);
                var d = MathF.Sqrt((px * px) + (py * py)) - radius;
                // Opacity falls from 1 to 0 across one pixel at the edge: d = -0.5 gives 1, 0
                // gives 0.5 and 0.5 gives 0.
                var a = Math.Clamp(0.5f - d, 0, 1);
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255);
            }
        }

        var texture = UITexture.FromPixels(size, size, pixels);
        // Two pixels more than the radius keep the curve out of the stretched middle: 22 on each
        // side of 64 leaves 20.
        var b = sliced ? radius + 2 : 0;
        return new Sprite(texture, null, new Vector4(b, b, b, b));
    }

    private static UITexture MakeGradient(int w, int h)
    {
        var pixels = new byte[w * h * 4];
        var left = Color.FromHex("#1E88E5");
        var right = Color.FromHex("#43A047");
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = Color.Lerp(left, right, x / (float)(w - 1));
                var i = ((y * w) + x) * 4;
                pixels[i] = c.R8;
                pixels[i + 1] = c.G8;
                // Blue fades with the row, from its full value in row 0 to about 51 % in row 63.
                pixels[i + 2] = (byte)(c.B8 * (1 - (y / (float)h * 0.5f)));
                pixels[i + 3] = 255;
            }
        }

        return UITexture.FromPixels(w, h, pixels);
    }
}
