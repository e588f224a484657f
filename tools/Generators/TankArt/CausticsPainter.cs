/*
 * Renders a square greyscale image in which brightness follows how nearly equal a pixel's
 * distances to its two closest lattice points are. Paint maps the pixel to lattice units, shifts
 * it by noise and searches the 3 × 3 cells around it. It does so for two layers and adds their
 * line strengths.
 */
namespace Velmora.Tools.Generators.TankArt;

/// <summary>Paints a tileable caustic net: bright thin lines where cells of a warped lattice meet.</summary>
internal static class CausticsPainter
{
    public static Canvas Paint(int size, int seed)
    {
        var canvas = new Canvas(size, size);
        var noise = new Noise(seed);
        const int cells = 8;
        float scale = cells / (float)size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float v = 0;
                for (int layer = 0; layer < 2; layer++)
                {
                    float wx = 0.35f * noise.Fbm((x * scale) + (layer * 16), y * scale, 2, cells, cells);
                    float wy = 0.35f * noise.Fbm((x * scale) + 5, (y * scale) + (layer * 16), 2, cells, cells);
                    float px = (x * scale) + wx, py = (y * scale) + wy;
                    int cx = (int)MathF.Floor(px), cy = (int)MathF.Floor(py);
                    float f1 = float.MaxValue, f2 = float.MaxValue;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            var (fx, fy) = noise.CellPoint(cx + dx, cy + dy + (layer * 64), cells, 0.95f);
                            fy -= layer * 64;
                            float d = MathF.Sqrt(((px - fx) * (px - fx)) + ((py - fy) * (py - fy)));
                            if (d < f1)
                            {
                                // The old nearest must move to f2 before f1 is overwritten, or
                                // both would hold the same distance.
                                f2 = f1;
                                f1 = d;
                            }
                            else if (d < f2)
                            {
                                f2 = d;
                            }
                        }
                    }

                    float e = f2 - f1;
                    // On a cell border e is 0 and the line is brightest. With e = 0.1 the base is
                    // 0.68 and layer 0 adds about 0.19. From e = 0.3125 up the clamp gives 0,
                    // because a negative base raised to 3.5 would be NaN.
                    v += MathF.Pow(MathF.Max(0f, 1f - (e * 3.2f)), 3.5f) * (layer == 0 ? 0.75f : 0.45f);
                }

                // Where both layers peak the sum is 0.75 + 0.45 = 1.2.
                v = MathF.Min(1f, v);
                canvas.Set(x, y, new Rgb(v, v, v));
            }
        }

        return canvas;
    }
}
