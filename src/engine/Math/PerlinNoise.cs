namespace Velmora.Engine;

/// <summary>
/// Two-dimensional gradient noise (Perlin's improved noise in the plane z = 0) scaled into [0, 1]: smooth, the same
/// everywhere and every run, 0.5 at every whole-number point, repeating every 256 units.
/// </summary>
public static class PerlinNoise
{
    private static readonly byte[] _Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var xi = (int)fx & 255;
        var yi = (int)fy & 255;
        var dx = x - fx;
        var dy = y - fy;
        var u = Fade(dx);
        var v = Fade(dy);
        var p = _Permutation;
        var a = p[xi] + yi;
        var b = p[xi + 1] + yi;
        var n00 = Gradient(p[a], dx, dy);
        var n10 = Gradient(p[b], dx - 1, dy);
        var n01 = Gradient(p[a + 1], dx, dy - 1);
        var n11 = Gradient(p[b + 1], dx - 1, dy - 1);
        var nx0 = n00 + (u * (n10 - n00));
        var nx1 = n01 + (u * (n11 - n01));
        var n = nx0 + (v * (nx1 - nx0));
        return Math.Clamp((n * 0.5f) + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6) - 15)) + 10);

    /// <summary>The dot product with one of the twelve cube-edge gradients (z = 0 drops their z).</summary>
    private static float Gradient(int hash, float x, float y)
    {
        var h = hash & 15;
        var a = h < 8 ? x : y;
        var b = h < 4 ? y : h is 12 or 14 ? x : 0;
        return ((h & 1) == 0 ? a : -a) + ((h & 2) == 0 ? b : -b);
    }

    /// <summary>A fixed shuffle of 0..255 from its own seeded generator, doubled so lookups need no wrap.</summary>
    private static byte[] BuildPermutation()
    {
        var order = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            order[i] = (byte)i;
        }

        var random = new SeededRandom(1983);
        for (var i = 255; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }

        var doubled = new byte[512];
        for (var i = 0; i < 512; i++)
        {
            doubled[i] = order[i & 255];
        }

        return doubled;
    }
}
