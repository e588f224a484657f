/*
 * Covers a square canvas with gravel that repeats across its borders, building from the bare
 * ground up. Paint lays down the gap colour, then calls PaintLayer once per style in array order,
 * so later layers lie on top of earlier ones. PaintLayer scatters one jittered point per lattice
 * cell, stores each pixel's grain height and cell number in a first pass, and shades from those
 * two arrays in a second. GrainStyle measures gaps, roundness and warp in lattice cells, so grains
 * keep their proportions when the cell count changes.
 */
namespace Velmora.Tools.Generators.TankArt;

/// <summary>How one layer of grains looks: lattice density, shape, colours and surface.</summary>
internal sealed record GrainStyle(
    int Cells,
    Rgb[] Palette,
    float Coverage = 1f,
    float Jitter = 0.9f,
    float Gap = 0.04f,
    float Roundness = 0.35f,
    float Warp = 0.25f,
    float ColorJitter = 0.12f,
    float Grain = 0.06f,
    float Bump = 1f,
    float Specular = 0.1f,
    float Shine = 24f,
    float Porous = 0f);

/// <summary>Paints tileable gravel textures: layers of rounded grains lit from the upper left.</summary>
internal static class GravelPainter
{
    private static readonly (float X, float Y, float Z) _Light = Normalize(-0.45f, -0.55f, 0.7f);

    /// <summary>
    /// A zero vector would divide by zero, so callers pass a fixed positive z.
    /// </summary>
    private static (float X, float Y, float Z) Normalize(float x, float y, float z)
    {
        float l = MathF.Sqrt((x * x) + (y * y) + (z * z));
        return (x / l, y / l, z / l);
    }

