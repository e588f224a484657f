/*
 * Sample hashes the four lattice corners round a point through _Perm, gets a gradient value at
 * each from Grad, and blends the four with Fade and Lerp. BuildPermutation fills the table once
 * and it is only read afterwards. Corner indices are masked to 0..255, so the pattern repeats
 * every 256 units on both axes.
 */
namespace Reefhold3.Gfx;

/// <summary>Two-dimensional gradient noise with values in [0, 1], the same everywhere and every run.</summary>
internal static class PerlinNoise2D
{
    private static readonly byte[] _Perm = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle of 0..255 (its own little generator, so it never depends on the shared one).
        var p = new byte[512];
        var src = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            src[i] = (byte)i;
        }

        uint s = 0x2545F491;
        for (int i = 255; i > 0; i--)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            int k = (int)(s % (uint)(i + 1));
            (src[i], src[k]) = (src[k], src[i]);
        }

        // The shuffle is stored twice so that sums need no masking: the largest index Sample
        // forms, 255 + 255 + 1 = 511, is the last entry.
        for (int i = 0; i < 512; i++)
        {
            p[i] = src[i & 255];
        }

        return p;
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    public static float Sample(float x, float y)
    {
        // Floor, not a bare cast, keeps cells continuous below zero: x = -0.25 gives cell -1,
        // masked to 255, and xf = 0.75.
        float fx0 = MathF.Floor(x), fy0 = MathF.Floor(y);
        int xi = (int)fx0 & 255, yi = (int)fy0 & 255;
        float xf = x - fx0, yf = y - fy0;
        float u = Fade(xf), v = Fade(yf);
        int aa = _Perm[_Perm[xi] + yi], ab = _Perm[_Perm[xi] + yi + 1];
        int ba = _Perm[_Perm[xi + 1] + yi], bb = _Perm[_Perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v);
        return Math.Clamp((n * 0.5f) + 0.5f, 0f, 1f);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
