/*
 * Paints four kinds of frond into one picture and returns it as RGBA bytes. Paint walks the bands
 * from left to right, draws the stolon down the middle of each and lets Grapes, Feather or Blade
 * paint over it. These build on Line, Disc and Sphere, which all end in Put. Colours are kept as
 * floats until the end, and a later pixel replaces an earlier one, so the drawing order decides
 * what lies on top.
 */
namespace Velmora.Tools.Generators.Creatures;

/// <summary>
/// The caulerpa's frond atlas. Each kind fills its own band of u (the creature's texture table picks the band per
/// stem): sea grapes (round vesicles on short stalks), a feather (paired flat leaflets), fat grapes, and a
/// serrated blade. Colours are bright, as the creature darkens them by height.
/// </summary>
internal static class CaulerpaPainter
{
    public const int Width = 512;
    public const int Height = 512;

    /// <summary>How much taller than wide a texel shows on a stem: round vesicles are painted this much flatter.</summary>
    private const float Stretch = 1.25f;

    /// <summary>The u bands of the four kinds, as the creature reads them.</summary>
    private static readonly (float U0, float U1)[] _Bands = [(0.0f, 0.202148f), (0.285156f, 0.431641f), (0.490234f, 0.668945f), (0.743164f, 0.990234f)];

    public static (byte[] Pixels, int Width, int Height) Paint(int seed)
    {
        // Four floats per pixel, starting at zero, so whatever is not painted keeps an alpha of 0.
        var px = new float[Width * Height * 4];
        // One generator serves all the bands in turn; an extra draw in one kind shifts the random
        // values of the kinds after it.
        var random = new Random(seed);
        for (int kind = 0; kind < _Bands.Length; kind++)
        {
            var (u0, u1) = _Bands[kind];
            float left = u0 * Width;
            float right = u1 * Width;
            // The first band ends at about 103.5 pixels, so its middle and its half width are both
            // about 51.7.
            float mid = (left + right) * 0.5f;
            float half = (right - left) * 0.5f;
            var stolon = new Rgb(0.42f, 0.78f, 0.30f);
            Line(px, mid, 0, mid, Height, 2.2f, stolon);
            switch (kind)
            {
                case 0:
                    Grapes(px, random, mid, half, 0.36f, 22f);
                    break;
                case 2:
                    Grapes(px, random, mid, half, 0.5f, 30f);
                    break;
                case 1:
                    Feather(px, random, mid, half);
                    break;
                default:
                    Blade(px, random, mid, half);
                    break;
            }
        }

        var bytes = new byte[px.Length];
        for (int i = 0; i < px.Length; i++)
        {
            // Highlights can go above 1, and the clamp holds them at white: 1.2 becomes 306 and is
            // cut to 255, where a bare cast could wrap.
            bytes[i] = (byte)Math.Clamp(MathF.Round(px[i] * 255f), 0, 255);
        }

        return (bytes, Width, Height);
    }

    /// <summary>Round vesicles on short stalks, alternating sides, shaded as small spheres lit from above.</summary>
    private static void Grapes(float[] px, Random random, float mid, float half, float size, float spacing)
    {
        var stalk = new Rgb(0.45f, 0.8f, 0.32f);
        bool leftSide = false;
        // The gap varies by 15 percent either way: a spacing of 22 gives steps of about 18.7 to
        // 25.3 rows.
        for (float y = 8; y < Height - 4; y += spacing * (0.85f + (0.3f * (float)random.NextDouble())))
        {
            // Falls from nearly 1 at the root to about 0.65 at the tip, so the vesicles shrink
            // along the stolon.
            float taper = 1f - (0.35f * y / Height);
            float r = half * size * taper;
            // At most 0.95 of the room left beside the radius, so the vesicle's outer edge stays
            // inside its band.
            float reach = (half - r) * (0.55f + (0.4f * (float)random.NextDouble()));
            float cx = mid + (leftSide ? -reach : reach);
            float cy = y + (2f * (float)random.NextDouble());
            // The stalk comes before the sphere, which then covers the stalk's end.
            Line(px, mid, cy - 3, cx, cy, 1.4f, stalk);
            Sphere(px, cx, cy, r, new Rgb(0.55f, 0.95f, 0.42f));
            if (random.NextDouble() < 0.5)
            {
                // About half the time a smaller vesicle fills the gap on the other side, close to
                // the stolon and nearly half a spacing further down.
                Sphere(px, mid + ((leftSide ? 1 : -1) * reach * 0.3f), cy + (spacing * 0.45f), r * 0.8f, new Rgb(0.5f, 0.92f, 0.4f));
            }

            leftSide = !leftSide;
        }
    }

    /// <summary>Paired flat leaflets slanting toward the tip, like a feather.</summary>
    private static void Feather(float[] px, Random random, float mid, float half)
    {
        var leaf = new Rgb(0.5f, 0.9f, 0.36f);
        for (float y = 6; y < Height - 6; y += 10f)
        {
            float taper = 1f - (0.5f * y / Height);
            // Drawn once per row, outside the loop over the sides, so the two leaflets of a pair
            // are equally long.
            float length = half * 0.92f * taper * (0.9f + (0.1f * (float)random.NextDouble()));
            for (int side = -1; side <= 1; side += 2)
            {
                // Steps of 0.02 move less than a pixel sideways even on the longest leaflet, about
                // 34 pixels, so the discs merge into one stroke.
                for (float t = 0; t <= 1; t += 0.02f)
                {
                    float x = mid + (side * length * t);
                    float yy = y + (length * 0.45f * t);
                    // The stroke thins from a radius of 2.4 at the stolon to 0.96 at its end, and
                    // gets lighter on the way.
                    Disc(px, x, yy, 2.4f * (1f - (0.6f * t)), Rgb.Lerp(leaf, new Rgb(0.7f, 1f, 0.5f), t));
                }
            }
        }
    }