    public static Canvas Paint(int size, int seed, Rgb gapColor, params GrainStyle[] layers)
    {
        var canvas = new Canvas(size, size);
        var height = new float[size * size];
        var fine = new Noise(seed ^ 0x5A5A);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The coordinates span size / 8 noise units, and that same span is handed over as
                // the wrap length. It only matches exactly when size is a multiple of 8: 256
                // pixels give 32 units.
                float g = fine.Fbm(x / 8f, y / 8f, 3, size / 8, size / 8);
                canvas.Set(x, y, gapColor * (0.85f + (0.25f * g)));
                height[(y * size) + x] = -1f;
            }
        }

        for (int l = 0; l < layers.Length; l++)
        {
            // A separate seed per layer keeps two layers with equal Cells from placing their
            // grains on the same points.
            PaintLayer(canvas, height, seed + (l * 7919), layers[l]);
        }

        return canvas;
    }

    private static void PaintLayer(Canvas canvas, float[] height, int seed, GrainStyle s)
    {
        int size = canvas.Width;
        var noise = new Noise(seed);
        var h = new float[size * size];
        var cellId = new int[size * size];
        float scale = s.Cells / (float)size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Warp the lattice a little so grains are not all convex polygons.
                int wp = s.Cells / 2;
                // The halved coordinates run from 0 to Cells / 2, which is also the wrap length:
                // 10 cells give 5. An odd count would be truncated and no longer match the span,
                // so keep Cells even. The second sample below is offset so that x and y shift
                // independently.
                float wx = s.Warp * noise.Fbm(x * scale * 0.5f, y * scale * 0.5f, 2, wp, wp);
                float wy = s.Warp * noise.Fbm((x * scale * 0.5f) + (wp * 3), (y * scale * 0.5f) + 7, 2, wp, wp);
                float px = (x * scale) + wx, py = (y * scale) + wy;
                int cx = (int)MathF.Floor(px), cy = (int)MathF.Floor(py);
                float f1 = float.MaxValue, f2 = float.MaxValue;
                int best = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        // Jitter can put the nearest point in a neighbouring cell, so the 3 by 3
                        // block is searched for the nearest and second nearest distances.
                        var (fx, fy) = noise.CellPoint(cx + dx, cy + dy, s.Cells, s.Jitter);
                        float d = MathF.Sqrt(((px - fx) * (px - fx)) + ((py - fy) * (py - fy)));
                        if (d < f1)
                        {
                            f2 = f1;
                            f1 = d;
                            // The cell number is wrapped, so a grain cut by the border has one
                            // identity, and thus one colour, on both sides.
                            best = (Mod(cy + dy, s.Cells) * s.Cells) + Mod(cx + dx, s.Cells);
                        }
                        else if (d < f2)
                        {
                            f2 = d;
                        }
                    }
                }

                // Half the difference of the two distances approximates how far the pixel lies
                // inside its cell. With f1 = 0.2, f2 = 0.6 and a gap of 0.04, edge is 0.16; a
                // roundness of 0.35 then gives a dome height of about 0.68.
                float edge = ((f2 - f1) * 0.5f) - s.Gap;
                bool present = noise.CellValue(best % s.Cells, best / s.Cells, s.Cells, 3) < s.Coverage;
                float dome = edge <= 0 ? 0 : MathF.Sqrt(MathF.Min(edge / s.Roundness, 1f));
                h[(y * size) + x] = present ? dome : 0;
                cellId[(y * size) + x] = present && edge > 0 ? best : -1;
            }
        }

        // Shading waits for the first pass to finish because it reads heights to the right and
        // below as well.
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int i = (y * size) + x;
                int id = cellId[i];
                if (id < 0)
                {
                    // Contact shadow on whatever lies below, where a grain of this layer is near.
                    float near = MathF.Max(MathF.Max(h[Idx(x + 1, y, size)], h[Idx(x, y + 1, size)]), MathF.Max(h[Idx(x - 1, y, size)], h[Idx(x, y - 1, size)]));
                    if (near > 0)
                    {
                        canvas.Set(x, y, canvas.Get(x, y) * 0.7f);
                    }

                    continue;
                }

                float nx = (h[Idx(x - 1, y, size)] - h[Idx(x + 1, y, size)]) * s.Bump * s.Cells * 0.35f;
                float ny = (h[Idx(x, y - 1, size)] - h[Idx(x, y + 1, size)]) * s.Bump * s.Cells * 0.35f;
                var n = Normalize(nx, ny, 1f);
                float diffuse = MathF.Max(0f, (n.X * -_Light.X) + (n.Y * -_Light.Y) + (n.Z * _Light.Z));
                float hx = -_Light.X, hy = -_Light.Y, hz = _Light.Z + 1f;
                float hl = MathF.Sqrt((hx * hx) + (hy * hy) + (hz * hz));
                float spec = MathF.Pow(MathF.Max(0f, ((n.X * hx) + (n.Y * hy) + (n.Z * hz)) / hl), s.Shine) * s.Specular;
                int cx = id % s.Cells, cy = id / s.Cells;
                // The modulo keeps the index valid even if the cell value reaches 1.
                var baseColor = s.Palette[(int)(noise.CellValue(cx, cy, s.Cells, 11) * s.Palette.Length) % s.Palette.Length];
                float tint = 1f + ((noise.CellValue(cx, cy, s.Cells, 23) - 0.5f) * 2f * s.ColorJitter);
                float mottle = 1f + (s.Grain * noise.Fbm(x / 4f, y / 4f, 3, canvas.Width / 4, canvas.Width / 4));
                var c = baseColor * tint * mottle;
                if (s.Porous > 0)
                {
                    float pores = noise.Fbm(x / 2f, y / 2f, 2, canvas.Width / 2, canvas.Width / 2);
                    if (pores > 0.35f)
                    {
                        // Darkening starts at 0.35 and is complete at 0.6; a Porous of 0.55 then
                        // leaves 45% of the colour.
                        c *= 1f - (s.Porous * MathF.Min(1f, (pores - 0.35f) * 4f));
                    }
                }

                float ao = 0.55f + (0.45f * h[i]);
                var lit = (c * (0.35f + (0.85f * diffuse)) * ao) + new Rgb(spec, spec, spec);
                // Full opacity is reached at height 0.25; below that the rim fades into the
                // darkened colour underneath.
                float edgeSoft = MathF.Min(1f, h[i] * 4f);
                canvas.Set(x, y, Rgb.Lerp(canvas.Get(x, y) * 0.6f, lit, edgeSoft));
                height[i] = h[i];
            }
        }
    }

    /// <summary>
    /// The remainder takes the sign of v in C#, so m is added first: -1 with m = 10 gives 9.
    /// </summary>
    private static int Mod(int v, int m) => ((v % m) + m) % m;

    private static int Idx(int x, int y, int size) => (Mod(y, size) * size) + Mod(x, size);
}
