
namespace Velmora.Tools.Generators.Plants;

/// <summary>
/// Paints a plant's texture: the upper and the lower leaf side, each a blade running from its foot on the left to
/// its tip on the right with a midrib, side veins arching to the tip, mottling and a darker rim; and on the right a
/// strip of striated stem bark.
/// </summary>
internal static class LeafPainter
{
    private const int Size = 256;

    public static Canvas Paint(PlantDesign design, int seed)
    {
        var canvas = new Canvas(Size, Size);
        var noise = new Noise(seed);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size;
                float v = (y + 0.5f) / Size;
                Rgb c;
                if (u >= AssetWriter.TopRegion[2])
                {
                    c = Bark(design.Stem, noise, (u - AssetWriter.TopRegion[2]) / (1 - AssetWriter.TopRegion[2]), v);
                }
                else
                {
                    bool top = v < 0.5f;
                    var region = top ? AssetWriter.TopRegion : AssetWriter.BottomRegion;
                    float s = (u - region[0]) / region[2];
                    float t = ((v - region[1]) / region[3] * 2f) - 1f;
                    c = Blade(top ? design.Top : design.Bottom, noise, s, t, top ? 0 : 50);
                }

                canvas.Set(x, y, c);
            }
        }

        return canvas;
    }

    /// <summary>s from foot (0) to tip (1), t across from edge (−1) through the centre line (0) to edge (1).</summary>
    private static Rgb Blade(LeafLook look, Noise noise, float s, float t, int salt)
    {
        float at = MathF.Abs(t);
        var c = Rgb.Lerp(look.Foot, look.Tip, MathF.Pow(Math.Clamp(s, 0, 1), 0.8f));
        float mottle = noise.Fbm((s * 9f) + salt, t * 5f, 3) - 0.5f;
        c *= 1f + (mottle * 0.22f);

        // A soft light band either side of the midrib gives the blade some relief.
        c = Rgb.Lerp(c, c * 1.18f, MathF.Exp(-MathF.Pow((at - 0.3f) / 0.18f, 2)) * 0.5f);

        if (look.SideVeins > 0)
        {
            float phase = ((s - (at * look.VeinAngle)) * look.SideVeins) + 0.5f;
            float d = MathF.Abs(phase - MathF.Round(phase));
            float vein = MathF.Max(0, 1f - (d / 0.07f)) * (1f - (at * 0.85f)) * MathF.Min(1, s * 6f);
            c = Rgb.Lerp(c, look.Vein, vein * 0.55f);
        }

        float ribWidth = 0.035f + (0.05f * (1 - s));
        c = Rgb.Lerp(c, look.Vein, Math.Clamp(1f - (at / ribWidth), 0, 1) * 0.85f);
        c = Rgb.Lerp(c, look.Rim, Math.Clamp((at - 0.82f) / 0.18f, 0, 1) * 0.7f);
        return c;
    }

    /// <summary>Bark round the stem (a across, wrapping) and along it (v): fine stripes and darker knots.</summary>
    private static Rgb Bark(Rgb basis, Noise noise, float a, float v)
    {
        float stripes = noise.Fbm(a * 24f, v * 3f, 3, 24, 0);
        float knots = noise.Fbm(a * 4f, v * 14f, 2, 4, 0);
        var c = basis * (0.8f + (stripes * 0.45f));
        return Rgb.Lerp(c, c * 0.6f, Math.Clamp((knots - 0.62f) * 4f, 0, 1));
    }
}