    /// <summary>A flat blade with a saw-toothed edge and a darker midrib, twisting a little along its length.</summary>
    private static void Blade(float[] px, Random random, float mid, float half)
    {
        var blade = new Rgb(0.5f, 0.9f, 0.35f);
        float phase = (float)random.NextDouble() * 6f;
        for (int y = 0; y < Height; y++)
        {
            float taper = 1f - (0.45f * y / Height);
            // Swings the width between 0.75 and 1; the random phase shifts where the narrow places
            // fall.
            float twist = 0.75f + (0.25f * MathF.Abs(MathF.Sin((y * 0.03f) + phase)));
            // Grows from 0.70 to about 0.98 over 14 rows and then drops back at once, which cuts
            // the saw teeth.
            float tooth = 0.85f + (0.15f * ((((y % 14) / 14f) * 2f) - 1f));
            float w = half * 0.9f * taper * twist * tooth;
            for (int x = (int)(mid - w); x <= (int)(mid + w); x++)
            {
                // 0 at the middle and about 1 at the rim; the floor of 1 keeps a very narrow row
                // from dividing by almost nothing.
                float edge = MathF.Abs(x - mid) / MathF.Max(w, 1f);
                Put(px, x, y, Rgb.Lerp(blade * 0.85f, new Rgb(0.66f, 1f, 0.5f), edge), 1f);
            }
        }

        // Drawn last, because the blade has painted over the stolon from Paint.
        Line(px, mid, 0, mid, Height, 1.6f, new Rgb(0.36f, 0.7f, 0.26f));
    }

    /// <summary>
    /// Shades a unit sphere pixel by pixel. The rows span only r / Stretch, so a radius of 18
    /// reaches 14.4 rows up and down but 18 columns sideways.
    /// </summary>
    private static void Sphere(float[] px, float cx, float cy, float r, Rgb color)
    {
        for (int y = (int)(cy - (r / Stretch) - 1); y <= (int)(cy + (r / Stretch) + 1); y++)
        {
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                float dx = (x - cx) / r;
                float dy = (y - cy) * Stretch / r;
                float d2 = (dx * dx) + (dy * dy);
                if (d2 > 1)
                {
                    continue;
                }

                // Height of the sphere's surface towards the viewer; the test above keeps the
                // root's argument from being negative.
                float z = MathF.Sqrt(1 - d2);
                // Rows count downwards, so a negative dy is the upper half and gets more light;
                // 0.55 is the least a pixel receives.
                float light = 0.55f + (0.45f * MathF.Max(0, (z * 0.8f) - (dy * 0.5f) - (dx * 0.2f)));
                // A highlight up and to the left of the centre, fading to nothing at about 0.41 of
                // the radius.
                float shine = MathF.Pow(MathF.Max(0, 1 - (((dx + 0.35f) * (dx + 0.35f)) + ((dy + 0.4f) * (dy + 0.4f))) * 6f), 2);
                Put(px, x, y, (color * light) + new Rgb(shine * 0.35f, shine * 0.35f, shine * 0.3f), 1f);
            }
        }
    }

    /// <summary>
    /// Fills a circle that is round in pixels; unlike Sphere it does not apply Stretch.
    /// </summary>
    private static void Disc(float[] px, float cx, float cy, float r, Rgb color)
    {
        for (int y = (int)(cy - r); y <= (int)(cy + r); y++)
        {
            for (int x = (int)(cx - r); x <= (int)(cx + r); x++)
            {
                if (((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= r * r)
                {
                    Put(px, x, y, color, 1f);
                }
            }
        }
    }

    private static void Line(float[] px, float x0, float y0, float x1, float y1, float r, Rgb color)
    {
        float length = MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        // Stamps a disc each half pixel along the longer axis, so no gaps appear. With equal end
        // points the loop runs once and k stays 0.
        for (float t = 0; t <= length; t += 0.5f)
        {
            float k = length <= 0 ? 0 : t / length;
            Disc(px, x0 + ((x1 - x0) * k), y0 + ((y1 - y0) * k), r, color);
        }
    }

    private static void Put(float[] px, int x, int y, Rgb c, float a)
    {
        // A negative coordinate turns into a huge unsigned number, so one comparison rejects both
        // sides. The shapes rely on this, as they may reach past the picture's edge; the bands are
        // not enforced here.
        if ((uint)x >= Width || (uint)y >= Height)
        {
            return;
        }

        // Rows lie one after another, four floats to a pixel: x 3, y 2 starts at (1024 + 3) * 4 =
        // 4108.
        int i = ((y * Width) + x) * 4;
        px[i] = c.R;
        px[i + 1] = c.G;
        px[i + 2] = c.B;
        px[i + 3] = a;
    }
}

/// <summary>A colour of three channels in 0..1.</summary>
internal readonly record struct Rgb(float R, float G, float B)
{
    /// <summary>
    /// t is not clamped; the blade's leftmost column can pass slightly more than 1 and goes a
    /// little beyond b.
    /// </summary>
    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    public static Rgb operator *(Rgb a, float k) => new(a.R * k, a.G * k, a.B * k);

    /// <summary>
    /// Sums may exceed 1, as with a highlight on a lit sphere; the limit is applied only when Paint
    /// makes bytes.
    /// </summary>
    public static Rgb operator +(Rgb a, Rgb b) => new(a.R + b.R, a.G + b.G, a.B + b.B);
}
