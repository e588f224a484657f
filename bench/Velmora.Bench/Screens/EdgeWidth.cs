namespace Velmora.Bench.Screens;

/// <summary>
/// How sharp a picture's strong edges are: across every edge of high contrast (a fish's outline against the water,
/// a stone against the gap beside it) the distance in pixels over which the brightness rises from a tenth to nine
/// tenths of its step, taken along the edge's normal. A clean edge measures about one pixel; a picture enlarged
/// with plain filtering measures about as many pixels as it was enlarged.
/// </summary>
internal static class EdgeWidth
{
    private const float Reach = 8f;
    private const float Step = 0.125f;

    /// <summary>The width a quarter of the edges stay within (the clean outlines; softer ones are mostly painted into
    /// the textures), the median width, and the number of edges measured in the band of rows from <paramref name="top"/>
    /// to <paramref name="bottom"/> (fractions of the height, from the top) of an RGBA picture, rows from the top.</summary>
    public static (double Quartile, double Median, int Edges) Measure(byte[] rgba, int width, int height, double top, double bottom, float contrast = 0.3f)
    {
        var lum = new float[width * height];
        for (var i = 0; i < lum.Length; i++)
        {
            lum[i] = ((0.299f * rgba[i * 4]) + (0.587f * rgba[(i * 4) + 1]) + (0.114f * rgba[(i * 4) + 2])) / 255f;
        }

        var gx = new float[lum.Length];
        var gy = new float[lum.Length];
        for (var y = 1; y < height - 1; y++)
        {
            for (var x = 1; x < width - 1; x++)
            {
                float L(int dx, int dy) => lum[((y + dy) * width) + x + dx];
                gx[(y * width) + x] = (L(1, -1) + (2 * L(1, 0)) + L(1, 1) - L(-1, -1) - (2 * L(-1, 0)) - L(-1, 1)) / 8f;
                gy[(y * width) + x] = (L(-1, 1) + (2 * L(0, 1)) + L(1, 1) - L(-1, -1) - (2 * L(0, -1)) - L(1, -1)) / 8f;
            }
        }

        float Magnitude(int x, int y) => MathF.Sqrt((gx[(y * width) + x] * gx[(y * width) + x]) + (gy[(y * width) + x] * gy[(y * width) + x]));
        float Sample(float x, float y)
        {
            x = Math.Clamp(x, 0, width - 1.001f);
            y = Math.Clamp(y, 0, height - 1.001f);
            int ix = (int)x, iy = (int)y;
            float fx = x - ix, fy = y - iy;
            var a = lum[(iy * width) + ix] + ((lum[(iy * width) + ix + 1] - lum[(iy * width) + ix]) * fx);
            var b = lum[((iy + 1) * width) + ix] + ((lum[((iy + 1) * width) + ix + 1] - lum[((iy + 1) * width) + ix]) * fx);
            return a + ((b - a) * fy);
        }

        var widths = new List<double>();
        var margin = (int)Reach + 2;
        var y0 = Math.Max(margin, (int)(top * height));
        var y1 = Math.Min(height - margin, (int)(bottom * height));
        for (var y = y0; y < y1; y++)
        {
            for (var x = margin; x < width - margin; x++)
            {
                var m = Magnitude(x, y);
                if (m < 0.02f)
                {
                    continue;
                }

                var dx = gx[(y * width) + x] / m;
                var dy = gy[(y * width) + x] / m;
                int sx = (int)MathF.Round(dx), sy = (int)MathF.Round(dy);
                if (Magnitude(x + sx, y + sy) > m || Magnitude(x - sx, y - sy) >= m)
                {
                    continue;
                }

                // The step's two sides: the darkest point behind the edge, the brightest ahead of it.
                float lo = float.MaxValue, hi = float.MinValue;
                for (var t = -Reach; t <= Reach; t += Step)
                {
                    var v = Sample(x + (dx * t), y + (dy * t));
                    if (t <= 0)
                    {
                        lo = MathF.Min(lo, v);
                    }

                    if (t >= 0)
                    {
                        hi = MathF.Max(hi, v);
                    }
                }

                if (hi - lo < contrast)
                {
                    continue;
                }

                var low = lo + (0.1f * (hi - lo));
                var high = lo + (0.9f * (hi - lo));
                var back = 0f;
                while (back > -Reach && Sample(x + (dx * back), y + (dy * back)) > low)
                {
                    back -= Step;
                }

                var ahead = 0f;
                while (ahead < Reach && Sample(x + (dx * ahead), y + (dy * ahead)) < high)
                {
                    ahead += Step;
                }

                widths.Add(ahead - back);
            }
        }

        widths.Sort();
        if (Environment.GetEnvironmentVariable("EDGE_HISTOGRAM") is not null && widths.Count > 0)
        {
            Console.WriteLine("  widths: " + string.Join(" ", widths.GroupBy(w => Math.Min(16, (int)(w * 2))).OrderBy(g => g.Key).Select(g => $"{g.Key / 2.0}:{g.Count()}")));
        }

        return widths.Count == 0 ? (double.NaN, double.NaN, 0) : (widths[widths.Count / 4], widths[widths.Count / 2], widths.Count);
    }
}
