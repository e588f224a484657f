namespace Velmora.Tools.Generators;

/// <summary>Tileable gradient noise and cellular distances over a lattice that wraps at a given period.</summary>
internal sealed class Noise
{
    private readonly int[] _Perm = new int[512];
    private readonly float[] _Gx = new float[256];
    private readonly float[] _Gy = new float[256];

    public Noise(int seed)
    {
        var rnd = SplitMix64.Seeded(seed);
        var p = new int[256];
        for (int i = 0; i < 256; i++)
        {
            p[i] = i;
            float a = rnd.Value() * MathF.Tau;
            _Gx[i] = MathF.Cos(a);
            _Gy[i] = MathF.Sin(a);
        }

        for (int i = 255; i > 0; i--)
        {
            int k = rnd.Range(0, i + 1);
            (p[i], p[k]) = (p[k], p[i]);
        }

        for (int i = 0; i < 512; i++)
        {
            _Perm[i] = p[i & 255];
        }
    }

    private static int Wrap(int v, int period) => period <= 0 ? v & 255 : ((v % period) + period) % period;

    private int Hash(int x, int y) => _Perm[(_Perm[x & 255] + y) & 255];

    private static float Fade(float t) => t * t * t * ((t * ((t * 6) - 15)) + 10);

    /// <summary>Gradient noise in about [-1, 1], repeating every period lattice cells (0 = no wrap).</summary>
    public float Gradient(float x, float y, int periodX = 0, int periodY = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int ax = Wrap(x0, periodX), bx = Wrap(x0 + 1, periodX);
        int ay = Wrap(y0, periodY), by = Wrap(y0 + 1, periodY);
        float Dot(int ix, int iy, float dx, float dy)
        {
            int h = Hash(ix, iy);
            return (_Gx[h] * dx) + (_Gy[h] * dy);
        }

        float u = Fade(fx), v = Fade(fy);
        float n00 = Dot(ax, ay, fx, fy), n10 = Dot(bx, ay, fx - 1, fy);
        float n01 = Dot(ax, by, fx, fy - 1), n11 = Dot(bx, by, fx - 1, fy - 1);
        float nx0 = n00 + (u * (n10 - n00)), nx1 = n01 + (u * (n11 - n01));
        return 1.41f * (nx0 + (v * (nx1 - nx0)));
    }

    /// <summary>Fractal sum of octaves, each doubling the frequency (and the period), in about [-1, 1].</summary>
    public float Fbm(float x, float y, int octaves, int periodX = 0, int periodY = 0, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Gradient(x, y, periodX, periodY);
            norm += amp;
            amp *= gain;
            x *= 2;
            y *= 2;
            periodX *= 2;
            periodY *= 2;
        }

        return sum / norm;
    }

    /// <summary>Feature point of a lattice cell, jittered inside it; the same for every wrapped copy.</summary>
    public (float X, float Y) CellPoint(int cx, int cy, int period, float jitter)
    {
        int h = Hash(Wrap(cx, period), Wrap(cy, period) + 17);
        int h2 = Hash(h, 91);
        return (cx + 0.5f + ((((h * 0.0039215f) - 0.5f) * jitter)), cy + 0.5f + ((((h2 * 0.0039215f) - 0.5f) * jitter)));
    }

    /// <summary>A per-cell value in [0, 1).</summary>
    public float CellValue(int cx, int cy, int period, int salt) =>
        Hash(Hash(Wrap(cx, period) + salt, Wrap(cy, period)), salt * 7) / 256f;
}
